using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Sounds;

namespace Viros.Desktop.Demo;

/// <summary>
/// The demo's interface, made of the engine's widgets: a screen canvas with the title on a
/// translucent rounded panel, a button that clicks, a line of keys, and a label in the world under
/// each virus saying which side of the view it is on.
/// </summary>
public static class DemoInterface
{
    public const string TitleText = "Viros";
    public const string RightLabel = "+x  →", LeftLabel = "←  −x";

    public static void Build(World world)
    {
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var sound = canvas.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;

        var panel = Widget(world, "title panel", canvas, anchor: new Vector2(0f, 1f), position: new Vector2(24f, -24f), size: new Vector2(600f, 150f));
        panel.AddComponent<Image>();
        Label(world, "title", panel, TitleText, 64, TextAnchor.UpperLeft, new Vector2(22f, -10f), new Vector2(560f, 80f));
        Label(world, "subtitle", panel, "Vírus à solta! · Ça commence ! · ¡Atrápalos, niño!", WidgetLook.SmallFont, TextAnchor.UpperLeft,
            new Vector2(24f, -92f), new Vector2(560f, 40f));

        var button = Widget(world, "play button", canvas, anchor: new Vector2(1f, 0f), position: new Vector2(-32f, 32f), size: new Vector2(240f, 76f));
        var face = button.AddComponent<Image>();
        face.Color = WidgetTheme.Soap;
        face.BorderColor = Color.White;
        var click = new SoundCatalogue()[SoundId.Click];
        button.AddComponent<Button>().OnClick.AddListener(() => sound.PlayOneShot(click));
        var caption = Label(world, "caption", button, "Jogar", WidgetLook.BodyFont, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        caption.Color = Color.FromHex("#0B2230");
        RectTransform.Of(caption.GameObject).Stretch();

        var keys = Label(world, "keys", canvas, "F11 full screen · F12 screenshot", 18, TextAnchor.LowerLeft, new Vector2(24f, 20f), new Vector2(600f, 30f));
        var keysRect = RectTransform.Of(keys.GameObject);
        keysRect.AnchorMin = keysRect.AnchorMax = keysRect.Pivot = Vector2.Zero;
        keys.Color = Color.FromHex("#2A2018");

        WorldLabel(world, RightLabel, DemoScene.LimePosition);
        WorldLabel(world, LeftLabel, DemoScene.MagentaPosition);
    }

    /// <summary>A label on a small canvas placed in the world, under <paramref name="above"/>, facing the camera.</summary>
    static void WorldLabel(World world, string text, Vector3 above)
    {
        var go = world.Create("label " + text);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        RectTransform.Of(go).SizeDelta = new Vector2(300f, 80f);
        // Canvas units of a hundredth of a world unit: the label is 3 units wide.
        go.Transform.Position = above - new Vector3(0f, 1.75f, 0f);
        go.Transform.LocalScale = new Vector3(0.01f);
        var label = Label(world, "text", go, text, 60, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        label.Color = Color.FromHex("#1E1E28");
        RectTransform.Of(label.GameObject).Stretch();
    }

    /// <summary>A widget anchored and pivoted at one point of its parent (a corner), at an offset from it.</summary>
    static GameObject Widget(World world, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.Create(name, parent.Transform);
        var rt = RectTransform.Of(go);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    static Viros.Engine.Widgets.Text Label(World world, string name, GameObject parent, string text, int size, TextAnchor alignment, Vector2 position, Vector2 box)
    {
        var go = Widget(world, name, parent, new Vector2(0f, 1f), position, box);
        var t = go.AddComponent<Viros.Engine.Widgets.Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        return t;
    }
}
