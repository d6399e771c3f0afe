/*
 * Holds the table of virus kinds and the models built from it to the same facts. The table tests
 * fix the numbering, with 2 as the boss, and the refusal of unknown numbers. The model tests read
 * sizes, named parts and points from one shared set of built viruses: eyes in front, kinds that
 * can be told apart by shape and colour, and guns at the barrels' mouths. Several of them depend
 * on part names, which also serve as handles for animation.
 */
using System.Numerics;
using Viros.Game.Art.Models;

namespace Viros.Game.Tests.Art.Models;

/// <summary>The kinds table and the virus models: sizes, faces, silhouettes and the boss's guns.</summary>
[Collection(nameof(VirusKindsTests))]
public class VirusKindsTests
{
    /// <summary>
    /// Built once and shared by the tests, which only read it. A repeated index in the table would
    /// already fail here, as ToDictionary refuses duplicate keys.
    /// </summary>
    static readonly Dictionary<int, Model> Viruses = VirusKinds.All.ToDictionary(k => k.Index, k => VirusKinds.Build(k.Index));

    /// <summary>
    /// The longest side of the bounding box, so the size does not depend on which way a virus is
    /// stretched.
    /// </summary>
    static float Extent(Model m) { var s = m.Size; return MathF.Max(s.X, MathF.Max(s.Y, s.Z)); }

    [Fact]
    public void The_table_numbers_its_kinds_as_the_level_table_does()
    {
        Assert.Equal([0, 1, 2, 3, 4], VirusKinds.All.Select(k => k.Index));
        Assert.Equal([2], VirusKinds.All.Where(k => k.IsBoss).Select(k => k.Index));
        // Normal has to list the same kinds in the same order as the table does without its boss.
        Assert.Equal(VirusKinds.Normal, VirusKinds.All.Where(k => !k.IsBoss).Select(k => k.Index));
        Assert.True(VirusKinds.Get(VirusKinds.Boss).IsShooter);
        Assert.Contains(VirusKinds.All, k => !k.IsShooter);
        // Distinct body colours are what the nearest-colour tests rest on; two equal ones would
        // leave the match to table order.
        Assert.Equal(VirusKinds.All.Count, VirusKinds.All.Select(k => k.Body).Distinct().Count());
        Assert.Equal(VirusKinds.All.Count, VirusKinds.All.Select(k => k.Name).Distinct().Count());
    }

