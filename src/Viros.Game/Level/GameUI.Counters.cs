using System.Globalization;
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Data;

namespace Viros.Game.Level;

// The HUD's gauges and counters: the soap gauge, the crosshair's recoil ring, the stocks and the
// virus count, the scrolling bars, and the run's XP.
public sealed partial class GameUI
{
    // The recoil ring's images, looked for every late frame: one list, kept.
    readonly List<Image> _ringImages = new();

    /// <summary>The gauges and counters after each late frame: the level number, the recoil ring, the stocks, the virus count, the scrolling bars.</summary>
    void RefreshCounters()
    {
        levelGet?.ShowNumber(Garena.NivelId);
        ShrinkRing();
        missileCountTex?.ShowNumber(PlayerKeys.missilCount.Get(World.Settings));
        protectPower?.ShowNumber(PlayerKeys.timeSafetyCount.Get(World.Settings));
        CountViruses();
        ProgressBars();
    }

    /// <summary>The soap gauge refills during play; its handle shows red while the soap is too low to fire.</summary>
    void RefillSoap()
    {
        var soap = sabaoProgress?.GetComponent<Slider>();
        if (soap == null) return;
        if (soap.Value < 1f) soap.Value += 0.004f;
        if (SoapHandle() is { } handle) handle.Color = soap.Value <= SoapTooLow ? WidgetTheme.Life : WidgetTheme.Soap;
    }

    /// <summary>The handle image of the soap gauge: the first child of its third child.</summary>
    Image? SoapHandle()
    {
        if (sabaoProgress == null || sabaoProgress.Transform.ChildCount < 3) return null;
        var third = sabaoProgress.Transform.GetChild(2);
        return third.ChildCount > 0 ? third.GetChild(0).GameObject.GetComponent<Image>() : null;
    }

    /// <summary>The recoil ring: child 1 of the crosshair.</summary>
    RectTransform? Ring() =>
        MiraT != null && MiraT.Transform.ChildCount > 1 ? MiraT.Transform.GetChild(1).GameObject.GetComponent<RectTransform>() : null;

    void ShrinkRing()
    {
        var ring = Ring();
        if (ring == null) return;
        if (indexshoot > 0) indexshoot--;
        else if (ring.SizeDelta.X > rectWidth)
        {
            var s = ring.SizeDelta;
            if (s.X > rectWidth) ring.SizeDelta = new Vector2(s.X - 10f, s.Y);
            s = ring.SizeDelta;
            // The height test reads the width too, so both sides shrink while the ring is wider than its rest.
            if (s.X > rectHeight) ring.SizeDelta = new Vector2(s.X, s.Y - 10f);
        }
        var tint = ring.SizeDelta.X > 70f ? WidgetTheme.Life : WidgetTheme.Gems;
        ring.GameObject.GetComponentsInChildren(_ringImages, includeInactive: true);
        foreach (var image in _ringImages)
            if (image.GameObject != ring.GameObject) image.Color = tint;
    }

    void CountViruses()
    {
        var arena = Garena.Live(World);
        if (arena == null || arena.destroAll || VirosCount == null || arena.virosdoca == null) return;
        if (VirosCount.Transform.ChildCount < 2) return;
        var label = VirosCount.Transform.GetChild(1).GameObject.GetComponent<Text>();
        if (label == null) return;
        if (!label.ShowNumber(arena.virosdoca.Transform.ChildCount)) return;
        VirosCount.GetComponent<Animator>()?.SetTrigger("dismiss");
    }

    /// <summary>Scrolls the life and soap textures; they wrap, so the patterns flow on.</summary>
    public void ProgressBars()
    {
        speed -= 0.01f;
        if (lifePatnner != null) lifePatnner.UvRect = new Rect(speed * lifespeed, 0f, 2.63f, 1f);
        if (soapboble != null) soapboble.UvRect = new Rect(0f, speed, 2.45f, 0.2f);
    }

    /// <summary>Recoil at each press of the fire button: the ring widens by 55 up to about 250 and holds a late frame per press.</summary>
    public void shootEffect()
    {
        World.Find("soap")?.GetComponent<Animator>()?.SetTrigger("shooteffect");
        var ring = Ring();
        if (ring == null) return;
        var s = ring.SizeDelta;
        if (s.X >= 250f) { indexshoot++; return; }
        ring.SizeDelta = new Vector2(s.X + 55f, s.Y + 55f);
        indexshoot++;
        World.Log.Write(indexshoot.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>XP for one virus killed by the player: half a point, whatever the level.</summary>
    public void setXp(int level) => xpForsave += 0.5f;
}
