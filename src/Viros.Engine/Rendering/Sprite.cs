namespace Viros.Engine.Rendering;

/// <summary>A picture for widgets: a texture and the pixel rectangle of it to show.</summary>
public sealed class Sprite(Texture2D texture, float x, float y, float width, float height, string name = "")
{
    public Texture2D Texture { get; } = texture;
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Width { get; } = width;
    public float Height { get; } = height;
    public string Name { get; set; } = name;

    /// <summary>A sprite that shows the whole texture.</summary>
    public static Sprite Whole(Texture2D texture, string name = "") => new(texture, 0, 0, texture.Width, texture.Height, name);
}
