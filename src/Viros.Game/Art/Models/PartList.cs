using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>Collects a model's parts in tree order, so a model's code reads like its layout.</summary>
internal sealed class PartList
{
    readonly List<ModelPart> _parts = new();

    public PartList Mesh(string name, Mesh mesh, Material material, Vector3 position = default, Quaternion? rotation = null,
        string? parent = null, Vector3? scale = null)
    {
        _parts.Add(new ModelPart
        {
            Name = name, Mesh = mesh, Material = material, Position = position,
            Rotation = rotation ?? Quaternion.Identity, Scale = scale ?? Vector3.One, Parent = parent,
        });
        return this;
    }

    /// <summary>A bare point: an empty object the game fires from or hangs effects on.</summary>
    public PartList Point(string name, Vector3 position, string? parent = null, Quaternion? rotation = null)
    {
        _parts.Add(new ModelPart { Name = name, Position = position, Rotation = rotation ?? Quaternion.Identity, Parent = parent });
        return this;
    }

    public Model ToModel(string name) => new(name, _parts.ToArray());
}
