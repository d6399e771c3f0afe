using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The view a frame is drawn from, in Raylib's order, made from the main camera's own matrices so
/// that what the camera's screen conversions say and what is drawn agree.
/// </summary>
public readonly record struct SceneView(Matrix4x4 View, Matrix4x4 Projection, Vector3 EyeGame, Quaternion RotationGame, int Width, int Height)
{
    /// <summary>The main camera's view, or null when the scene has none (then no 3D is drawn).</summary>
    public static SceneView? From(World world) => Camera.Main(world) is { } camera ? Of(camera) : null;

    public static SceneView Of(Camera camera) => new(
        RaylibSpace.View(camera.WorldToCameraMatrix), RaylibSpace.Projection(camera.ProjectionMatrix),
        camera.Transform.Position, camera.Transform.Rotation, camera.PixelWidth, camera.PixelHeight);

    /// <summary>
    /// The projection for overlays (Raylib order): the same picture, with depth squeezed into the
    /// nearest hundredth of the depth range, so overlays draw over the scene yet still hide their
    /// own far sides behind their near ones.
    /// </summary>
    public Matrix4x4 OverlayProjection => Matrix4x4.Transpose(Matrix4x4.Transpose(Projection) * DepthSqueeze);

    static readonly Matrix4x4 DepthSqueeze = Squeeze(OverlayDepth, OverlayDepth - 1f);

    /// <summary>
    /// The projection of the scene itself: depth in all but the farthest hundredth of the range,
    /// which is kept for backdrops.
    /// </summary>
    public Matrix4x4 SceneProjection => Matrix4x4.Transpose(Matrix4x4.Transpose(Projection) * SceneSqueeze);

    /// <summary>The projection of backdrops: depth in the farthest hundredth, so the scene always draws over them.</summary>
    public Matrix4x4 BackdropProjection => Matrix4x4.Transpose(Matrix4x4.Transpose(Projection) * BackdropSqueeze);

    static readonly Matrix4x4 SceneSqueeze = Squeeze(1f - BackdropDepth, -BackdropDepth);
    static readonly Matrix4x4 BackdropSqueeze = Squeeze(BackdropDepth, 1f - BackdropDepth);

    /// <summary>The share of the depth range that backdrops are drawn in, at its far end.</summary>
    public const float BackdropDepth = 0.01f;

    // Clip depth z' = scale·z + shift·w (row-vector order), which maps the depth range -1..1 into a part of it.
    static Matrix4x4 Squeeze(float scale, float shift) => new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, scale, 0f,
        0f, 0f, shift, 1f);

    /// <summary>The share of the depth range that overlays are drawn in, at its near end.</summary>
    public const float OverlayDepth = 0.01f;

    /// <summary>The camera's right and up in game space: the axes of camera-facing quads.</summary>
    public Vector3 RightGame => Vector3.Transform(Vector3.UnitX, RotationGame);
    public Vector3 UpGame => Vector3.Transform(Vector3.UnitY, RotationGame);

    /// <summary>A game point in window pixels from the top left, or null when behind the camera.</summary>
    public Vector2? ToScreen(Vector3 gamePoint) => RaylibSpace.ToScreen(gamePoint, View, Projection, Width, Height);
}
