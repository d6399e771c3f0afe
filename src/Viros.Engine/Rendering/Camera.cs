using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along the object's +z with +y up and +x to
/// the right (left-handed). Screen points are in pixels of <see cref="World.Screen"/> with the origin
/// at the bottom left and y up; viewport points run from (0, 0) at the bottom left to (1, 1) at the
/// top right. In both, z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component, Widgets.IWorldToScreen
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    /// <summary>A disabled camera draws nothing and is never the main camera.</summary>
    public bool Enabled = true;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => World.Screen.Aspect;
    public int PixelWidth => World.Screen.Width;
    public int PixelHeight => World.Screen.Height;

    /// <summary>
    /// The main camera: the first enabled camera, in the order cameras joined the scene, whose
    /// object is active and tagged "MainCamera"; null when there is none.
    /// </summary>
    public static Camera? Main(World world)
    {
        foreach (var c in world.Cameras)
            if (c.Enabled && !c.IsDestroyed && c.GameObject.Tag == MainCameraTag && c.GameObject.ActiveInHierarchy) return c;
        return null;
    }

    /// <summary>World to camera space (row vectors: p × M), without the object's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space (row vectors): x right and y up in [-w, w], z from -w at the near
    /// plane to +w at the far plane, and w the distance along the forward axis.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
            float n = NearClipPlane, fa = FarClipPlane;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (fa + n) / (fa - n), 1f,
                0f, 0f, -2f * fa * n / (fa - n), 0f);
        }
    }

    /// <summary>The view's six planes, normals inward, worked out from the current pose.</summary>
    public Frustum Frustum => Frustum.Perspective(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>True when the point lies inside or on every plane of the view.</summary>
    public bool Sees(Vector3 worldPoint) => Frustum.Contains(worldPoint);

    /// <summary>
    /// Viewport position of a world point, z its depth in front of the camera. Points behind the
    /// camera come out mirrored through the centre, as the perspective division makes them.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 c = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float ty = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float x = c.X / (c.Z * ty * Aspect), y = c.Y / (c.Z * ty);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, c.Z);
    }

    /// <summary>The world point at a viewport position and a depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float ty = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float z = viewportPoint.Z;
        var c = new Vector3((2f * viewportPoint.X - 1f) * z * ty * Aspect, (2f * viewportPoint.Y - 1f) * z * ty, z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    /// <summary>Pixel position of a world point (origin bottom left, y up), z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>For world-space widgets: the pixel of a point and its depth; false behind the camera.</summary>
    public bool TryWorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        var p = WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        depth = p.Z;
        return p.Z > 0f;
    }

    /// <summary>The world point at a pixel position and a depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ToViewport(screenPoint));

    /// <summary>The ray from the near plane through a viewport position, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        Vector3 onNear = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, NearClipPlane));
        return new Ray(onNear, onNear - Transform.Position);
    }

    /// <summary>The ray from the near plane through a pixel position, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ToViewport(screenPoint));

    Vector3 ToViewport(Vector3 screenPoint) =>
        new(PixelWidth == 0 ? 0f : screenPoint.X / PixelWidth, PixelHeight == 0 ? 0f : screenPoint.Y / PixelHeight, screenPoint.Z);

    protected internal override void OnAttached()
    {
        if (!GameObject.IsTemplate) World.Cameras.Add(this);
    }

    protected internal override void OnRemoved() => World.Cameras.Remove(this);
}
