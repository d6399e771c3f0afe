using System.Numerics;
using Raylib_cs;
using Viros.Engine.Rendering;
using Color = Viros.Engine.Rendering.Color;
using Material = Viros.Engine.Rendering.Material;
using Mesh = Viros.Engine.Rendering.Mesh;
using Texture2D = Viros.Engine.Rendering.Texture2D;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The scene's backdrop (the virtual environments, which stand in for the camera feed) as a
/// picture at the window's size. A backdrop holds still around the eye, so the picture is drawn
/// again only when the view, the light or one of its meshes (where it is, its vertices, its
/// material) has changed; a still view shows it as one textured quad.
/// </summary>
public sealed class BackdropPicture(DrawBatch batch) : IDisposable
{
    /// <summary>What of a material shows in a picture.</summary>
    readonly record struct Look(Color Color, Texture2D? Texture, int TextureVersion, bool Repeat, Vector2 Offset, Vector2 Scale,
        Color Emission, bool Unlit, bool Transparent, float Glossiness)
    {
        public static Look Of(Material m) => new(m.Color, m.MainTexture, m.MainTexture?.Version ?? 0, m.MainTexture?.Repeat ?? false,
            m.TextureOffset, m.TextureScale, m.Emission, m.Unlit, m.Transparent, m.Glossiness);
    }

    readonly record struct Shown(Mesh Mesh, int Version, Matrix4x4 Model, Look Look);

    readonly OffscreenPicture _picture = new(batch);
    readonly List<Shown> _shown = new();
    SceneView _view;
    SceneLight? _light;

    public Raylib_cs.Texture2D Texture => _picture.Texture;

    /// <summary>
    /// True when the picture, at <paramref name="width"/> × <paramref name="height"/>, does not show
    /// <paramref name="items"/> from <paramref name="view"/> in <paramref name="light"/>; it is then
    /// taken to show them once the caller has drawn it.
    /// </summary>
    public bool Stale(List<SceneItem> items, SceneView view, SceneLight light, int width, int height)
    {
        bool stale = _picture.Resize(width, height, TextureFilter.Point) || view != _view || _light == null || !light.SameAs(_light)
            || items.Count != _shown.Count;
        for (int i = 0; !stale && i < items.Count; i++) stale = Of(items[i]) != _shown[i];
        if (!stale) return false;
        _view = view;
        _light = light;
        _shown.Clear();
        foreach (var item in items) _shown.Add(Of(item));
        return true;
    }

    static Shown Of(in SceneItem item) => new(item.Mesh, item.Mesh.Version, item.Model, Look.Of(item.Material));

    /// <summary>Starts drawing the picture (cleared to nothing, so what it does not cover stays see-through).</summary>
    public void Begin() => _picture.Begin(new Raylib_cs.Color(0, 0, 0, 0));

    public void End() => _picture.End();

    public void Dispose() => _picture.Dispose();
}
