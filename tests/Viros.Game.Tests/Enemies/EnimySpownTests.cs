/*
 * Checks what a single vortex releases, and when. Most tests hang a lone EnimySpown in an
 * EnemyRig, write the wave size and kinds into rig.Arena, step past the 8 s a wave can take, and
 * read the children of the virus container in order of release. The arena numbers must be set
 * after the rig is built, since its constructor resets them, and before the host is stepped. One
 * test instead lets the rig's own spawner open three vortexes.
 */
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Tests.Enemies;

/// <summary>The wave of one vortex: the kinds it alternates between, and the boss on boss levels.</summary>
public class EnimySpownTests
{
    /// <summary>Marks a plain template with the kind number it stands for.</summary>
    sealed class KindMark : Behaviour
    {
        /// <summary>
        /// Set on the template and read back from the released copy, which shows the template each
        /// virus came from.
        /// </summary>
        public int kind;
    }

    /// <summary>
    /// The templates are assigned before any frame runs, so the vortex has them when its wave
    /// begins.
    /// </summary>
    static EnimySpown Vortex(EnemyRig rig, List<GameObject?> templates)
    {
        var vortex = rig.World.Create("vortex");
        var spawner = vortex.AddComponent<EnimySpown>();
        spawner.Viros = templates;
        return spawner;
    }

    /// <summary>
    /// The position in the list equals the mark, so a kind number in virospredominante can be
    /// compared directly with what came out.
    /// </summary>
    static List<GameObject?> PlainTemplates(EnemyRig rig, int count) =>
        Enumerable.Range(0, count).Select(k =>
        {
            var t = rig.World.CreateTemplate("kind" + k);
            t.AddComponent<KindMark>().kind = k;
            return (GameObject?)t;
        }).ToList();

    /// <summary>
    /// With [1, 4, 5] the draws go entry 1, entry 0, entry 1 and so on, giving 4, 1, 4, 1, 4; the
    /// third entry is not reached. A list of one entry is not drawn from: [3] releases kind 0 five
    /// times.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 0, 2 }, new[] { 2, 0, 2, 0, 2 })]
    [InlineData(new[] { 1, 4, 5 }, new[] { 4, 1, 4, 1, 4 })]
    public void A_wave_alternates_between_the_second_and_first_kinds(int[] kinds, int[] expected)
    {
        var rig = new EnemyRig();
        rig.Arena.totalSpViros = 5;
        rig.Arena.virospredominante = kinds.ToList();
        Vortex(rig, PlainTemplates(rig, 6));
        rig.Host.StepSeconds(8.1f);

        Assert.Equal(expected, rig.Viruses.Select(v => v.GetComponent<KindMark>()!.kind));
        Assert.Equal(["0viros", "1viros", "2viros", "3viros", "4viros"], rig.Viruses.Select(v => v.Name));
    }

    [Fact]
    public void A_boss_entry_is_skipped_without_moving_the_alternation_on()
    {
        var rig = new EnemyRig();
        rig.Arena.totalSpViros = 5;
        // Entry 1 (kind 0) is drawn first, then entry 0 (kind 2, the boss). The remaining four of
        // the five draws all land on it, so a wave of five yields one virus.
        rig.Arena.virospredominante = [2, 0];
        Vortex(rig, rig.Viros);
        rig.Host.StepSeconds(8.1f);

        // Kind 0 first; then entry 0 names the boss, which every later draw meets again.
        var virus = Assert.Single(rig.Viruses);
        Assert.Equal("0viros", virus.Name);
        Assert.Equal(agent.AgentTag, virus.Tag);
    }

    [Fact]
    public void The_level_templates_hold_five_kinds_with_the_boss_as_element_2()
    {
        var rig = new EnemyRig();
        var viros = rig.Viros;
        Assert.Equal(5, viros.Count);
        Assert.Equal(EnimySpown.BossTag, viros[2]!.Tag);
        foreach (int k in new[] { 0, 1, 3, 4 })
        {
            var a = viros[k]!.GetComponent<agent>()!;
            Assert.Equal(agent.AgentTag, viros[k]!.Tag);
            Assert.NotNull(a.BalaEnimy);
            // Exclusive or: a virus has one of the two animation components, not both and not
            // neither.
            Assert.True(a.AgentAnim != null ^ a.AgentAnimation != null);
        }
        Assert.Contains(viros, t => t!.GetComponent<agent>() is { isVirosShooting: false });
        Assert.Contains(viros, t => t!.GetComponent<agent>() is { isVirosShooting: true });
        Assert.Contains(viros, t => t!.GetComponent<agent>() is { AgentAnim: not null });
        Assert.Contains(viros, t => t!.GetComponent<agent>() is { AgentAnimation: not null });
    }

    [Fact]
    public void On_a_boss_level_the_first_vortex_to_finish_its_waits_releases_the_only_boss()
    {
        // Level 10 of the packaged table is a boss level.
        var rig = new EnemyRig(nivel: 10);
        rig.Arena.vortexCount = 3;
        rig.Arena.totalSpViros = 2;
        rig.Arena.virospredominante = [0];
        // 5.6 s lets the spawner open its vortexes and 8.5 s covers their waves. Three vortexes of
        // two viruses make the 6 counted below, so the boss comes on top of the waves and takes no
        // virus's place.
        rig.Host.StepSeconds(5.6f + 8.5f);

        var boss = Assert.Single(rig.Viruses, v => v.Tag == EnimySpown.BossTag);
        Assert.Equal(rig.Viros[2]!.Name + "Boss", boss.Name);
        Assert.Equal(6, rig.Viruses.Count(v => v.Tag == agent.AgentTag));
    }

    [Theory]
    [InlineData(10, true, false)]
    [InlineData(10, false, true)]
    [InlineData(9, false, false)]
    public void A_rebuilt_vortex_and_a_normal_level_release_no_boss(int nivel, bool rebuild, bool boss)
    {
        var rig = new EnemyRig(nivel: nivel);
        rig.Arena.totalSpViros = 1;
        // Set before the first frame, so the vortex sees it when it decides about the boss.
        Vortex(rig, rig.Viros).rebuild = rebuild;
        // Raised beforehand so that finding it false at the end proves the vortex lowered it, in
        // all three cases.
        rig.Arena.destroAll = true;
        rig.Host.StepSeconds(8.1f);

        Assert.Equal(boss, rig.Viruses.Any(v => v.Tag == EnimySpown.BossTag));
        Assert.False(rig.Arena.destroAll);
        Assert.Contains(rig.Viruses, v => v.Name == "0viros");
    }

    [Fact]
    public void The_wave_comes_out_between_2_and_8_s_after_it_opens()
    {
        var rig = new EnemyRig();
        rig.Arena.totalSpViros = 3;
        Vortex(rig, rig.Viros);
        // 1.95 s stops just short of the earliest release at 2 s; the further 6.1 s reach 8.05 s,
        // just past the latest.
        rig.Host.StepSeconds(1.95f);
        Assert.Empty(rig.Viruses);
        rig.Host.StepSeconds(6.1f);
        Assert.Equal(3, rig.Viruses.Count());
    }
}
