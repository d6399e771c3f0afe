/*
 * Tests the state machine that picks and plays clips according to parameters. Controller builds
 * the usual layout of states and transitions, Make puts a controller on an animator in a world
 * with 0.125 s frames, and the tests set parameters, step the host and read the state's name,
 * normalized time or pose. Transitions are decided while the host steps, whereas Play switches at
 * once. Two tests build smaller controllers to check fading and exit times.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Rendering;

public class AnimatorTests
{
    sealed class Biter : Behaviour
    {
        public int bites;
        /// <summary>
        /// Called by name from an event in the biter test, so the spelling must match the string
        /// there exactly.
        /// </summary>
        void applayDamgeAnimation() => bites++;
    }

    /// <summary>
    /// One clip for all the controllers that Controller builds; an event added to it would show up
    /// in other tests, so the biter test adds events to its own Attack clip.
    /// </summary>
    static readonly AnimationClip Idle = new("Idle", 1f, loop: true);

    /// <summary>Idle loops; "hited" goes to Hurt, which returns at its end; a bool drives Attack.</summary>
    static AnimatorController Controller(AnimationClip? attack = null) =>
        new AnimatorController("virus")
            .AddParameter("hited", AnimatorParameterType.Trigger)
            .AddParameter("isAtacking", AnimatorParameterType.Bool)
            .AddParameter("speed", AnimatorParameterType.Float)
            .AddParameter("phase", AnimatorParameterType.Int)
            .AddState("Idle", Idle)
            .AddState("Hurt", new AnimationClip("Hurt", 0.5f))
            .AddState("Attack", attack ?? new AnimationClip("Attack", 1f, loop: true))
            .AddState("Fast", new AnimationClip("Fast", 1f))
            .AddState("Phase2", new AnimationClip("Phase2", 1f))
            .AddTransition(new AnimatorTransition(null, "Hurt", AnimatorCondition.Trigger("hited")) { CanTransitionToSelf = false })
            .AddTransition(new AnimatorTransition("Hurt", "Idle") { ExitTime = 1f })
            .AddTransition(new AnimatorTransition("Idle", "Attack", AnimatorCondition.IsTrue("isAtacking")))
            .AddTransition(new AnimatorTransition("Attack", "Idle", AnimatorCondition.IsFalse("isAtacking")))
            .AddTransition(new AnimatorTransition("Idle", "Fast", new AnimatorCondition("speed", AnimatorConditionMode.Greater, 2f)))
            .AddTransition(new AnimatorTransition("Idle", "Phase2", new AnimatorCondition("phase", AnimatorConditionMode.Equals, 2f)));

    static (HeadlessHost host, Animator animator) Make(AnimatorController controller)
    {
        var host = new HeadlessHost(frameTime: 0.125f);
        var go = host.World.Create("model");
        go.AddComponent<Biter>();
        var animator = go.AddComponent<Animator>();
        // Assigning the controller already enters its default state, which lets tests read the
        // state before any step.
        animator.Controller = controller;
        return (host, animator);
    }

    [Fact]
    public void Starts_in_the_default_state()
    {
        var controller = Controller();
        controller.DefaultState = "Attack";
        var (_, animator) = Make(controller);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal("Idle", Make(Controller()).animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_used_by_the_transition_it_fires()
    {
        var (host, animator) = Make(Controller());
        animator.SetTrigger("hited");
        host.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
        // The transition clears the trigger; left set, it would send the animator back to Hurt
        // after its return to Idle.
        Assert.False(animator.IsTriggerSet("hited"));
        host.Step(4); // the 0.5 s hurt clip ends and leaves by its exit time
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_reset_trigger_fires_nothing_and_an_unused_one_waits()
    {
        var (host, animator) = Make(Controller());
        animator.SetTrigger("hited");
        animator.ResetTrigger("hited");
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("isAtacking", true);
        host.Step();
        Assert.Equal("Attack", animator.CurrentStateName);
        animator.SetTrigger("hited"); // taken from any state
        host.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
        animator.SetTrigger("hited"); // Hurt may not restart itself: the trigger waits
        host.Step();
        // The any-state transition has CanTransitionToSelf off, so while in Hurt it is not taken
        // and does not use up the trigger.
        Assert.True(animator.IsTriggerSet("hited"));
    }

    [Theory]
    [InlineData("isAtacking", 1f, "Attack")]
    [InlineData("speed", 2f, "Idle")]   // greater than 2 is needed
    [InlineData("speed", 2.5f, "Fast")]
    [InlineData("phase", 2f, "Phase2")]
    [InlineData("phase", 3f, "Idle")]
    public void Flags_and_numbers_drive_transitions(string parameter, float value, string expected)
    {
        var (host, animator) = Make(Controller());
        // The theory passes a float for all three kinds of parameter: a flag is on when the value
        // is not 0, and the integer is a cast.
        switch (parameter)
        {
            case "isAtacking": animator.SetBool(parameter, value != 0f); break;
            case "speed": animator.SetFloat(parameter, value); break;
            default: animator.SetInteger(parameter, (int)value); break;
        }
        host.Step();
        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void A_flag_set_on_and_off_goes_there_and_back()
    {
        var (host, animator) = Make(Controller());
        animator.SetBool("isAtacking", true);
        host.Step();
        Assert.True(animator.GetBool("isAtacking"));
        animator.SetBool("isAtacking", false);
        // Attack to Idle has no exit time, so one step is enough and the 1 s clip need not finish.
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Undeclared_parameters_are_harmless()
    {
        var (host, animator) = Make(Controller());
        animator.SetTrigger("Shoot");
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        // An undeclared trigger is remembered though no transition uses it, and a flag that was
        // never set reads as false.
        Assert.True(animator.IsTriggerSet("Shoot"));
        Assert.False(animator.GetBool("never set"));
    }

    [Fact]
    public void Normalized_time_counts_loops_and_speed_scales_it()
    {
        var (host, animator) = Make(Controller());
        host.Step(12); // 1.5 s of a 1 s loop
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));
        animator.Speed = 2f;
        host.Step(2);
        // Two frames at double speed add 2 * 0.125 * 2 = 0.5 to the 1.5 reached before; the value
        // counts whole loops and does not wrap at 1. At speed 0 it stands still.
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
        animator.Speed = 0f;
        host.Step(2);
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Scaled_time_drives_it_unless_asked_for_unscaled()
    {
        var (host, scaled) = Make(Controller());
        var unscaled = host.World.Create("tutorial").AddComponent<Animator>();
        unscaled.UseUnscaledTime = true;
        unscaled.Controller = Controller();
        // Scale 0 stops scaled time while frames still pass: 4 * 0.125 = 0.5 s, half of the 1 s
        // Idle clip for the unscaled animator.
        host.World.Time.TimeScale = 0f;
        host.Step(4);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo().NormalizedTime);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_logged()
    {
        var (host, animator) = Make(Controller());
        Assert.True(animator.Play("Fast"));
        // No step lies between, so Play must switch at once; an unknown name returns false and
        // keeps the state.
        Assert.Equal("Fast", animator.CurrentStateName);
        Assert.False(animator.Play("Nowhere"));
        Assert.Equal("Fast", animator.CurrentStateName);
        Assert.Contains(host.LogLines, l => l.Contains("'Nowhere'"));
    }

    [Fact]
    public void Biters_sharing_a_clip_each_attaching_the_event_bite_that_many_times_unless_attached_once()
    {
        foreach (bool once in new[] { false, true })
        {
            // Clip and controller are made anew in each round, since events added to a clip stay
            // on it and the first round's three would spoil the second.
            var attack = new AnimationClip("Attack", 1f, loop: true);
            var controller = Controller(attack);
            var host = new HeadlessHost(frameTime: 0.125f);
            var template = host.World.CreateTemplate("biter");
            template.AddComponent<Biter>();
            template.AddComponent<Animator>().Controller = controller;
            // ToList matters: a lazy query would instantiate three more clones on each
            // enumeration.
            var biters = Enumerable.Range(0, 3).Select(_ => host.World.Instantiate(template)).ToList();
            foreach (var b in biters)
                foreach (var clip in b.GetComponent<Animator>()!.AnimationClips.Where(c => c.Name.Contains("Attack")))
                {
                    // A new event object per biter, so AddEventOnce has to recognise a copy by
                    // content. The clones share one Attack clip, which ends up with three events
                    // or one.
                    var e = new AnimationEvent(0.6f, "applayDamgeAnimation");
                    if (once) clip.AddEventOnce(e); else clip.AddEvent(e);
                }
            host.Step();
            var first = biters[0].GetComponent<Animator>()!;
            first.SetBool("isAtacking", true);
            host.Step(8); // one pass of 0.6 s into the attack loop
            // The attack has run for at most 1 s, so it has passed 0.6 once and not yet 1.6. The
            // shared events reach only the biter whose animator plays the clip; the second one
            // stays in Idle and counts 0.
            Assert.Equal(once ? 1 : 3, biters[0].GetComponent<Biter>()!.bites);
            Assert.Equal(0, biters[1].GetComponent<Biter>()!.bites);
        }
    }

    [Fact]
    public void A_clone_starts_fresh_and_keeps_its_own_parameters()
    {
        var host = new HeadlessHost(frameTime: 0.125f);
        var template = host.World.CreateTemplate("virus");
        template.AddComponent<Animator>().Controller = Controller();
        var a = host.World.Instantiate(template).GetComponent<Animator>()!;
        var b = host.World.Instantiate(template).GetComponent<Animator>()!;
        // Both clones come from one template and one controller, so b staying in Idle shows that
        // parameter values are kept per animator.
        a.SetBool("isAtacking", true);
        host.Step();
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.Equal("Idle", b.CurrentStateName);
        Assert.False(b.GetBool("isAtacking"));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_it_left()
    {
        // A single key makes a constant pose, so the blend can be read straight off: halfway
        // through the fade, 0.5 * 0 + 0.5 * 10 = 5.
        var to = new AnimationClip("Up", 1f).AddTrack(AnimationTrack.LocalPosition("", (0f, new Vector3(0, 10, 0))));
        var controller = new AnimatorController()
            .AddState("Rest", new AnimationClip("Rest", 1f).AddTrack(AnimationTrack.LocalPosition("", (0f, Vector3.Zero))))
            .AddState("Up", to)
            .AddParameter("go", AnimatorParameterType.Trigger)
            .AddTransition(new AnimatorTransition("Rest", "Up", AnimatorCondition.Trigger("go")) { Duration = 0.5f });
        var (host, animator) = Make(controller);
        animator.SetTrigger("go");
        host.Step(); // transition taken; the fade starts from y = 0
        Assert.True(animator.IsInTransition);
        host.Step(2); // 0.25 s of 0.5 s
        Assert.Equal(5f, animator.Transform.LocalPosition.Y, 3);
        host.Step(2);
        Assert.Equal(10f, animator.Transform.LocalPosition.Y, 3);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_met_in_every_loop()
    {
        var controller = new AnimatorController()
            .AddParameter("ready", AnimatorParameterType.Bool)
            .AddState("Loop", new AnimationClip("Loop", 1f, loop: true))
            .AddState("Next", new AnimationClip("Next", 1f))
            .AddTransition(new AnimatorTransition("Loop", "Next", AnimatorCondition.IsTrue("ready")) { ExitTime = 0.5f });
        // The flag is true from the beginning, so only the exit time, 0.5 of a 1 s clip, holds the
        // transition back.
        var (host, animator) = Make(controller);
        animator.SetBool("ready", true);
        host.Step(3); // 0.375: not yet at the exit time
        Assert.Equal("Loop", animator.CurrentStateName);
        host.Step();
        Assert.Equal("Next", animator.CurrentStateName);

        var (host2, late) = Make(controller);
        // Exit times fall at 0.5, 1.5, 2.5 s and so on. The flag is raised at 1.25, so the
        // animator must wait for 1.5; treating 0.5 as passed for good would make it leave at
        // 1.375.
        host2.Step(10); // 1.25: past this loop's exit time, before the next
        late.SetBool("ready", true);
        host2.Step(); // 1.375
        Assert.Equal("Loop", late.CurrentStateName);
        host2.Step(); // 1.5: this loop's exit time
        Assert.Equal("Next", late.CurrentStateName);
    }
}
