using Viros.Engine.Scenes;

namespace Viros.Desktop.Rendering;

/// <summary>The desktop's stand-in camera: a lens on the object tagged "MainCamera", which gives the pose.</summary>
public sealed class ViewCamera : Component, IViewCamera
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 500f;

    float IViewCamera.fieldOfView => fieldOfView;
    float IViewCamera.nearClipPlane => nearClipPlane;
    float IViewCamera.farClipPlane => farClipPlane;
}
