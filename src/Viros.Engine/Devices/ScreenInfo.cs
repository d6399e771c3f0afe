namespace Viros.Engine.Devices;

/// <summary>The drawing surface's size in pixels; the desktop host keeps it in step with the window.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
