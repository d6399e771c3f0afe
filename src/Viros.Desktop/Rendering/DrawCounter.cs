namespace Viros.Desktop.Rendering;

/// <summary>
/// The one tally of what a frame sends to the GPU, kept where the renderer issues it: draw calls
/// and their triangles, textures and meshes uploaded, shaders compiled, and glyphs of text. The
/// host reads and clears it once a frame.
/// </summary>
public sealed class DrawCounter
{
    public int Draws { get; private set; }
    public long Triangles { get; private set; }
    public int TexturesUploaded { get; private set; }
    public int MeshesUploaded { get; private set; }
    public int ShadersCompiled { get; private set; }
    /// <summary>GPU copies released because the game stopped drawing them.</summary>
    public int Releases { get; private set; }
    public int Glyphs { get; private set; }

    /// <summary>One draw call of <paramref name="triangles"/> triangles.</summary>
    public void Draw(long triangles)
    {
        Draws++;
        Triangles += triangles;
    }

    public void TextureUploaded() => TexturesUploaded++;
    public void MeshUploaded() => MeshesUploaded++;
    public void ShaderCompiled() => ShadersCompiled++;
    public void Released() => Releases++;
    public void Text(int glyphs) => Glyphs += glyphs;

    /// <summary>Textures, meshes and shaders sent this frame, and GPU copies released; a frame that does any of it allocates.</summary>
    public int Transfers => TexturesUploaded + MeshesUploaded + ShadersCompiled + Releases;

    public void Clear() => (Draws, Triangles, TexturesUploaded, MeshesUploaded, ShadersCompiled, Releases, Glyphs) = (0, 0, 0, 0, 0, 0, 0);
}
