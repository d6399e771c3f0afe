namespace Viros.Engine.Rendering;

/// <summary>
/// Turns downloaded image files (PNG, baseline JPEG) into textures, in plain C# so the engine needs
/// no native library and the headless host decodes exactly what the desktop host shows. Bodies that
/// are not an image we can read, including damaged and hostile ones, give a failure, never an
/// exception and never an unbounded allocation or loop.
/// </summary>
public static partial class ImageDecoder
{
    /// <summary>Largest width or height accepted; flags and profile pictures are far smaller.</summary>
    public const int MaxSide = 8192;

    /// <summary>Largest number of pixels accepted (16 M), so a forged header cannot ask for gigabytes.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image as a texture (row 0 at the top), or null when the bytes are not an image we can read.</summary>
    public static Texture2D? Decode(byte[] data, string name = "") =>
        TryDecode(data, out var texture, out _, name) ? texture : null;

    /// <summary>Decodes a PNG or JPEG; on failure <paramref name="error"/> says why in one line.</summary>
    public static bool TryDecode(byte[] data, out Texture2D? texture, out string error, string name = "")
    {
        texture = null;
        error = "";
        try
        {
            if (data == null || data.Length == 0) throw new InvalidDataException("no image data");
            var span = data.AsSpan();
            if (span.StartsWith(PngSignature)) texture = DecodePng(data, name);
            else if (span.Length >= 3 && span[0] == 0xFF && span[1] == 0xD8 && span[2] == 0xFF) texture = DecodeJpeg(data, name);
            else throw new InvalidDataException("not a PNG or JPEG image");
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    static void CheckSize(long width, long height)
    {
        if (width <= 0 || height <= 0) throw new InvalidDataException("image has no pixels");
        if (width > MaxSide || height > MaxSide || width * height > MaxPixels)
            throw new InvalidDataException($"image of {width}x{height} is too large");
    }
}
