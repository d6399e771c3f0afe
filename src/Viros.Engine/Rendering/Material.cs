using System.Numerics;

namespace Viros.Engine.Rendering;

/// <summary>How a mesh looks: a colour, an optional texture with offset and scale, light response.</summary>
public sealed class Material
{
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Colour added regardless of light (glow).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn without lighting (sky, screens, camera feeds).</summary>
    public bool Unlit { get; set; }
    /// <summary>Blended by alpha and drawn after the solid meshes.</summary>
    public bool Transparent { get; set; }
    /// <summary>0 matte to 1 mirror-like highlight.</summary>
    public float Glossiness { get; set; } = 0.3f;

    public Material Copy() => (Material)MemberwiseClone();
}
