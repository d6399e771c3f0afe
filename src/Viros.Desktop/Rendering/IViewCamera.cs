namespace Viros.Desktop.Rendering;

/// <summary>
/// What the renderer needs of the object tagged "MainCamera" besides its pose. The engine's camera
/// takes this place when it lands; until then <see cref="ViewCamera"/> serves.
/// </summary>
public interface IViewCamera
{
    /// <summary>Vertical field of view in degrees.</summary>
    float fieldOfView { get; }
    float nearClipPlane { get; }
    float farClipPlane { get; }
}
