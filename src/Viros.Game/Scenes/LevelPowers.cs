using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Models;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>
/// The level's powers joined to the level scene: the power buttons bound to the HUD's operations,
/// the mode button's two icons, the shield's glow over the screen, and the mystery box hidden in
/// the room on the levels that have one.
/// </summary>
public static class LevelPowers
{
    public const string ModeIconsName = "viseversa";
    public const string ShieldGlowName = "shieldGlow";

    public static void Build(World world, GameUI hud)
    {
        BindButtons(hud);
        var canvas = hud.powerUps.Length > 0 ? hud.powerUps[0].Transform.Parent?.Parent : null;
        if (canvas != null) ShieldGlow(new SceneNode(canvas.GameObject), hud);

        var spot = SceneNode.Root(world, "misteryBoxSpot");
        spot.Add<misteryBoxPlacement>().box = MysteryBoxTemplate.Build(world);

        if (world.FindObjectOfType<Gun>() is { } gun) gun.missil = MissileTemplate.Build(world);
        if (world.FindObjectOfType<vortexSpown>()?.Vortex?.GetComponent<EnimySpown>() is { } wave)
        {
            while (wave.Viros.Count <= EnimySpown.BossTemplate) wave.Viros.Add(null);
            wave.Viros[EnimySpown.BossTemplate] = BossTemplate.Build(world);
        }
    }

    /// <summary>
    /// Button 0 switches bubbles and missiles, button 1 raises the shield, button 3 (the missile
    /// stock) switches too, as a shortcut into missile mode, button 4 is the bomb.
    /// </summary>
    static void BindButtons(GameUI hud)
    {
        if (hud.powerUps.Length < 5) return;
        var mode = new SceneNode(hud.powerUps[0]);
        var icons = ModeIcons(mode);
        mode.Get<Button>().OnClick.AddListener(() => hud.changeArmor(icons));
        new SceneNode(hud.powerUps[1]).Get<Button>().OnClick.AddListener(hud.visetaActivada);
        new SceneNode(hud.powerUps[3]).Get<Button>().OnClick.AddListener(() => hud.changeArmor(icons));
        var bomb = hud.powerUps[GameUI.BombButton];
        new SceneNode(bomb).Get<Button>().OnClick.AddListener(() => hud.destroall(bomb));
        hud.Anim = new SceneNode(hud.powerUps[0].Transform.Parent!.GameObject).With<Animator>(_ => { }).Get<Animator>();
    }

    /// <summary>The mode button's icons in place of its plain one: child 0 (the missile) shows in missile mode, child 1 (a bubble) in bubble mode.</summary>
    static GameObject ModeIcons(SceneNode button)
    {
        button.Transform.Find("icon")?.GameObject.SetActive(false);
        var icons = button.Child(ModeIconsName).Place(new Vector2(0.5f), new Vector2(0, 8), new Vector2(46, 46));
        icons.Child("missile", m => m.Fill().Picture(HudArt.Missile()).Hidden());
        icons.Child("bubble", b => b.Fill().Picture(Bubble()));
        return icons.Object;
    }

    static void ShieldGlow(SceneNode canvas, GameUI hud)
    {
        var glow = canvas.Child(ShieldGlowName).Fill().Picture(Sprite.Whole(GlowTexture()), new Color(0.45f, 0.95f, 1f, 0.9f)).Hidden();
        glow.Transform.SetSiblingIndex(2);
        hud.shieldGlow = glow.Object;
    }

    /// <summary>A soap bubble: a pale disc with a bright rim and a highlight.</summary>
    static Sprite Bubble() => Sprite.Whole(HudArt.Paint("bubbleIcon", 64, 64, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f));
        float shine = Vector2.Distance(new Vector2(u, v), new Vector2(0.36f, 0.66f));
        if (d > 0.45f) return Color.Clear;
        if (shine < 0.08f) return Color.White;
        float rim = Math.Clamp((d - 0.34f) / 0.11f, 0f, 1f);
        return new Color(0.6f + 0.4f * rim, 0.9f, 1f, 0.35f + 0.6f * rim);
    }), "bubbleIcon");

    /// <summary>A frame of light round the screen's edges, clear in the middle.</summary>
    static Texture2D GlowTexture() => HudArt.Paint("shieldGlow", 96, 54, (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u) * 1.78f, MathF.Min(v, 1f - v));
        float a = Math.Clamp(1f - edge / 0.12f, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * 0.55f);
    });
}
