using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// One named piece of a model: a mesh and its material (none for a bare point such as a muzzle),
/// its pose relative to its parent part (or to the model's root when <see cref="Parent"/> is null).
/// Parts are what the game animates: spikes pulse, cilia wave, pupils look around.
/// </summary>
public sealed class ModelPart
{
    public required string Name { get; init; }
    public Mesh? Mesh { get; init; }
    public Material? Material { get; init; }
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;
    /// <summary>The name of the part this one hangs from; null for a child of the root.</summary>
    public string? Parent { get; init; }

    /// <summary>The part's pose as a matrix (row vectors: scale, then rotation, then position).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
