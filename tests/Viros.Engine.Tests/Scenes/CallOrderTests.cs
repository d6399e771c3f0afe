/*
 * Pins down the order in which the world calls its behaviours, and when routines, removals and
 * activation changes take effect. Recorder writes each call it gets to a journal that several
 * objects can share, so a test compares one list with the expected sequence. Most tests step once
 * to get Start out of the way, clear the journal, then step again and look at what was added.
 * Small behaviours further down run routines and keep their progress in public fields. When a
 * journal is assigned matters, because a component on an active object wakes as soon as it is
 * added unless a Batch delays it.
 */
using System.Collections;
using Viros.Engine.Hosting;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Scenes;

public class CallOrderTests
{
    /// <summary>Writes every call it receives, with its object's name, into a shared journal.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Tests replace this list after AddComponent returns. Without a Batch, an active object
        /// has already had Awake and OnEnable by then, so those two entries stay in this private
        /// list and are missing from the shared one.
        /// </summary>
        public List<string> journal = new();
        public Action<Recorder>? onUpdate;

        void Add(string call) => journal.Add($"{Name}.{call}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        /// <summary>
        /// The entry is written before the callback runs, so an Update whose callback throws still
        /// shows up in the journal.
        /// </summary>
        protected internal override void Update() { Add("Update"); onUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// The default frame of 0.02 s is as long as one physics step, which gives one FixedUpdate per
    /// frame once a behaviour has started.
    /// </summary>
    static HeadlessHost Host(float frame = 0.02f) => new(frameTime: frame);

    [Fact]
    public void A_frame_runs_its_steps_in_the_declared_order()
    {
        var host = Host();
        var journal = new List<string>();
        var w = host.World;
        // The batch delays waking until both journals are assigned. It also groups the calls: both
        // Awakes come before the first OnEnable.
        w.Batch(() =>
        {
            w.Create("a").AddComponent<Recorder>().journal = journal;
            w.Create("b").AddComponent<Recorder>().journal = journal;
        });
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, journal);

        journal.Clear();
        host.Step();
        // A behaviour's first frame starts it; physics steps reach it from the next frame on.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);

        journal.Clear();
        host.Step();
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate", // the 0.02 s frame holds exactly one physics step
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_at_time_scale_zero()
    {
        var host = Host(frame: 0.05f);
        var journal = new List<string>();
        host.World.Create("p").AddComponent<Recorder>().journal = journal;
        // The first frame only starts the behaviour and brings it no physics step, so it is run
        // and its entries dropped before counting.
        host.Step();
        journal.Clear();
        host.Step(2); // 0.1 s: five steps of 0.02 s
        Assert.Equal(5, journal.Count(e => e == "p.FixedUpdate"));

        journal.Clear();
        // At scale zero no scaled time builds up, so no physics step falls due, yet Update still
        // runs in every frame.
        host.World.Time.TimeScale = 0f;
        host.Step(10);
        Assert.DoesNotContain("p.FixedUpdate", journal);
        Assert.Contains("p.Update", journal);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_on_the_next_one()
    {
        var host = Host();
        var journal = new List<string>();
        var w = host.World;
        var spawner = w.Create("spawner").AddComponent<Recorder>();
        spawner.journal = journal;
        spawner.onUpdate = r =>
        {
            // Limits the spawn to the second frame; without it each Update would add another
            // child.
            if (w.Time.FrameCount != 2) return;
            // The batch lets the child receive the shared journal before it wakes, so its Awake
            // and OnEnable can be seen.
            w.Batch(() => w.Create("child").AddComponent<Recorder>().journal = journal);
        };
        host.Step(2);
        // This cuts out the entries from the child's Awake up to the spawner's LateUpdate. They
        // show that the child woke inside the spawner's Update and got nothing more before the
        // late phase.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal.SkipWhile(e => e != "child.Awake").TakeWhile(e => !e.StartsWith("spawner.LateUpdate")));
        Assert.DoesNotContain("child.Update", journal);
        journal.Clear();
        host.Step();
        // The child's Start comes after the physics phase, so in its first full frame it gets
        // Update and LateUpdate but no FixedUpdate.
        Assert.Equal(new[] { "spawner.FixedUpdate", "child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate" }, journal);
    }

    sealed class StartsRoutineOnAwake : Behaviour
    {
        public List<string> steps = new();
        /// <summary>
        /// Awake runs inside AddComponent, so the body has reached its first yield before the
        /// caller gets the component back.
        /// </summary>
        protected internal override void Awake() => StartRoutine(Body());
        IEnumerator Body()
        {
            steps.Add($"before wait @{Time.FrameCount}");
            yield return new WaitForSeconds(0.1f);
            steps.Add($"after 0.1 s @{Time.FrameCount}");
            yield return WaitForFrame.Instance;
            steps.Add($"next frame @{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_started_on_creation_runs_at_once_up_to_its_first_wait()
    {
        var host = Host(frame: 0.05f);
        var b = host.World.Create("r").AddComponent<StartsRoutineOnAwake>();
        Assert.Equal(new[] { "before wait @0" }, b.steps);
        // The 0.1 s wait needs two frames of 0.05 s, so it is still pending after this one and
        // ends in frame 2. WaitForFrame then resumes the body in frame 3.
        host.Step(1);
        Assert.Single(b.steps); // 0.05 s
        host.Step(1);
        Assert.Equal("after 0.1 s @2", b.steps[1]);
        host.Step(1);
        Assert.Equal("next frame @3", b.steps[2]);
    }

    sealed class Looper : Behaviour
    {
        public int ticks;
        protected internal override void Start() => StartRoutine(Loop());
        /// <summary>
        /// Yielding null waits for the next frame, so ticks goes up by one per frame for as long as
        /// the routine is alive.
        /// </summary>
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Routines_stop_with_their_object_and_when_stopped()
    {
        var host = Host();
        var a = host.World.Create("a").AddComponent<Looper>();
        host.Step(3);
        int ticks = a.ticks;
        Assert.True(ticks >= 3);
        host.World.Destroy(a.GameObject); // at the end of the next frame, which still ticks once
        host.Step(3);
        Assert.Equal(ticks + 1, a.ticks);
        // The routine never ends by itself, so an empty count means that destroying the object
        // also removed it from the scheduler.
        Assert.Equal(0, host.World.Routines.Count);
    }

    sealed class WaitsOnPending : Behaviour
    {
        public FakePending pending = new();
        public bool resumed;
        protected internal override void Start() => StartRoutine(Body());
        IEnumerator Body() { yield return pending; resumed = true; }
    }

    sealed class FakePending : IPending { public bool IsDone { get; set; } }

    sealed class YieldsNonsense : Behaviour
    {
        public bool after;
        protected internal override void Start() => StartRoutine(Body());
        /// <summary>
        /// An int is not a wait the scheduler knows. It ends the routine with a logged error, so
        /// the line after the yield is not reached.
        /// </summary>
        IEnumerator Body() { yield return 42; after = true; }
    }

    [Fact]
    public void A_routine_waits_for_a_pending_request_and_rejects_unknown_waits()
    {
        var host = Host();
        var w = host.World.Create("w").AddComponent<WaitsOnPending>();
        var bad = host.World.Create("bad").AddComponent<YieldsNonsense>();
        // Five frames are enough to start both routines and to show that the pending one stays
        // parked while IsDone is false.
        host.Step(5);
        Assert.False(w.resumed);
        w.pending.IsDone = true;
        host.Step();
        Assert.True(w.resumed);
        Assert.False(bad.after);
        // The log line names the object first, then the behaviour type with a fixed "routine"
        // label in place of a method name.
        Assert.Contains(host.LogLines, l => l.StartsWith("bad: YieldsNonsense.routine failed"));
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_unless_immediate()
    {
        var host = Host();
        var w = host.World;
        var journal = new List<string>();
        var parent = w.Create("parent");
        var first = w.Create("first", parent.Transform).AddComponent<Recorder>();
        var second = w.Create("second", parent.Transform).AddComponent<Recorder>();
        var third = w.Create("third", parent.Transform).AddComponent<Recorder>();
        foreach (var r in new[] { first, second, third }) r.journal = journal;
        // Starts all three before the callback is set, so the removals happen in an ordinary later
        // frame.
        host.Step();

        // During its update the first removes the second at once and the third at the end of the frame.
        first.onUpdate = _ =>
        {
            w.DestroyImmediate(second.GameObject);
            w.Destroy(third.GameObject);
            Assert.Equal(2, parent.Transform.ChildCount); // still counted until the frame ends
        };
        journal.Clear();
        // Frame and EndFrame are called separately instead of through Step, so the state can be
        // checked after the updates but before delayed removals are carried out.
        host.World.Frame(0.02f);
        Assert.DoesNotContain("second.Update", journal);
        Assert.Contains("third.Update", journal);
        Assert.Contains("third.LateUpdate", journal);
        // Three children less the one removed immediately leaves two. The third is still attached
        // and goes in EndFrame.
        Assert.Equal(2, parent.Transform.ChildCount);
        host.World.EndFrame();
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Equal(new[] { "third.OnDisable", "third.OnDestroy" }, journal.TakeLast(2));
    }

    [Fact]
    public void Delayed_removal_happens_when_its_scaled_time_is_up()
    {
        var host = Host(frame: 0.1f);
        var g = host.World.Create("temp");
        host.World.Destroy(g, 0.35f);
        // Three frames of 0.1 s reach 0.3 s, short of 0.35 s; the fourth reaches 0.4 s and removes
        // the object.
        host.Step(3);
        Assert.False(g.IsDestroyed);
        host.Step(1);
        Assert.True(g.IsDestroyed);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_with_its_object_and_the_loop_goes_on()
    {
        var host = Host();
        var journal = new List<string>();
        var bad = host.World.Create("broken").AddComponent<Recorder>();
        bad.journal = journal;
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        host.World.Create("fine").AddComponent<Recorder>().journal = journal;
        host.Step(2);
        Assert.Equal(2, journal.Count(e => e == "fine.Update"));
        // A throw in Update does not switch the behaviour off: its LateUpdate still runs in the
        // same frame, and both calls come again in the next.
        Assert.Equal(2, journal.Count(e => e == "broken.LateUpdate"));
        Assert.Contains("broken: Recorder.Update failed: InvalidOperationException: boom", host.LogLines);
    }

    [Fact]
    public void Deactivating_and_enabling_deliver_their_calls_once()
    {
        var host = Host();
        var journal = new List<string>();
        var parent = host.World.Create("p");
        var child = host.World.Create("c", parent.Transform).AddComponent<Recorder>();
        child.journal = journal;
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        // The repeat changes nothing, so it must not bring a second OnDisable.
        parent.SetActive(false);
        child.Enabled = false; // already off through the parent: nothing to deliver
        host.Step();
        // The component is enabled under an inactive parent and the parent activated afterwards.
        // The two calls together bring one OnEnable, and Start does not come again.
        child.Enabled = true;
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void An_object_made_inactive_wakes_only_when_first_activated()
    {
        var host = Host();
        var journal = new List<string>();
        var g = host.World.Create("late");
        // Deactivating before AddComponent holds Awake back, so here the journal can be assigned
        // without a Batch and still catch it.
        g.SetActive(false);
        g.AddComponent<Recorder>().journal = journal;
        host.Step();
        Assert.Empty(journal);
        g.SetActive(true);
        // No frame follows the activation, so Awake and OnEnable must come from SetActive itself,
        // and Start is not yet in the list.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
    }
}
