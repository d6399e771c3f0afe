using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Meta;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Play;

/// <summary>
/// The steady frames of a level and of the home screen, the logic and the interface's draw list, take nothing from the managed
/// heap: only a frame that makes or removes something (an object, a behaviour's first frame, a
/// routine, a sound, an answer taken in, a new text) may allocate, as the frame report counts them.
/// Run through the real scene, as `--level N` or `--home` opens it, headless, after its first
/// second (the scene coming up); the scene is played once before, as code allocates the first time
/// it runs (its delegates, its lists at their first growth).
/// </summary>
public class SteadyFramesTests
{
    const int WarmUpFrames = 60, Frames = 960;

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(29)]
    public void Steady_frames_of_a_level_allocate_nothing(int nivel)
    {
        Play(new OpenedLevel(nivel, frames: 0).Host);
        var (steady, allocating) = Play(new OpenedLevel(nivel, frames: 0).Host);

        // The countdown, the vortexes and the waves make things; most frames make nothing.
        Assert.True(steady > Frames / 2, $"only {steady} of {Frames - WarmUpFrames} frames were steady");
        Assert.Empty(allocating);
    }

    [Fact]
    public void Steady_frames_of_the_home_screen_allocate_nothing()
    {
        using (var first = new OpenedHome(firstRun: true, launch: HomeLauncher.StartPastFirstRun)) Play(first.Host);
        using var home = new OpenedHome(firstRun: true, launch: HomeLauncher.StartPastFirstRun);
        var (steady, allocating) = Play(home.Host);

        Assert.True(steady > Frames / 2, $"only {steady} of {Frames - WarmUpFrames} frames were steady");
        Assert.Empty(allocating);
    }

    /// <summary>Plays <see cref="Frames"/> frames; the frames after the warm-up that made nothing, and those of them that allocated.</summary>
    static (int steady, List<string> allocating) Play(HeadlessHost host)
    {
        var world = host.World;
        var widgets = EventSystem.Find(world)!;
        widgets.TextMeasurer = new DejaVuMeasurer();
        var allocating = new List<string>();
        int steady = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            var spawns = world.Spawns;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            widgets.BuildDrawList();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame < WarmUpFrames || world.Spawns != spawns) continue;
            steady++;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        return (steady, allocating);
    }
}
