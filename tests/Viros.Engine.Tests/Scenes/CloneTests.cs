/*
 * Checks what Instantiate makes of a template: a separate tree whose inner references lead to the
 * copies, while references to objects outside the template stay as they were. Gun holds one field
 * for each kind of reference under test, namely a child, an outsider, a list, an array, itself and
 * a delegate. Its Awake counter shows that templates stay asleep and that inactive parts of a
 * clone wake later.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Scenes;

public class CloneTests
{
    sealed class Gun : Behaviour
    {
        public Transform? muzzle;
        public GameObject? target;        // outside the template: stays pointed at the original
        public List<Transform> points = new();
        public int[] damage = { 1, 2 };
        public Gun? self;
        public int awakeCalls;
        public Action? onFire;
        public int fired;
        public void Fire() => fired++;
        protected internal override void Awake() => awakeCalls++;
    }

    [Fact]
    public void A_clone_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var outside = w.Create("player");
        var template = w.CreateTemplate("virus");
        template.Tag = "agent";
        var muzzle = w.Create("muzzle", template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var gun = template.AddComponent<Gun>();
        gun.muzzle = muzzle.Transform;
        gun.target = outside;
        gun.points.Add(muzzle.Transform);
        gun.self = gun;
        // The delegate is bound to the template's own gun. Cloning has to bind it to the copied
        // gun, or firing the copy would raise the template's counter.
        gun.onFire = gun.Fire;

        var parent = w.Create("virosDoca");
        // The copy is placed at x = 5 and turned 90 degrees to the right, with the position and
        // rotation given in the call and not taken from the template.
        var copy = w.Instantiate(template, new Vector3(5, 0, 0), MathX.Euler(0, 90, 0), parent.Transform);
        var g = copy.GetComponent<Gun>()!;

        Assert.Equal("virus(Clone)", copy.Name);
        Assert.Equal("agent", copy.Tag);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.NotSame(muzzle.Transform, g.muzzle);
        Assert.Same(copy.Transform.GetChild(0), g.muzzle);
        Assert.Same(g.muzzle, g.points[0]);
        // The list and the array must be new objects; a shared one would let a change in one clone
        // show up in the template and in other clones.
        Assert.NotSame(gun.points, g.points);
        Assert.NotSame(gun.damage, g.damage);
        Assert.Same(g, g.self);
        Assert.Same(outside, g.target);
        // The muzzle keeps its local offset, so it sits one unit in front of the turned copy (+x).
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), g.muzzle!.Position) < 1e-4f);
        g.onFire!();
        Assert.Equal((1, 0), (g.fired, gun.fired));
        Assert.Equal((1, 0), (g.awakeCalls, gun.awakeCalls)); // templates never wake
        Assert.Null(w.FindWithTag("none"));
        Assert.Same(copy, w.FindWithTag("agent")); // the template itself is not in the scene
    }

    [Fact]
    public void Later_clones_show_changes_made_to_the_template()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var template = w.CreateTemplate("bullet");
        var gun = template.AddComponent<Gun>();
        var first = w.Instantiate(template);
        // Instantiate reads the template at the time of the call. The first clone already has its
        // own array and keeps 1, 2, while the second one gets 9.
        gun.damage = new[] { 9 };
        var second = w.Instantiate(template);
        Assert.Equal(new[] { 1, 2 }, first.GetComponent<Gun>()!.damage);
        Assert.Equal(new[] { 9 }, second.GetComponent<Gun>()!.damage);
    }

    [Fact]
    public void An_inactive_part_of_a_clone_stays_asleep_until_shown()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var template = w.CreateTemplate("panel");
        var hidden = w.Create("hidden", template.Transform);
        // The inactive flag is part of what is cloned, so the copied child does not wake along
        // with its active root.
        hidden.SetActive(false);
        hidden.AddComponent<Gun>();
        var copy = w.Instantiate(template);
        var inner = copy.Transform.GetChild(0).GameObject;
        Assert.Equal(0, inner.GetComponent<Gun>()!.awakeCalls);
        inner.SetActive(true);
        Assert.Equal(1, inner.GetComponent<Gun>()!.awakeCalls);
    }
}
