using Raylib_cs;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The scene's backdrop (the virtual environments, which stand in for the camera feed) as a
/// picture at the window's size. A backdrop holds still around the eye, so the picture is drawn
/// again only when the view, the light or one of its meshes (where it is, its vertices, its
/// material) has changed; a still view shows it as one textured quad.
/// </summary>
public sealed class BackdropPicture(DrawBatch batch) : IDisposable
{
    readonly OffscreenPicture _picture = new(batch);
    readonly BackdropShown _shown = new();

    public Raylib_cs.Texture2D Texture => _picture.Texture;

    /// <summary>
    /// True when the picture, at <paramref name="width"/> × <paramref name="height"/>, does not show
    /// <paramref name="items"/> from <paramref name="view"/> in <paramref name="light"/>; it is then
    /// taken to show them once the caller has drawn it.
    /// </summary>
    public bool Stale(List<SceneItem> items, SceneView view, SceneLight light, int width, int height)
    {
        bool resized = _picture.Resize(width, height, TextureFilter.Point);
        return _shown.Update(items, view, light) || resized;
    }

    /// <summary>Starts drawing the picture (cleared to nothing, so what it does not cover stays see-through).</summary>
    public void Begin() => _picture.Begin(new Color(0, 0, 0, 0));

    public void End() => _picture.End();

    public void Dispose() => _picture.Dispose();
}
