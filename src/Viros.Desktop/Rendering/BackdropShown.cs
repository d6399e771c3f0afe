using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Rendering;

/// <summary>
/// What a picture of the backdrop shows: the view, the light, and each mesh with its vertices'
/// version, its place and what of its material shows. Plain data, so the rule for drawing the
/// picture again is tested without a window.
/// </summary>
public sealed class BackdropShown
{
    readonly record struct Look(Color Color, Texture2D? Texture, int TextureVersion, bool Repeat, Vector2 Offset, Vector2 Scale,
        Color Emission, bool Unlit, bool Transparent, float Glossiness)
    {
        public static Look Of(Material m) => new(m.Color, m.MainTexture, m.MainTexture?.Version ?? 0, m.MainTexture?.Repeat ?? false,
            m.TextureOffset, m.TextureScale, m.Emission, m.Unlit, m.Transparent, m.Glossiness);
    }

    readonly record struct Part(Mesh Mesh, int Version, Matrix4x4 Model, Look Look);

    readonly List<Part> _parts = new();
    SceneView _view;
    SceneLight? _light;

    /// <summary>Takes <paramref name="items"/> seen from <paramref name="view"/> in <paramref name="light"/> as shown; true when that differs from what was.</summary>
    public bool Update(List<SceneItem> items, SceneView view, SceneLight light)
    {
        bool changed = view != _view || _light == null || !light.SameAs(_light) || items.Count != _parts.Count;
        for (int i = 0; !changed && i < items.Count; i++) changed = Of(items[i]) != _parts[i];
        if (!changed) return false;
        _view = view;
        _light = light;
        _parts.Clear();
        foreach (var item in items) _parts.Add(Of(item));
        return true;
    }

    static Part Of(in SceneItem item) => new(item.Mesh, item.Mesh.Version, item.Model, Look.Of(item.Material));
}
