namespace Viros.Desktop.Rendering;

/// <summary>The particles' default picture: a white disc, opaque in the middle and fading smoothly to nothing at its rim.</summary>
public static class SoftDisc
{
    /// <summary>RGBA pixels of a <paramref name="size"/> by <paramref name="size"/> disc.</summary>
    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp(1f - r, 0f, 1f);
                float alpha = t * t * (3f - 2f * t); // smoothstep: no hard edge
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        return pixels;
    }
}
