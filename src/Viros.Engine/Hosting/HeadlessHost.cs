using Viros.Engine.Devices;
using Viros.Engine.Scenes;

namespace Viros.Engine.Hosting;

/// <summary>
/// The frame loop without a window: a fixed frame time and frames as fast as the machine allows.
/// Tests, the playthrough bot and benchmarks drive the game through it. Its devices are the
/// desktop's without pixels: the headless cameras and the simulated gyroscope (a test may set others).
/// </summary>
public sealed class HeadlessHost
{
    // Room for a long run's lines up front: a level logs a line most frames, and a test that counts
    // a frame's allocations would otherwise see this list grow.
    readonly List<string> _log = new(4096);

    public HeadlessHost(WorldServices? services = null, float frameTime = 1f / 60f)
    {
        World = new World(services);
        World.Services.Set<ICameras>(new HeadlessCameras());
        World.Services.Set<IGyroscope>(new SimulatedGyroscope());
        FrameTime = frameTime;
        World.Log.LineWritten += line => { lock (_log) _log.Add(line); };
    }

    public World World { get; }
    public float FrameTime { get; set; }

    /// <summary>Every log line written since the host started.</summary>
    public IReadOnlyList<string> LogLines { get { lock (_log) return _log.ToArray(); } }

    public bool Logged(string line) => LogLines.Contains(line);

    /// <summary>Runs whole frames: logic, then the end-of-frame removals.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Frame(FrameTime);
            World.EndFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
