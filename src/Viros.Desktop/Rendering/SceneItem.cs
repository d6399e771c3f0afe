using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Rendering;

/// <summary>A mesh the renderer draws this frame: its renderer, mesh and material, world matrix (game space) and distance from the eye.</summary>
public readonly record struct SceneItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 Model, float Distance);
