/*
 * Checks the spawner's countdown, the vortexes it then opens, the viruses they release and the
 * targets it sets out in a target level. The timed tests step a rig from the start through the
 * countdown; the others call spVortex directly and look at the result. An argument of 0 opens as
 * many vortexes as Arena.vortexCount says, while a 2 overrides a count of 1. The arena's fields
 * are therefore set before the countdown ends or spVortex is called.
 */
using System.Numerics;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;
using Viros.Game.Enemies;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Tests.Enemies;

/// <summary>The start countdown and the vortexes (or practice targets) it opens.</summary>
public class vortexSpownTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_countdown_shows_3_2_1_and_the_start_word_then_opens_the_vortexes_at_5_6_s()
    {
        var rig = new EnemyRig();
        rig.Arena.vortexCount = 2;
        var label = rig.Spawner.ContDown!.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        string startWord = languageSystem.instance!.TextAt(TextIds.CountdownGo);
        // With an empty start word the comparison below could pass on a blank label, so the table
        // must supply one.
        Assert.NotEqual("", startWord);

        var shown = new List<(float at, string text)>();
        float playFrom = -1f, vortexesAt = -1f;
        for (int frame = 2; frame * Frame < 6f; frame++)
        {
            rig.Host.Step();
            float time = frame * Frame;
            // A text is noted when it differs from the last one noted, so the list holds the
            // moments of change and not one entry a frame.
            if (rig.Spawner.ContDown.ActiveSelf && (shown.Count == 0 || shown[^1].text != label.Value)) shown.Add((time, label.Value));
            if (GameUI.estaJogando && playFrom < 0f) playFrom = time;
            if (rig.Vortexes.Any() && vortexesAt < 0f) vortexesAt = time;
        }

        Assert.Equal(["3", "2", "1", startWord], shown.Select(s => s.text));
        // The texts come 1.3 s apart, from 0.4 s on. Play begins with the start word at 4.3, and
        // the vortexes follow another 1.3 s later at 5.6. Each time may be half a frame early or
        // two frames late.
        float[] expected = [0.4f, 1.7f, 3.0f, 4.3f];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(shown[i].at, expected[i] - Frame / 2, expected[i] + 2 * Frame);
        Assert.InRange(playFrom, 4.3f - Frame / 2, 4.3f + 2 * Frame);
        Assert.InRange(vortexesAt, 5.6f - Frame / 2, 5.6f + 2 * Frame);
        Assert.False(rig.Spawner.ContDown.ActiveSelf);
        Assert.Equal(["0Vortex", "1Vortex"], rig.Vortexes.Select(v => v.Name));
    }

    [Fact]
    public void Three_vortexes_of_four_release_twelve_viruses_named_0viros_to_3viros_under_the_container()
    {
        var rig = new EnemyRig();
        rig.Arena.vortexCount = 3;
        rig.Arena.totalSpViros = 4;
        rig.Arena.damageReciver = 0.04f;
        // The vortexes open at 5.6 s, and 8.5 s more lets each release its 4 viruses: 3 * 4 = 12.
        // The numbering starts again at 0 in each vortex, so a name such as 0viros occurs three
        // times.
        rig.Host.StepSeconds(5.6f + 8.5f);

        var viruses = rig.Viruses.ToList();
        Assert.Equal(12, viruses.Count);
        Assert.Equal(3, viruses.Count(v => v.Name == "0viros"));
        Assert.Equal(["0viros", "1viros", "2viros", "3viros"], viruses.Select(v => v.Name).Distinct().Order());
        Assert.All(viruses, v => Assert.Equal(0.04f, v.GetComponent<agent>()!.damage));
        Assert.True(rig.Arena.isRun);
        // Each vortex is gone 10 s after it opened.
        rig.Host.StepSeconds(1.6f);
        Assert.Empty(rig.Vortexes);
    }

    [Fact]
    public void No_vortex_opens_for_a_count_of_0_play_still_begins_and_the_level_never_runs()
    {
        var rig = new EnemyRig();
        // This is just past the start word at 4.3 s, and the 10 s that follow go well beyond 5.6,
        // when vortexes would open.
        rig.Host.StepSeconds(4.35f);
        Assert.True(GameUI.estaJogando);
        rig.Host.StepSeconds(10f);
        Assert.Empty(rig.Vortexes);
        Assert.Empty(rig.Viruses);
        Assert.False(rig.Arena.isRun);
    }

    [Fact]
    public void A_radius_of_0_opens_every_vortex_at_the_camera()
    {
        var camera = new Vector3(5f, 2f, -3f);
        var rig = new EnemyRig(cameraAt: camera);
        rig.Arena.vortexCount = 3;
        rig.Arena.Raio = 0f;
        rig.Spawner.spVortex(0);
        Assert.Equal(3, rig.Vortexes.Count());
        Assert.All(rig.Vortexes, v => Assert.Equal(camera, v.Transform.Position));
    }

    [Fact]
    public void Vortexes_lie_in_the_box_that_reaches_further_right_and_above_the_eyes()
    {
        var rig = new EnemyRig();
        rig.Arena.vortexCount = 40;
        rig.Arena.Raio = 0.1f;
        rig.Spawner.spVortex(0);
        Assert.All(rig.Vortexes, v =>
        {
            var p = v.Transform.Position;
            Assert.InRange(p.X, -6f, 10f);
            Assert.InRange(p.Y, -1f, 6f);
            Assert.InRange(p.Z, -6f, 6f);
        });
    }

    [Fact]
    public void The_bombs_two_vortexes_open_with_a_count_of_1_and_the_vortex_sound_starts_with_the_second()
    {
        var rig = new EnemyRig();
        rig.Arena.vortexCount = 1;
        rig.Host.Step();
        var vortexSound = rig.SoundManager.Clip(17)!;
        // Set before spVortex, because the vortexes take the flag over as they are opened.
        rig.Spawner.rebuild = true;
        rig.Spawner.spVortex(2);

        Assert.Equal(["0Vortex", "1Vortex"], rig.Vortexes.Select(v => v.Name));
        Assert.All(rig.Vortexes, v => Assert.True(v.GetComponent<EnimySpown>()!.rebuild));
        // One-shots are left out, so what remains is what the spawner plays as its source's own
        // clip. Two vortexes must give a single such play.
        var plays = rig.Audio.Plays.Where(p => p.Source == rig.Spawner.Name && !p.OneShot).ToList();
        Assert.Equal([vortexSound], plays.Select(p => p.Clip));
        Assert.Same(vortexSound, rig.Spawner.MasterAudio!.Clip);
    }

    [Fact]
    public void A_single_vortex_plays_no_vortex_sound()
    {
        var rig = new EnemyRig();
        rig.Host.Step();
        rig.Spawner.spVortex(1);
        Assert.Single(rig.Vortexes);
        Assert.DoesNotContain(rig.Audio.Plays, p => p.Source == rig.Spawner.Name && !p.OneShot);
    }

    [Fact]
    public void A_target_level_sets_out_targets_under_the_container_and_runs_at_once()
    {
        var rig = new EnemyRig(gameType: setGift.TargetType);
        rig.Arena.vortexCount = 3;
        Assert.False(rig.Arena.isRun);
        // The arena runs as soon as this call returns, without a step, and the targets take the
        // place of the vortexes.
        rig.Spawner.spVortex(0);

        Assert.True(rig.Arena.isRun);
        Assert.Empty(rig.Vortexes);
        Assert.Equal(["0target", "1target", "2target"], rig.Viruses.Select(v => v.Name));
        Assert.All(rig.Viruses, t => Assert.Equal(Quaternion.Identity, t.Transform.GetChild(0).LocalRotation));
        Assert.All(rig.Viruses, t => Assert.Equal(agent.AgentTag, t.Tag));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(24)]
    public void The_packaged_target_levels_set_targets_out_clear_of_the_player(int nivel)
    {
        // Levels count from 1 and the list from 0, so level 8 reads Gamelevels[7]. The packaged
        // count and radius then drive the rig.
        var record = LevelTable.Current(new Viros.Engine.Hosting.HeadlessHost(new Viros.Engine.Scenes.WorldServices
        {
            Resources = Viros.Engine.Storage.FolderResources.Packaged(),
        }).World).Gamelevels[nivel - 1];
        // Placement is random, so ten seeds are tried; being fixed, they make a failure
        // repeatable.
        for (int seed = 1; seed <= 10; seed++)
        {
            var rig = new EnemyRig(gameType: setGift.TargetType, random: new Viros.Engine.Maths.SeededRandom(seed));
            rig.Arena.vortexCount = record.vortexCount;
            rig.Arena.Raio = record.vortexRaio;
            rig.Spawner.spVortex(0);
            rig.Host.Step(2); // the targets take their size before their first frame
            // The crosshair's ray skips a volume it starts in, so the eye must stand outside every target.
            Assert.DoesNotContain(rig.World.Physics.OverlapSphere(rig.Camera.Transform.Position, 0.01f),
                c => c.GameObject.Name.EndsWith("target", StringComparison.Ordinal));
        }
    }
}
