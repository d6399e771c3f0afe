using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Desktop.Demo;

/// <summary>Turns its object slowly, so the demo shows the lighting move over a shape.</summary>
public sealed class DemoSpin : Behaviour
{
    public Vector3 degreesPerSecond = new(0f, 30f, 0f);

    protected override void Update() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}
