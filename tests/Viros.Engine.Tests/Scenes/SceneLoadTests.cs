/*
 * Checks when scene changes take effect and which objects survive them. TwoScenes registers two
 * builder callbacks, which fill the world only once their scene is loaded. LoadNow switches at
 * once, Load waits for the next frame, and LoadInBackground spreads the change over several frames
 * and reports progress. The last test covers lookups and needs no registered scene.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Scenes;

public class SceneLoadTests
{
    sealed class Marker : Behaviour
    {
        public static int Made;
        public int awakeCalls;
        protected internal override void Awake() { awakeCalls++; Made++; }
    }

    static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "first", w =>
        {
            var keep = w.Create("service");
            keep.Tag = "Network";
            keep.AddComponent<Marker>();
            // Marking the object inside the builder makes it outlive the scene that created it,
            // while "first-only" goes with the scene.
            w.KeepAcrossLoads(keep);
            w.Create("first-only");
        });
        host.World.Scenes.Register(1, "second", w => w.Create("second-only"));
        return host;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_next_frame_and_keeps_marked_objects()
    {
        var host = TwoScenes();
        var w = host.World;
        w.Scenes.LoadNow(0);
        var service = w.FindWithTag("Network")!;
        Assert.Equal((0, "first"), (w.Scenes.ActiveIndex, w.Scenes.ActiveName));

        w.Scenes.Load(1);
        Assert.NotNull(w.Find("first-only")); // not before the next frame
        host.Step();
        Assert.Null(w.Find("first-only"));
        Assert.NotNull(w.Find("second-only"));
        Assert.Same(service, w.FindWithTag("Network"));
        // A count of one shows that the kept object was carried over as it was and not woken again
        // by the load.
        Assert.Equal(1, service.GetComponent<Marker>()!.awakeCalls);
        Assert.Equal((1, "second"), (w.Scenes.ActiveIndex, w.Scenes.ActiveName));
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_after_reaching_point_nine()
    {
        var host = TwoScenes();
        var w = host.World;
        w.Scenes.LoadNow(0);
        w.Scenes.BackgroundLoadFrames = 4;
        var load = w.Scenes.LoadInBackground(1);
        var seen = new List<float>();
        // The limit of 20 frames makes the test fail instead of hanging if the load never
        // completes.
        while (!load.IsDone && seen.Count < 20)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        // Four loading frames share the first 0.9, which is 0.225 each. The fifth frame makes the
        // switch and reports 1.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }, seen.Select(p => MathF.Round(p, 4)));
        Assert.Equal(1, w.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_scene_that_is_not_built_is_refused()
    {
        var host = TwoScenes();
        // Only indices 0 and 1 are registered, and the call itself throws, without waiting for a
        // frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Scenes.Load(7));
    }

    [Fact]
    public void Lookups_by_tag_and_name_skip_inactive_objects()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var a = w.Create("thing"); a.Tag = "agent";
        var b = w.Create("thing", a.Transform); b.Tag = "agent";
        var c = w.Create("other"); c.Tag = "agent";
        Assert.Equal(3, w.FindAllWithTag("agent").Count);
        // The second "thing" is a child of this one, so one call hides both from the lookups and
        // leaves only the unrelated object.
        a.SetActive(false);
        Assert.Equal(new[] { c }, w.FindAllWithTag("agent"));
        Assert.Null(w.Find("thing"));
        Assert.Same(a, w.FindIncludingInactive("thing"));
    }
}
