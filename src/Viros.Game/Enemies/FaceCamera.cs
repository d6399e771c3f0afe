using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>Keeps its object's front (+z) toward the main camera: vortex discs and practice targets.</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main(World) is { } camera) Transform.LookAt(camera.Transform.Position);
    }
}
