using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>The look the start-up screens and the instructions share: the home's deep blue wash, and the game's name between two viruses.</summary>
public static class StartupBackdrop
{
    /// <summary>The lime of the virus icon.</summary>
    static readonly Color Lime = new(0.6f, 0.95f, 0.2f);

    /// <summary>A new canvas named <paramref name="name"/> with the wash and the logo in its upper half; returns the canvas.</summary>
    public static SceneNode Build(World world, string name)
    {
        var canvas = Washed(world, name);
        canvas.Child("logo", logo =>
        {
            logo.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(640, 170), new Vector2(0.5f, 1));
            logo.Child("name", n => n.Fill(120, 0, 120, 0).Label("VIROS", 120, color: Lime));
            logo.Child("virusLeft", v => v.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(110, 110), new Vector2(0, 0.5f)).Picture(HudArt.Virus()));
            logo.Child("virusRight", v => v.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(110, 110), new Vector2(1, 0.5f)).Picture(HudArt.Virus()));
        });
        return canvas;
    }

    /// <summary>A new canvas named <paramref name="name"/> with only the wash; returns the canvas.</summary>
    public static SceneNode Washed(World world, string name)
    {
        var canvas = SceneNode.Root(world, name);
        canvas.Add<Canvas>();
        RectTransform.Of(canvas.Object);
        canvas.Child("Background", b => b.Fill().Add<RawImage>().Texture = HomeArt.Background());
        return canvas;
    }
}
