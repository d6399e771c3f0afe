using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. <see cref="SharedMaterial"/> may be shared by many
/// objects; <see cref="Material"/> gives this renderer its own copy the first time it is asked for,
/// so per-object changes (a hit flash, a scrolling texture) do not leak to others.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material? _own;

    public Mesh? Mesh;
    public Material SharedMaterial = new();
    public bool Enabled = true;
    /// <summary>
    /// Above 0: drawn after everything else and over it, in this order (overlays such as the held
    /// weapon). Below 0: a backdrop, drawn behind everything else however near it is (the virtual
    /// environments, which stand in for the camera feed and must never hide a virus).
    /// </summary>
    public int SortingOrder;

    public Material Material
    {
        get
        {
            if (_own == null || !ReferenceEquals(_own, SharedMaterial)) { _own = SharedMaterial.Copy(); SharedMaterial = _own; }
            return _own;
        }
        set { SharedMaterial = value; _own = value; }
    }

    protected internal override void OnCloned() => _own = null;
}
