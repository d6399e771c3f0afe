/*
 * Drives whole levels through the headless host and checks winning, losing, retrying, shooting,
 * pausing and scene setup. A typical test opens an OpenedLevel with a level number and optional
 * settings, takes a virus from StartPlay, changes the world directly by destroying the virus or
 * emptying the life bar, then steps a frame so the game's own update reacts. Results come from the
 * HUD, the stored settings and the log, where "ganhou?" marks a win, "perdeu 1" a loss on time and
 * "perdeu 2" a loss of life.
 */
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Scenes;


namespace Viros.Game.Tests.Scenes;

/// <summary>The level scene played headless: opened as `--level N` opens it, then driven frame by frame.</summary>
public class LevelPlayTests
{

    [Fact]
    public void Clearing_every_virus_wins_once_adds_the_run_xp_and_shows_the_results_after_0_4_s()
    {
        var level = new OpenedLevel(4, s => s.SetFloat("xp", 2f));
        var virus = level.StartPlay();
        // The expected 3 is the stored 2 plus the later value of 1, which replaces the 7; adding
        // both calls would give 10.
        level.Hud.setXp(7);
        level.Hud.setXp(1);
        // Three frames with a virus still alive show that play alone does not trigger the win.
        level.Host.Step(3);
        Assert.False(level.Host.Logged("ganhou?"));

        level.World.DestroyImmediate(virus);
        level.Host.Step();

        Assert.True(level.Host.Logged("ganhou?"));
        Assert.Equal(3f, level.Settings.GetFloat("xp"));
        Assert.False(GameUI.estaJogando);
        Assert.Equal("foi", level.Settings.GetString("isNew"));
        // The win is decided at once but its panel waits: still hidden one frame after the win,
        // shown after another 0.45 s.
        Assert.False(level.Hud.MissaoComprida!.ActiveSelf);
        level.Host.StepSeconds(0.45f);
        Assert.True(level.Hud.missaoCompleta);
        Assert.True(level.Hud.MissaoComprida.ActiveSelf);
        Assert.True(level.Host.Logged("ta ganho?"));
        // Many frames have run with no virus left by now, so a single log line proves that the win
        // is not repeated.
        Assert.Single(level.Host.LogLines, "ganhou?");
    }

    /// <summary>
    /// A win by clearing the level ticks the objectives it met: the clearing one, and on the first
    /// levels those of the life kept; a gate's objective is the XP the career asks for, not the win.
    /// </summary>
    [Theory]
    [InlineData(8, 1f, "0")]
    [InlineData(13, 0.2f, "0")]
    [InlineData(1, 0.6f, "0,1")]
    [InlineData(1, 0.5f, "0")]
    [InlineData(2, 0.9f, "0,1")]
    [InlineData(4, 1f, "0")]
    [InlineData(5, 0.99f, "")]
    [InlineData(6, 1f, "")]
    public void A_win_ticks_every_objective_it_met(int nivel, float life, string ticked)
    {
        var level = new OpenedLevel(nivel);
        var virus = level.StartPlay();
        // Life is set before the virus goes, because the objectives are judged in the frame that
        // finds the level cleared. On level 1 a life of 0.6 ticks rows 0 and 1, while exactly 0.5
        // ticks only row 0.
        level.Hud.ProgressoVida!.Value = life;
        level.World.DestroyImmediate(virus);
        level.Host.Step();
        Assert.True(level.Host.Logged("ganhou?"));

        // Collects the indexes of the ticked rows in ascending order, so rows 0 and 1 read "0,1".
        // Levels 5 and 6 win without ticking any.
        var rows = Enumerable.Range(0, level.Arena.MissionRowCount).Where(level.Ticked);
        Assert.Equal(ticked, string.Join(",", rows));
    }

    [Fact]
    public void A_missile_after_a_bomb_ticks_the_last_row_of_level_3_and_wins_while_viruses_live()
    {
        var level = new OpenedLevel(3);
        var virus = level.StartPlay();
        // Marks the bomb as used without throwing one. Clearing the virus then ticks row 0 only,
        // and the open row 1 holds the win back.
        level.Arena.destroAll = true;
        level.World.DestroyImmediate(virus);
        level.Host.Step();
        Assert.True(level.Ticked(0));
        Assert.False(level.Host.Logged("ganhou?"));

        // A live virus is put back before the missile object appears, so the win that follows
        // comes from the objectives being complete and not from an empty level.
        level.World.Create("1viros", level.Viruses);
        level.World.Create("missile").Tag = "missel";
        level.Host.Step();

        Assert.True(level.Ticked(1));
        Assert.True(level.Host.Logged("ganhou?"));
    }

