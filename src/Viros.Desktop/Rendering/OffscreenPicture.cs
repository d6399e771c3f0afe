using Raylib_cs;

namespace Viros.Desktop.Rendering;

/// <summary>
/// A picture drawn off screen and shown in the frame (the room camera's feed, the backdrop): a
/// render texture of the size last asked for. Its owner draws it again only when what it shows has
/// changed, so a still view costs one textured quad a frame.
/// </summary>
public sealed class OffscreenPicture(DrawBatch batch) : IDisposable
{
    RenderTexture2D? _target;

    /// <summary>The picture, rows bottom up as render textures are; only valid after <see cref="Resize"/>.</summary>
    public Texture2D Texture => _target?.Texture ?? default;

    /// <summary>Makes the picture <paramref name="width"/> × <paramref name="height"/>; true when it is new and so must be drawn.</summary>
    public bool Resize(int width, int height, TextureFilter filter)
    {
        if (_target is { } t && t.Texture.Width == width && t.Texture.Height == height) return false;
        if (_target is { } old) Raylib.UnloadRenderTexture(old);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, filter);
        _target = target;
        return true;
    }

    /// <summary>Starts drawing into the picture, cleared to <paramref name="clear"/>; call outside the window's drawing.</summary>
    public void Begin(Color clear)
    {
        // Raylib sends its batch when the target changes; it is sent here first, so that it is counted.
        batch.Flush();
        Raylib.BeginTextureMode(_target!.Value);
        Raylib.ClearBackground(clear);
    }

    public void End()
    {
        batch.Flush();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (_target is { } t) Raylib.UnloadRenderTexture(t);
        _target = null;
    }
}
