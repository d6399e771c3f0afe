/*
 * Pins when trigger contacts are reported, to whom and in what order, by running a headless world
 * in frames of 0.02 s. Tests place spheres through Ball, whose Journal behaviours write into one
 * shared list, and the assertions compare that list after stepping the host. A Journal records
 * first and then runs an optional hook, which lets a test destroy, hide or throw in the middle of
 * a report. StepNoter writes to the same list to place FixedUpdate among the contacts.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Writes every contact it hears of into a shared journal as "receiver<-other".</summary>
    sealed class Journal : Behaviour
    {
        public List<string> entries = new();
        public Action<Collider>? onContact;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Written before the hook runs, so a hook that throws or destroys the object still
            // leaves its line; the tests of failing and self-removing callbacks rely on that.
            entries.Add($"{Name}<-{other.Name}");
            onContact?.Invoke(other);
        }
    }

    /// <summary>Notes its physics steps in the journal, to pin the order within a step.</summary>
    sealed class StepNoter : Behaviour
    {
        public List<string> entries = new();
        public Action? onStep;

        protected internal override void FixedUpdate()
        {
            entries.Add("FixedUpdate");
            onStep?.Invoke();
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so world and journal start out
    /// empty.
    /// </summary>
    readonly HeadlessHost _host = new(frameTime: 0.02f);
    readonly List<string> _journal = new();
    World World => _host.World;

    /// <summary>
    /// With the default radius two balls overlap while their centres are at most 1 apart. The
    /// journal must be given the shared list here, or its lines would go to a list no assertion
    /// reads.
    /// </summary>
    GameObject Ball(string name, Vector3 at, bool trigger, bool body, float radius = 0.5f)
    {
        var g = World.Create(name);
        g.Transform.Position = at;
        var c = g.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        if (body) g.AddComponent<Rigidbody>();
        g.AddComponent<Journal>().entries = _journal;
        return g;
    }

    [Theory]
    [InlineData(true, true, false, false, true)] // a moving trigger meets a still solid
    [InlineData(true, false, false, true, true)] // a still trigger is entered by a solid body
    [InlineData(true, true, true, true, true)] // two trigger bodies
    [InlineData(true, false, true, false, false)] // two triggers, neither a body
    [InlineData(false, true, false, true, false)] // two solid bodies: no trigger, no contact
    [InlineData(true, false, false, false, false)] // a trigger and a solid, neither a body
    public void A_contact_needs_a_trigger_and_a_rigid_body(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool reported)
    {
        Ball("a", Vector3.Zero, aTrigger, aBody);
        Ball("b", new Vector3(0.8f, 0, 0), bTrigger, bBody);

        // The centres are 0.8 apart and the radii sum to 1, so the balls overlap in all six cases
        // and only the flags decide. Three steps also show that a lasting overlap adds no further
        // lines.
        _host.Step(3);

        Assert.Equal(reported ? ["a<-b", "b<-a"] : [], _journal);
    }

    [Fact]
    public void An_overlap_is_reported_once_while_it_lasts_and_again_when_it_begins_anew()
    {
        var bullet = Ball("bullet", new Vector3(-3, 0, 0), trigger: true, body: true);
        Ball("virus", Vector3.Zero, trigger: false, body: false);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(5, 0, 0); // 0.1 per step: it stays inside for about ten steps

        _host.Step(60);
        Assert.Equal(["bullet<-virus", "virus<-bullet"], _journal);
        // Sixty steps of 0.1 move it from -3 to about 3, out of the overlap range of -1 to 1, so
        // the way back below counts as a new overlap.
        Assert.True(bullet.Transform.Position.X > 2f);

        rb.Velocity = new Vector3(-5, 0, 0);
        _host.Step(60);
        Assert.Equal(4, _journal.Count);

        // With no velocity the bullet stays where the transform puts it. One step far away and one
        // on the virus show that a jump begins a new overlap too, adding two lines.
        rb.Velocity = Vector3.Zero;
        bullet.Transform.Position = new Vector3(10, 0, 0);
        _host.Step();
        bullet.Transform.Position = Vector3.Zero;
        _host.Step();
        Assert.Equal(6, _journal.Count);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    public void A_side_switched_off_ends_the_overlap_and_reports_again_once_back(string how)
    {
        var trigger = Ball("trigger", Vector3.Zero, trigger: true, body: true);
        Ball("other", Vector3.Zero, trigger: false, body: false);
        _host.Step();
        Assert.Equal(2, _journal.Count);

        void Switch(bool on)
        {
            // Disabling the collider leaves the object's journal enabled, while deactivating
            // switches off the whole object; both must end the overlap.
            if (how == "collider disabled") trigger.GetComponent<Collider>()!.Enabled = on;
            else trigger.SetActive(on);
        }
        Switch(false);
        _host.Step(2);
        Assert.Equal(2, _journal.Count);
        Switch(true);
        _host.Step(2);

        Assert.Equal(4, _journal.Count);
    }

    [Fact]
    public void Each_side_hears_of_the_others_collider_on_every_enabled_behaviour_only()
    {
        var a = Ball("a", Vector3.Zero, trigger: true, body: true);
        var b = Ball("b", Vector3.Zero, trigger: false, body: false);
        var seenByA = new List<Collider>();
        var seenByB = new List<Collider>();
        a.GetComponent<Journal>()!.onContact = seenByA.Add;
        b.GetComponent<Journal>()!.onContact = seenByB.Add;
        // Added after the hooks were set, so it has none: a's object writes two lines, yet seenByA
        // still gets a single collider.
        var second = a.AddComponent<Journal>();
        second.entries = _journal;
        var silenced = b.AddComponent<Journal>();
        silenced.entries = _journal;
        silenced.Enabled = false;

        _host.Step();

        Assert.Equal(["a<-b", "a<-b", "b<-a"], _journal);
        Assert.Same(b.GetComponent<Collider>(), Assert.Single(seenByA));
        Assert.Same(a.GetComponent<Collider>(), Assert.Single(seenByB));
    }

    [Fact]
    public void A_collider_on_a_child_belongs_to_the_parents_rigid_body_and_both_objects_hear()
    {
        var body = World.Create("body");
        body.AddComponent<Rigidbody>();
        body.AddComponent<Journal>().entries = _journal;
        var part = World.Create("part", body.Transform);
        part.AddComponent<SphereCollider>().IsTrigger = true;
        part.AddComponent<Journal>().entries = _journal;
        var secondPart = World.Create("second part", body.Transform);
        secondPart.AddComponent<SphereCollider>().IsTrigger = true; // same body: never a pair with "part"
        Ball("wall", new Vector3(0, 0, 0.5f), trigger: false, body: false);
        _journal.Clear();

        _host.Step();

        Assert.Same(body.GetComponent<Rigidbody>(), part.GetComponent<Collider>()!.AttachedRigidbody);
        // The body has no collider but hears once per touching part, whereas the wall is told of
        // the part's collider and not of the body. Sorting keeps the assertion free of the order
        // in which pairs are handled.
        Assert.Equal(["body<-wall", "body<-wall", "part<-wall", "wall<-part", "wall<-second part"], _journal.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("remove at once")]
    [InlineData("remove at end of frame")]
    [InlineData("deactivate")]
    public void A_callback_may_remove_or_hide_what_it_touched(string how)
    {
        var bullet = Ball("bullet", Vector3.Zero, trigger: true, body: true);
        var first = Ball("first", Vector3.Zero, trigger: false, body: false);
        var second = Ball("second", Vector3.Zero, trigger: false, body: false);
        bullet.GetComponent<Journal>()!.onContact = other =>
        {
            if (how == "remove at once") World.DestroyImmediate(other.GameObject);
            else if (how == "remove at end of frame") World.Destroy(other.GameObject);
            else other.GameObject.SetActive(false);
        };

        _host.Step(3);

        // The bullet hears of both; a side taken away at once hears nothing more.
        Assert.Contains("bullet<-first", _journal);
        Assert.Contains("bullet<-second", _journal);
        // The bullet is told first, so an object destroyed or deactivated in its callback is gone
        // before its own turn; one queued for the end of the frame is still there to hear.
        bool taken = how != "remove at end of frame";
        Assert.Equal(!taken, _journal.Contains("first<-bullet"));
        Assert.Equal(!taken, _journal.Contains("second<-bullet"));
        Assert.DoesNotContain(_host.LogLines, l => l.Contains("failed"));
        // A deactivated object's collider stays in the count, giving 3; after destruction only the
        // bullet's remains.
        Assert.Equal(how == "deactivate" ? 3 : 1, World.Physics.ColliderCount);
        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
    }

    [Fact]
    public void A_callback_that_removes_its_own_object_at_once_ends_the_contact()
    {
        var bullet = Ball("bullet", Vector3.Zero, trigger: true, body: true);
        Ball("virus", Vector3.Zero, trigger: false, body: false);
        bullet.GetComponent<Journal>()!.onContact = _ => World.DestroyImmediate(bullet);
        // This second journal must stay silent: the first one has destroyed their object before
        // its turn, and the virus hears nothing either.
        bullet.AddComponent<Journal>().entries = _journal;

        _host.Step();

        Assert.Equal(["bullet<-virus"], _journal);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_side_still_hears()
    {
        var a = Ball("a", Vector3.Zero, trigger: true, body: true);
        Ball("b", Vector3.Zero, trigger: false, body: false);
        a.GetComponent<Journal>()!.onContact = _ => throw new InvalidOperationException("boom");

        _host.Step();

        Assert.Equal(["a<-b", "b<-a"], _journal);
        Assert.Contains("a: Journal.OnTriggerEnter failed: InvalidOperationException: boom", _host.LogLines);
    }

    [Fact]
    public void Contacts_follow_the_physics_step_of_the_behaviours_and_the_bodies_motion()
    {
        var bullet = Ball("bullet", new Vector3(-5, 0, 0), trigger: true, body: true);
        Ball("virus", Vector3.Zero, trigger: false, body: false);
        var noter = bullet.AddComponent<StepNoter>();
        noter.entries = _journal;
        var rb = bullet.GetComponent<Rigidbody>()!;
        _host.Step(); // the noter starts
        _journal.Clear();
        // Set in the physics step, the velocity carries the bullet into the virus in that same step.
        noter.onStep = () => { rb.Position = new Vector3(-1.05f, 0, 0); rb.Velocity = new Vector3(5, 0, 0); noter.onStep = null; };

        // At -1.05 the balls are still 0.05 apart; one step of 5 * 0.02 = 0.1 brings the bullet to
        // -0.95. A contact in this step therefore proves the order: FixedUpdate, then motion, then
        // the overlap check.
        _host.Step();

        Assert.Equal(["FixedUpdate", "bullet<-virus", "virus<-bullet"], _journal);
    }
}