    /// <summary>
    /// The numbers just below and just above the valid range of 0 to 4.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_unknown_kind_is_refused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => VirusKinds.Get(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => VirusKinds.Build(index));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_normal_virus_is_about_three_units_across_and_the_boss_three_to_four_times_that(int kind)
    {
        float normal = Extent(Viruses[kind]);
        Assert.InRange(normal, 2.4f, 3.6f);
        // One boss has to suit all four normal kinds, which also keeps those close in size. A kind
        // of 2.4 allows a boss of 7.2 to 9.6, one of 3.6 needs at least 10.8, so the two could not
        // stand side by side.
        Assert.InRange(Extent(Viruses[VirusKinds.Boss]) / normal, 3f, 4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Eyes_sit_on_the_front_and_look_along_plus_z(int kind)
    {
        var m = Viruses[kind];
        // These bounds give the depth the eyes are measured against: they must lie beyond the
        // middle by 0.4 of the half depth. For a body from z = -1 to 1 that means z above 0.4.
        var (min, max) = m.Part("body").Mesh!.Bounds();
        Vector3 left = m.PointOf("eye.L"), right = m.PointOf("eye.R");
        Assert.True(left.X < 0 && right.X > 0, "eye.L on the virus's left (-x), eye.R on its right");
        Assert.Equal(left.Y, right.Y, 4);
        // On the front half of the body, pupils in front of the eyeballs.
        Assert.True(left.Z > (min.Z + max.Z) / 2 + 0.4f * (max.Z - min.Z) / 2, $"eyes at z {left.Z}, body {min.Z}..{max.Z}");
        Assert.True(m.PointOf("pupil.L").Z > left.Z && m.PointOf("pupil.R").Z > right.Z);
        // As a child of the eye, the pupil follows when the eye is moved or turned.
        Assert.Equal("eye.L", m.Part("pupil.L").Parent);
    }

    [Fact]
    public void The_kinds_have_silhouettes_of_their_own()
    {
        // Sizes are scaled to length 1 so that only proportions are compared: a virus twice as
        // large but otherwise alike would count as the same shape.
        var shapes = VirusKinds.Normal.Select(k => Vector3.Normalize(Viruses[k].Size)).ToList();
        for (int a = 0; a < shapes.Count; a++)
            for (int b = a + 1; b < shapes.Count; b++)
                Assert.True(Vector3.Distance(shapes[a], shapes[b]) > 0.04f || PartsDiffer(VirusKinds.Normal[a], VirusKinds.Normal[b]),
                    $"kinds {VirusKinds.Normal[a]} and {VirusKinds.Normal[b]} have the same proportions and the same parts");
    }

    /// <summary>Kinds read apart by what sticks out of them (spikes, suckers, cilia, horns) as much as by proportions.</summary>
    static bool PartsDiffer(int a, int b)
    {
        // Only the leading letters of a name are kept, so "cilium0" and "cilium7" both become
        // "cilium" and "horn.L" becomes "horn". Having more of the same feature therefore does not
        // count as a difference.
        static HashSet<string> Features(Model m) => m.Parts.Select(p => new string(p.Name.TakeWhile(char.IsLetter).ToArray())).ToHashSet();
        return !Features(Viruses[a]).SetEquals(Features(Viruses[b]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_body_reads_as_its_kinds_colour(int kind)
    {
        // The mean is matched against all kinds, the boss included, and brightness counts here
        // because nothing is scaled. Strongly coloured details on the body can pull the mean
        // towards another kind.
        Vector3 mean = MeshChecks.MeanColor([Viruses[kind].Part("body").Mesh!]);
        var nearest = VirusKinds.All.OrderBy(k => Vector3.Distance(mean, new Vector3(k.Body.R, k.Body.G, k.Body.B))).First();
        Assert.Equal(kind, nearest.Index);
    }

    [Fact]
    public void The_boss_holds_four_gun_points_at_its_muzzles_under_its_first_part()
    {
        var boss = Viruses[VirusKinds.Boss];
        // The guns must be the very first part, because in the object tree they are reached by
        // child index and not by name.
        Assert.Equal("guns", boss.Parts[0].Name);
        Assert.Equal(["gun0", "gun1", "gun2", "gun3"], boss.ChildrenOf("guns").Select(p => p.Name));
        // These are positions in the model's space, after every parent's pose. The signs of x and
        // y name the quarter each one lies in; two guns in the same quarter would leave fewer than
        // four distinct pairs.
        var points = boss.ChildrenOf("guns").Select(p => boss.PointOf(p.Name)).ToList();
        // Mesh bounds know nothing of the part's own position, so comparing them with the gun
        // points relies on the barrels and the body not being shifted by their parts.
        float barrelsFront = boss.Part("barrels").Mesh!.Bounds().max.Z;
        float bodyFront = boss.Part("body").Mesh!.Bounds().max.Z;
        Assert.All(points, p => Assert.InRange(p.Z, barrelsFront, barrelsFront + 0.2f));
        Assert.True(barrelsFront > bodyFront, "the barrels stick out in front of the body");
        // One gun in each quarter of the front, so a burst comes from four visibly different places.
        Assert.Equal(4, points.Select(p => (Math.Sign(p.X), Math.Sign(p.Y))).Distinct().Count());
    }

    [Theory]
    [InlineData(1, "mouth")]
    [InlineData(0, "spikes")]
    [InlineData(1, "suckers")]
    [InlineData(3, "cilium0")]
    [InlineData(4, "horn.L")]
    [InlineData(4, "horn.R")]
    [InlineData(2, "armour")]
    public void Moving_parts_are_named_for_the_game_to_animate(int kind, string part)
    {
        // Part throws for an unknown name, so this demands both that the part exists and that it
        // has something to draw.
        Assert.NotNull(Viruses[kind].Part(part).Mesh);
    }

    [Fact]
    public void Cilia_grow_out_of_the_capsule()
    {
        var capsule = Viruses[3];
        var cilia = capsule.Parts.Where(p => p.Name.StartsWith("cilium")).ToList();
        Assert.InRange(cilia.Count, 8, 20);
        foreach (var c in cilia)
        {
            Vector3 root = capsule.PointOf(c.Name);
            // A cilium is modelled along its local +y, so turning that axis by the part's rotation
            // gives the direction it grows in.
            Vector3 outward = Vector3.Transform(Vector3.UnitY, c.Rotation);
            // Growing along local +y leads away from the body's axis.
            Vector3 fromAxis = root with { Y = 0 };
            // A positive dot product means less than 90° away from the outward direction. Near the
            // top that direction shrinks to almost nothing, so a cilium within about 26° of
            // straight up is accepted as well.
            Assert.True(Vector3.Dot(outward, fromAxis) > 0 || outward.Y > 0.9f, $"{c.Name} grows into the body");
        }
    }
}
