using System.Numerics;
using Viros.Game.Art.Models;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed space (x right, y up, z forward) meets Raylib's
/// right-handed one. The game is mirrored through the z = 0 plane: positions and directions have z
/// negated, model matrices are followed by that mirror, and each triangle's last two corners are
/// swapped, because the mirror keeps the picture on screen but a game triangle that is clockwise
/// from the front must reach OpenGL counter-clockwise. Matrices handed to Raylib are also
/// transposed: Raylib reads System.Numerics matrices in its own column-vector order.
/// </summary>
public static class RaylibSpace
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A game position or direction in Raylib's space.</summary>
    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A game object's world matrix (row-vector order) as the transform Raylib draws a mesh with.</summary>
    public static Matrix4x4 Model(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(gameLocalToWorld * Mirror);

    /// <summary>Writes the triangle's corners in the order OpenGL takes as front facing.</summary>
    public static (int a, int b, int c) Triangle(int a, int b, int c) => (a, c, b);

    /// <summary>
    /// The view matrix (Raylib order) for a camera's world-to-camera matrix (game, row-vector order):
    /// Raylib's points are first mirrored back into the game's space, so the camera's own matrices
    /// apply unchanged and the picture is the one the camera's screen conversions describe.
    /// </summary>
    public static Matrix4x4 View(Matrix4x4 gameWorldToCamera) => Matrix4x4.Transpose(Mirror * gameWorldToCamera);

    /// <summary>
    /// A camera's projection (game, row-vector order) in Raylib's order. The camera's clip space is
    /// already OpenGL's: x right, y up, depth from -w at the near plane to +w at the far one.
    /// </summary>
    public static Matrix4x4 Projection(Matrix4x4 gameProjection) => Matrix4x4.Transpose(gameProjection);

    /// <summary>
    /// Where a game point lands on a screen of the given size, in pixels from the top left (Raylib's
    /// screen), or null when it is behind the camera. Uses the same matrices the renderer draws with.
    /// </summary>
    public static Vector2? ToScreen(Vector3 gamePoint, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        // Back to row-vector order for System.Numerics.
        Matrix4x4 viewProjection = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);
        Vector4 clip = Vector4.Transform(new Vector4(Point(gamePoint), 1f), viewProjection);
        if (clip.W <= 1e-6f) return null;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
    }
}
