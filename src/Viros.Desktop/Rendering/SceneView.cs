using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The view a frame is drawn from, in Raylib's order: taken from the object tagged "MainCamera"
/// (its pose, and its lens when it has an <see cref="IViewCamera"/>), or a default view from the
/// origin along +z when the scene has no camera.
/// </summary>
public readonly record struct SceneView(Matrix4x4 View, Matrix4x4 Projection, Vector3 EyeGame, int Width, int Height)
{
    public const string CameraTag = "MainCamera";
    const float DefaultFov = 60f, DefaultNear = 0.05f, DefaultFar = 500f;

    public static SceneView From(World world, int width, int height)
    {
        var camera = world.FindWithTag(CameraTag);
        Vector3 position = camera?.Transform.Position ?? Vector3.Zero;
        Quaternion rotation = camera?.Transform.Rotation ?? Quaternion.Identity;
        var lens = camera?.GetComponent<IViewCamera>();
        float fov = lens?.fieldOfView ?? DefaultFov;
        float near = lens?.nearClipPlane ?? DefaultNear;
        float far = lens?.farClipPlane ?? DefaultFar;
        float aspect = height > 0 ? (float)width / height : 1f;
        return new SceneView(RaylibSpace.View(position, rotation), RaylibSpace.Projection(fov, aspect, near, far), position, width, height);
    }

    /// <summary>A game point in window pixels from the top left, or null when behind the camera.</summary>
    public Vector2? ToScreen(Vector3 gamePoint) => RaylibSpace.ToScreen(gamePoint, View, Projection, Width, Height);
}
