/*
 * Holds the shared colours that the model builders bake into their meshes, and one helper that
 * derives lighter and darker tones from them. VirusKinds takes the body colours from here, and the
 * virus builders pass those through Shade for highlights and shadows. Shade puts the input's own
 * alpha back after blending, so a translucent colour keeps its translucency.
 */
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>The models' colours: saturated toy colours that stand out against a beige room.</summary>
public static class Palette
{
    /// <summary>
    /// Each of these five is the body colour of a virus kind, but Lime also tints the cilium tips
    /// and Magenta the boss's spots.
    /// </summary>
    public static readonly Color Lime = Color.FromHex("#7CE52A");
    public static readonly Color Magenta = Color.FromHex("#E8309E");
    public static readonly Color Orange = Color.FromHex("#FF8A1E");
    public static readonly Color Violet = Color.FromHex("#8A3CF0");
    public static readonly Color Teal = Color.FromHex("#16C7B4");

    public static readonly Color EyeWhite = Color.FromHex("#FBFBF4");
    public static readonly Color Pupil = Color.FromHex("#16141E");
    public static readonly Color Steel = Color.FromHex("#5E6273");
    public static readonly Color DarkSteel = Color.FromHex("#33343F");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color Purple = Color.FromHex("#6A23B5");
    public static readonly Color MissileRed = Color.FromHex("#E3262E");
    public static readonly Color BossRed = Color.FromHex("#FF2A3A");
    public static readonly Color SoapCyan = Color.FromHex("#9FF0FF");
    public static readonly Color VortexGreen = Color.FromHex("#3DFF7A");
    public static readonly Color VortexPurple = Color.FromHex("#9B2CFF");

    /// <summary>Moves a colour toward white (positive) or black (negative) by |amount|.</summary>
    public static Color Shade(Color c, float amount) =>
        amount >= 0 ? Color.Lerp(c, Color.White, amount).WithAlpha(c.A) : Color.Lerp(c, Color.Black, -amount).WithAlpha(c.A);
}
