using StbImageSharp;

namespace Viros.Engine.Rendering;

/// <summary>
/// Turns downloaded image files (PNG, and JPEG baseline or progressive) into textures. The decoding
/// is StbImageSharp's, a C# port of the decoder the window library is built on, so the headless host
/// decodes exactly what the desktop host shows. Bodies that are not a PNG or JPEG we can read,
/// including damaged and hostile ones, give a failure, never an exception; a header that asks for
/// more pixels than any flag or picture has is refused before the pixels are decoded.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted; flags and profile pictures are far smaller.</summary>
    public const int MaxSide = 8192;

    /// <summary>Largest number of pixels accepted (16 M), so a forged header cannot ask for gigabytes.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8, 0xFF];

    /// <summary>The image as a texture (row 0 at the top), or null when the bytes are not an image we can read.</summary>
    public static Texture2D? Decode(byte[] data, string name = "") =>
        TryDecode(data, out var texture, out _, name) ? texture : null;

    /// <summary>Decodes a PNG or JPEG; on failure <paramref name="error"/> says why in one line.</summary>
    public static bool TryDecode(byte[] data, out Texture2D? texture, out string error, string name = "")
    {
        texture = null;
        error = Refusal(data) ?? "";
        if (error != "") return false;
        try
        {
            var image = ImageResult.FromStream(new ClampedReadStream(data), ColorComponents.RedGreenBlueAlpha);
            texture = new Texture2D(image.Width, image.Height, image.Data, name);
            return true;
        }
        // The decoder reports a damaged file by throwing; whatever it throws, the body is not an image.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message.Length > 0 ? e.Message : "the image could not be decoded";
            return false;
        }
    }

    /// <summary>Why the body is refused before decoding (not a PNG or JPEG, no size, too large), or null.</summary>
    static string? Refusal(byte[]? data)
    {
        if (data == null || data.Length == 0) return "no image data";
        var span = data.AsSpan();
        if (!span.StartsWith(PngSignature) && !span.StartsWith(JpegStart)) return "not a PNG or JPEG image";
        ImageInfo? header;
        try { header = ImageInfo.FromStream(new ClampedReadStream(data)); }
        catch (Exception e) when (e is not OutOfMemoryException) { return "unreadable image header: " + e.Message; }
        if (header is not { } info || info.Width <= 0 || info.Height <= 0) return "image has no readable size";
        if (info.Width > MaxSide || info.Height > MaxSide || (long)info.Width * info.Height > MaxPixels)
            return $"image of {info.Width}x{info.Height} is too large";
        return null;
    }
}
