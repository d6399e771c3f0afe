using Viros.Engine.Rendering;
using Viros.Game.Art.Hud;

namespace Viros.Game.Tests.Art.Hud;

/// <summary>The HUD's painted icons stand the right way up in their textures, whose row 0 is the top.</summary>
[Collection(nameof(HudArtTests))]
public class HudArtTests
{
    static readonly Dictionary<string, Func<Sprite>> Icons = new()
    {
        ["padlock"] = HudArt.Padlock,
        ["bomb"] = HudArt.Bomb,
        ["tick"] = HudArt.Tick,
        ["shield"] = HudArt.Shield,
        ["missile"] = HudArt.Missile,
    };

    /// <summary>Opacity of the icon at (u, v), measured from its bottom left as the painter measures.</summary>
    static float Alpha(Sprite icon, float u, float v)
    {
        var texture = icon.Texture;
        int x = (int)(u * texture.Width), row = (int)((1f - v) * texture.Height);
        return texture.GetPixel(x, row).A;
    }

    [Theory]
    [InlineData("padlock", 0.5f, 0.3f, true)]    // the body sits low
    [InlineData("padlock", 0.5f, 0.66f, false)]  // the shackle's opening is above it
    [InlineData("bomb", 0.8f, 0.86f, true)]      // the fuse's spark at the top right
    [InlineData("bomb", 0.8f, 0.14f, false)]
    [InlineData("tick", 0.78f, 0.72f, true)]     // the long stroke rises to the top right
    [InlineData("tick", 0.78f, 0.28f, false)]
    [InlineData("shield", 0.22f, 0.84f, true)]   // flat shoulders on top, the point below
    [InlineData("shield", 0.22f, 0.16f, false)]
    [InlineData("missile", 0.71f, 0.71f, true)]  // the nose to the top right
    [InlineData("missile", 0.71f, 0.29f, false)]
    public void Icons_stand_upright(string icon, float u, float v, bool painted)
    {
        float alpha = Alpha(Icons[icon](), u, v);
        if (painted) Assert.True(alpha > 0.9f, $"{icon} at ({u}, {v}) is clear ({alpha})");
        else Assert.True(alpha < 0.1f, $"{icon} at ({u}, {v}) is painted ({alpha})");
    }
}