    [Fact]
    public void A_level_without_mission_rows_is_not_won_before_the_first_wave()
    {
        var level = new OpenedLevel(30);
        level.Arena.Missoes = new objectiveList();
        // ToArray copies the children first, since destroying a row changes the collection being
        // walked. The list and its row objects are both emptied, so no unticked row is left to
        // hold back a win; the level must still wait for its first wave.
        foreach (var row in level.Arena.MissoesGob!.Transform.Children.ToArray()) level.World.DestroyImmediate(row.GameObject);
        level.Host.Step(10);

        Assert.False(level.Host.Logged("ganhou?"));
    }

    [Fact]
    public void Life_at_zero_plays_the_life_sound_then_the_loss_music_and_shows_the_loss_panel()
    {
        var level = new OpenedLevel(2);
        level.StartPlay();
        level.Hud.ProgressoVida!.Value = 0f;
        level.Host.Step();

        Assert.True(level.Host.Logged("perdeu 2"));
        Assert.True(level.Hud.perdeu);
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.Equal(1, level.Arena.AdsType);
        var clips = level.MasterClips().ToList();
        int life = clips.IndexOf(OpenedLevel.Sounds[SoundId.Fanfare]), lost = clips.IndexOf(OpenedLevel.Sounds[SoundId.LevelLost]);
        // IndexOf gives -1 for a clip that was not played. With life at 0 or above, lost > life
        // proves both that the loss music was played and that it came second.
        Assert.True(life >= 0 && lost > life);
        Assert.Contains(level.Audio.Plays, p => p.OneShot && p.Clip == OpenedLevel.Sounds[SoundId.LossPanel]);
        Assert.False(level.Host.Logged("ganhou?"));
    }

    [Fact]
    public void A_timed_level_whose_time_ran_out_is_lost_once()
    {
        var level = new OpenedLevel(7);
        // A failed lookup prints the host's log as the message, which shows how far the level got
        // while opening.
        Assert.True(level.World.Find(GameUI.TimerDisplayName) != null, string.Join("\n", level.Host.LogLines));
        level.StartPlay();
        // Raises the loss flag directly instead of waiting out the clock. Life is still above
        // zero, so the expected line is "perdeu 1", and three frames must log it just once.
        level.Hud.perdeu = true;
        level.Host.Step(3);

        Assert.Single(level.Host.LogLines, "perdeu 1");
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
    }

    [Fact]
    public void Pausing_and_resuming_between_a_win_and_its_results_does_not_start_play_again()
    {
        var level = new OpenedLevel(2);
        var virus = level.StartPlay();
        level.World.DestroyImmediate(virus);
        level.Host.Step();
        Assert.True(level.Host.Logged("ganhou?"));

        level.Hud.pause(true);
        level.Host.Step();
        // Resuming normally sets estaJogando back to true, which would restart play on a level
        // already won. Both pause calls fall inside the 0.4 s before the results appear.
        level.Hud.pause(false);
        level.Host.Step();

        Assert.False(GameUI.estaJogando);
        level.Host.StepSeconds(0.45f);
        Assert.True(level.Hud.MissaoComprida!.ActiveSelf);
        Assert.False(GameUI.estaJogando);
    }

    [Fact]
    public void After_a_win_the_life_running_out_takes_no_loss()
    {
        var level = new OpenedLevel(2);
        var virus = level.StartPlay();
        level.World.DestroyImmediate(virus);
        level.Host.Step();
        // Emptying the life bar is what loses a running level; here the win came a frame earlier,
        // so it must change nothing.
        level.Hud.ProgressoVida!.Value = 0f;
        level.Host.Step(3);

        Assert.True(level.Host.Logged("ganhou?"));
        Assert.False(level.Host.Logged("perdeu 2"));
        Assert.False(level.Hud.PainelPerdeu!.ActiveSelf);
    }

    /// <summary>
    /// The stage rises only when the level won is the one right after it: level 5 at stage 4 gives
    /// 5 and level 1 at stage 0 gives 1, but replaying level 3 at stage 4 leaves 4.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5)]
    [InlineData(3, 4, 4)]
    [InlineData(1, 0, 1)]
    public void Winning_raises_the_stage_only_for_the_next_level(int nivel, int stage, int expected)
    {
        var level = new OpenedLevel(nivel, s => s.SetInt("activeStage", stage));
        var virus = level.StartPlay();
        level.World.DestroyImmediate(virus);
        level.Host.Step();

        Assert.Equal(expected, level.Settings.GetInt("activeStage"));
    }

