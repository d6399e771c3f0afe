using System.Numerics;
using Viros.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Viros.Engine.Rendering.Mesh;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes, keyed by the mesh object. A mesh whose version changed is
/// uploaded again; one that has not been drawn for a while is released, so meshes the game drops
/// do not pile up on the GPU.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    const int KeepUnusedFrames = 600;
    // Raylib's index buffer holds 16-bit indices; bigger meshes are drawn as plain triangle lists.
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    sealed class Entry
    {
        /// <summary>Null for a mesh without triangles, kept so that it is not looked at again every frame.</summary>
        public RlMesh? Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _stale = new(64);
    readonly Log _log;
    readonly DrawCounter _counter;
    long _frame;

    public MeshCache(Log log, DrawCounter counter)
    {
        _log = log;
        _counter = counter;
    }

    /// <summary>The Raylib mesh for <paramref name="mesh"/>, or null when it has no triangles to draw.</summary>
    public RlMesh? Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == mesh.Version) return e.Gpu;
            Unload(e);
            _entries.Remove(mesh);
        }
        var gpu = Upload(mesh);
        _entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Called once per drawn frame: releases what has gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (mesh, e) in _entries) if (_frame - e.LastUsed > KeepUnusedFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _counter.Released();
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    RlMesh? Upload(Mesh mesh)
    {
        var data = MeshData.From(mesh, out int dropped);
        if (dropped > 0) _log.Write($"mesh '{mesh.Name}': {dropped} triangles with indices out of range were left out");
        if (data.Triangles.Length == 0) return null;
        bool indexed = data.Positions.Length <= MaxIndexedVertices;
        int vertexCount = indexed ? data.Positions.Length : data.Triangles.Length;
        var gpu = new RlMesh(vertexCount, data.Triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < vertexCount; i++)
        {
            int v = indexed ? i : data.Triangles[i];
            positions[i] = data.Positions[v];
            normals[i] = data.Normals[v];
            uvs[i] = data.UVs[v];
            colors[i] = data.Colors[v];
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < data.Triangles.Length; i++) indices[i] = (ushort)data.Triangles[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        _counter.MeshUploaded();
        return gpu;
    }

    static void Unload(Entry e)
    {
        if (e.Gpu is { } gpu) Raylib.UnloadMesh(gpu);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
