namespace Viros.Desktop.Stats;

/// <summary>What one drawn frame cost: milliseconds by stage, what went to the GPU, and what the managed heap gave out.</summary>
public record struct FrameStats
{
    /// <summary>The game's logic: input, physics, behaviours, routines and the end-of-frame removals.</summary>
    public double LogicMs;
    /// <summary>Drawing the room camera's picture.</summary>
    public double RoomMs;
    /// <summary>Walking the scene for what to draw.</summary>
    public double CollectMs;
    /// <summary>Drawing the 3D scene.</summary>
    public double SceneMs;
    /// <summary>Laying out and drawing the interface, and this report's overlay.</summary>
    public double InterfaceMs;
    /// <summary>Handing the frame to the window, with the GPU finishing it.</summary>
    public double PresentMs;
    /// <summary>The whole frame, without the wait of the frame cap.</summary>
    public double FrameMs;
    public int Draws;
    public long Triangles;
    public int TexturesUploaded;
    public int MeshesUploaded;
    public int Glyphs;
    /// <summary>Bytes the frame's thread took from the managed heap.</summary>
    public long AllocatedBytes;
    /// <summary>Each stage waited for the GPU to finish its work (see <see cref="FrameReport.StagedEvery"/>).</summary>
    public bool Staged;
    /// <summary>
    /// The frame made or removed something (see <see cref="Viros.Engine.Scenes.World.Spawns"/>), sent
    /// textures, meshes or shaders to the GPU or released them, or wrote the settings or a
    /// screenshot: it may allocate.
    /// </summary>
    public bool Spawns;
}