    /// <summary>
    /// A retry costs 5. With 7 the level reloads and 2 remain; with 4 nothing is taken, the arena
    /// stays and the energy panel opens while the loss panel remains.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(7, 2, true)]
    public void Retry_spends_five_energy_or_shows_the_energy_panel(int energy, int left, bool reloads)
    {
        var level = new OpenedLevel(2, s => OpenedLevel.Refilling(s, energy));
        level.StartPlay();
        level.Hud.ProgressoVida!.Value = 0f;
        level.Host.Step();
        var before = level.Arena;

        level.Hud.restart(0);
        level.Host.Step();

        Assert.Equal(left, level.Settings.GetInt("currentEnergy"));
        Assert.Equal(reloads, before.IsDestroyed);
        if (reloads)
        {
            Assert.True(GameUI.estaJogando);
            Assert.Equal(1f, level.Hud.ProgressoVida!.Value);
            Assert.False(level.Hud.perdeu);
        }
        else
        {
            Assert.True(level.Hud.PainelEnergy!.ActiveSelf);
            Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        }
    }

    [Fact]
    public void A_rewarded_continue_reloads_the_level_with_full_life_and_spends_no_energy()
    {
        var level = new OpenedLevel(2, s => OpenedLevel.Refilling(s, 7));
        level.StartPlay();
        level.Hud.ProgressoVida!.Value = 0f;
        level.Host.Step();
        var before = level.Arena;
        Assert.Equal(1, before.AdsType);

        // Calls the reward directly, with no advert played. The loss has already set AdsType to 1,
        // which selects the continue, and the energy stays at 7 where a retry would leave 2.
        before.giveRevenue();
        level.Host.Step();

        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, level.Arena);
        Assert.Equal(7, level.Settings.GetInt("currentEnergy"));
        Assert.True(GameUI.estaJogando);
        Assert.Equal(1f, level.Hud.ProgressoVida!.Value);
        Assert.False(level.Hud.PainelPerdeu!.ActiveSelf);
    }

    [Fact]
    public void A_shot_at_a_virus_flashes_the_enemy_bar_with_the_share_of_life_left_then_it_fades()
    {
        var level = new OpenedLevel(2);
        var virus = level.Ahead();
        level.Host.Step();
        var bar = level.World.FindWithTag(ShootBarnimy.BarTag)!;
        var shown = bar.GetComponent<ShootBarnimy>()!;
        var group = bar.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        // The ray takes 2 of the virus's 5 at once; the bubble that follows takes 1 more.
        level.Press(LevelControls.FireButton);
        Assert.Equal(3f, virus.TotalVidas);
        Assert.Equal(1f, group.Alpha);
        // The bar shows life left over full life: 3 of 5 is 0.6 after the ray, and 2 of 5 is 0.4
        // once the bubble lands.
        Assert.Equal(0.6f, shown.firstImage!.FillAmount, 3);
        Assert.Equal(0.6f, shown.secondImage!.FillAmount, 3);
        // The bubble needs time to fly, so the test steps until the life drops, for 120 frames at
        // most.
        Assert.True(level.Host.StepUntil(() => virus.TotalVidas < 3f, 120));
        Assert.Equal(0.4f, shown.firstImage.FillAmount, 3);
        // Shown again by the bubble's contact, then one late frame of fading in the same frame.
        Assert.Equal(0.95f, group.Alpha, 3);

        // One frame of fading took the bar from 1 to 0.95, so at 0.05 a frame the remaining 0.95
        // is gone after 19 frames; the twentieth shows that it stays at 0.
        level.Host.Step(20);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void A_quick_second_shot_strikes_the_virus_through_the_first_bubble_in_flight()
    {
        var level = new OpenedLevel(2);
        var virus = level.Ahead();
        level.Host.Step();
        level.Press(LevelControls.FireButton);
        level.Host.Step();
        var bubble = level.World.FindWithTag(gunShoot.BubbleTag)!;
        var eye = Camera.Main(level.World)!.Transform;
        // Confirms the set-up: the first bubble is still nearer the eye than the virus when the
        // second shot is fired.
        Assert.True(Vector3.Distance(eye.Position, bubble.Transform.Position) < Vector3.Distance(eye.Position, virus.Transform.Position));

        level.Press(LevelControls.FireButton);
        // Each ray takes 2, so the life goes from 5 to 3 to 1. A ray stopped by the bubble would
        // leave 3.
        Assert.Equal(1f, virus.TotalVidas);
    }

    [Fact]
    public void Three_quick_shots_grow_the_ring_hold_it_three_frames_then_shrink_it_red_then_green()
    {
        var level = new OpenedLevel(2);
        var ring = level.Hud.MiraT!.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        // A local function, so that each call reads the current colour of the ring's image; it
        // differs between the hold and the end.
        Color Tint() => ring.GameObject.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color;
        // All three shots come before any frame is stepped, so their growth adds up without
        // shrinking in between.
        for (int i = 0; i < 3; i++) level.Hud.shootEffect();
        Assert.Equal(new Vector2(213, 201), ring.SizeDelta);

        level.Host.Step(3);
        Assert.Equal(new Vector2(213, 201), ring.SizeDelta);
        Assert.Equal(WidgetTheme.Life, Tint());
        // The fourth frame is the first to shrink the ring, by 10 in both width and height.
        level.Host.Step();
        Assert.Equal(new Vector2(203, 191), ring.SizeDelta);
        // Sixteen of these frames take the width from 203 to 43; the other four show that it stops
        // there.
        level.Host.Step(20);
        // 203, 193 … 53, then 43: the last step takes the ring just under its rest width, where it stops.
        Assert.Equal(new Vector2(43, 31), ring.SizeDelta);
        Assert.Equal(WidgetTheme.Gems, Tint());
    }

    [Theory]
    [InlineData(1, true, null)]
    [InlineData(5, false, "rooftopEnvironment(Clone)")]
    public void The_background_is_the_camera_feed_or_an_environment_75_below(int nivel, bool feed, string? environment)
    {
        var level = new OpenedLevel(nivel);
        var webcam = level.World.FindWithTag(Garena.WebcamTag)!.GetComponent<Graphic>()!;

        // Feed and environment exclude each other: with the feed on, no root object may be an
        // environment clone; with it off, the named clone must exist exactly once, at a height of
        // -75.
        Assert.Equal(feed, webcam.Enabled);
        if (environment == null) Assert.DoesNotContain(level.World.Roots, r => r.Name.EndsWith("Environment(Clone)"));
        else Assert.Equal(-75f, level.World.Roots.Single(r => r.Name == environment).Transform.Position.Y);
    }

    [Fact]
    public void The_hud_counts_viruses_and_shows_level_and_stocks()
    {
        var level = new OpenedLevel(3, s => { s.SetInt("missilCount", 4); s.SetInt("timeSafetyCount", 2); });
        level.StartPlay();
        // StartPlay already leaves one virus alive, so this second one under the same parent makes
        // the counter read 2.
        level.World.Create("1viros", level.Viruses);
        level.Host.Step();

        Assert.Equal("2", level.Hud.VirosCount!.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("3", level.Hud.levelGet!.Value);
        Assert.Equal("4", level.Hud.missileCountTex!.Value);
        Assert.Equal("2", level.Hud.protectPower!.Value);
        Assert.Equal(2, level.Arena.MissionRowCount);
        Assert.Equal([1, 0], level.Arena.virospredominante);
    }

    [Fact]
    public void A_level_missing_from_the_table_is_logged_and_still_opens_with_the_default_kind()
    {
        var level = new OpenedLevel(99);

        // An unknown level number is reported in the log instead of stopping the scene: the arena
        // falls back to kind 0 and the HUD is still built.
        Assert.Contains(level.Host.LogLines, l => l.Contains("level 99 is not in the level table"));
        Assert.Equal([0], level.Arena.virospredominante);
        Assert.NotNull(level.World.Find("PainelLists"));
    }

    [Fact]
    public void Pause_freezes_time_and_resumes_play()
    {
        var level = new OpenedLevel(2);
        level.Hud.pause(true);
        // A time scale of 0 is what freezes the level, so resuming must bring back exactly 1 as
        // well as the playing flag.
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.True(level.Hud.PainelPause!.ActiveSelf);
        level.Hud.pause(false);
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.True(GameUI.estaJogando);
        Assert.False(level.Hud.PainelPause.ActiveSelf);
    }

    [Fact]
    public void The_scene_holds_every_object_the_other_parts_look_up()
    {
        var level = new OpenedLevel(7);
        // These objects are found by string at run time, so renaming one compiles without
        // complaint and shows up only as a null here. The same holds for the tags below.
        foreach (var name in new[] { "virosDoca", "BossBarTransform", "indicatorUi", "soap", "Lifebar", "painelMission", "btnShoot", "changeArmor", "PainelLists", "GameController" })
            Assert.NotNull(level.World.Find(name));
        foreach (var tag in new[] { "webcamText", "lifeEnimyBar", "GameController", "AudioMaster" })
            Assert.NotNull(level.World.FindWithTag(tag));
        // The parent matters as well as the name: indicatorUi has to sit directly under
        // BossBarTransform.
        Assert.Equal("BossBarTransform", level.World.Find("indicatorUi")!.Transform.Parent!.GameObject.Name);
    }
}
