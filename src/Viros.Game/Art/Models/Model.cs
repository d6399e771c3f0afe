using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// A model as plain data: named parts in tree order (every parent before its children), each a
/// mesh, a material and a local pose. The game turns it into an object tree with
/// <see cref="ModelObjects.Build"/>; tests and the gallery read it directly.
/// </summary>
public sealed class Model
{
    readonly Dictionary<string, int> _byName = new();

    public Model(string name, IReadOnlyList<ModelPart> parts)
    {
        Name = name;
        Parts = parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!_byName.TryAdd(part.Name, i)) throw new ArgumentException($"{name}: two parts are named \"{part.Name}\".");
            if (part.Parent != null && (!_byName.TryGetValue(part.Parent, out int p) || p >= i))
                throw new ArgumentException($"{name}: part \"{part.Name}\" hangs from \"{part.Parent}\", which does not come before it.");
        }
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }

    public int TriangleCount => Parts.Sum(p => p.Mesh?.Indices.Length / 3 ?? 0);

    public bool Has(string partName) => _byName.ContainsKey(partName);

    public ModelPart Part(string partName) =>
        _byName.TryGetValue(partName, out int i) ? Parts[i] : throw new KeyNotFoundException($"{Name} has no part \"{partName}\".");

    /// <summary>The parts hanging directly from <paramref name="partName"/> (null: from the root), in order.</summary>
    public IEnumerable<ModelPart> ChildrenOf(string? partName) => Parts.Where(p => p.Parent == partName);

    /// <summary>A part's pose in the model's own space, through all its parents.</summary>
    public Matrix4x4 ModelMatrix(string partName)
    {
        var part = Part(partName);
        Matrix4x4 m = part.LocalMatrix;
        for (var p = part.Parent; p != null; p = Part(p).Parent) m *= Part(p).LocalMatrix;
        return m;
    }

    /// <summary>Where a part's origin sits in the model's own space (a muzzle, a gun point, the smoke outlet).</summary>
    public Vector3 PointOf(string partName) => ModelMatrix(partName).Translation;

    /// <summary>The box that holds every vertex of every part, in the model's own space.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in Parts)
        {
            if (part.Mesh == null) continue;
            Matrix4x4 m = ModelMatrix(part.Name);
            foreach (var v in part.Mesh.Vertices)
            {
                Vector3 w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>The size of <see cref="Bounds"/> on each axis.</summary>
    public Vector3 Size
    {
        get { var (min, max) = Bounds(); return max - min; }
    }

    /// <summary>Every distinct mesh of the model.</summary>
    public IEnumerable<Mesh> Meshes => Parts.Select(p => p.Mesh).OfType<Mesh>().Distinct();
}
