using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Viros.Engine.Rendering.Texture2D;

namespace Viros.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, keyed by the texture object: pixels are sent again when the
/// texture's version changes, and textures left undrawn for a while are released. The scene and the
/// interface share one cache; the host ends its frame once both have drawn.
/// </summary>
public sealed class TextureCache(DrawCounter counter) : IDisposable
{
    const int KeepUnusedFrames = 600;

    sealed class Entry
    {
        public RlTexture Gpu;
        /// <summary>Every pixel fully opaque, so the texture shown at full opacity needs no blending.</summary>
        public bool Opaque;
        public int Version;
        public bool Repeat;
        public long LastUsed;
    }

    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> _stale = new(64);
    readonly Dictionary<Texture2D, RlTexture> _bound = new(ReferenceEqualityComparer.Instance);
    long _frame;

    /// <summary>Shows a GPU texture drawn elsewhere (a render texture) wherever <paramref name="texture"/> is drawn.</summary>
    public void Bind(Texture2D texture, RlTexture gpu) => _bound[texture] = gpu;

    /// <summary>True for a bound render texture, whose rows run bottom up.</summary>
    public bool IsBound(Texture2D texture) => _bound.ContainsKey(texture);

    /// <summary>
    /// True when every pixel of <paramref name="texture"/> is opaque: a camera's picture (a bound
    /// render texture), or an uploaded texture without a see-through pixel. Call after <see cref="Get"/>.
    /// </summary>
    public bool IsOpaque(Texture2D texture) => _bound.ContainsKey(texture) || (_entries.TryGetValue(texture, out var e) && e.Opaque);

    static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) return false;
        return true;
    }

    public RlTexture Get(Texture2D texture)
    {
        if (_bound.TryGetValue(texture, out var bound)) return bound;
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Opaque = AllOpaque(texture.Pixels), Version = texture.Version, Repeat = !texture.Repeat };
            _entries[texture] = e;
            counter.TextureUploaded();
        }
        else if (e.Version != texture.Version)
        {
            Raylib.UpdateTexture(e.Gpu, texture.Pixels);
            e.Opaque = AllOpaque(texture.Pixels);
            e.Version = texture.Version;
            counter.TextureUploaded();
        }
        if (e.Repeat != texture.Repeat)
        {
            Raylib.SetTextureWrap(e.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Repeat = texture.Repeat;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    static RlTexture Upload(Texture2D texture) => Upload(texture.Pixels, texture.Width, texture.Height);

    /// <summary>Sends RGBA pixels (top row first) to the GPU as a smoothly filtered texture.</summary>
    public static unsafe RlTexture Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are copied to the GPU here, so the image needs no unloading.
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void EndFrame()
    {
        _frame++;
        foreach (var (texture, e) in _entries) if (_frame - e.LastUsed > KeepUnusedFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            counter.Released();
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
