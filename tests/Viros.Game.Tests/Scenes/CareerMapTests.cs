/*
 * Plays the career map in headless home scenes that OpenedCareer builds from a small level table,
 * usually with seeded settings. A test sets stage, XP or energy before opening, steps the host
 * frame by frame, then taps nodes or drives the pointer and reads back widgets, logs, sounds and
 * stored keys. The stored stage decides which node is next, and the gate prices decide whether XP
 * carries the player past it. Tapping a node passes its data to the pre-level panel and to the
 * long-lived setGift carrier, so several tests check what one tap leaves behind for the next.
 * Frame counts matter: gates pass and the slider moves only as frames are stepped.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Tests.Scenes;

/// <summary>The career map of the home scene: its nodes, gates, taps, slider and scroll position, played through the real screen.</summary>
public class CareerMapTests
{
    /// <summary>
    /// One entry per node: 1 makes a playable level and 0 a gate, so nodes 3 and 5 are the gates
    /// here.
    /// </summary>
    static readonly int[] FiveLevels = [1, 1, 0, 1, 0];

    /// <summary>
    /// Gate prices follow the gate's place among the gates, not its node number: the first costs 14
    /// and the second 28. The second gate is node 5 here but node 4 in the two-gate test, at the
    /// same price.
    /// </summary>
    [Fact]
    public void Five_records_give_playable_nodes_1_2_4_and_gates_3_and_5_priced_14_and_28()
    {
        var home = new OpenedCareer(table: OpenedCareer.Table(FiveLevels, ["3", "1,4", "0", "2", "0"]));

        // The list may hold children that are not nodes, so only those carrying a charpets
        // component are compared.
        Assert.Equal(["1", "2", "3", "4", "5"], home.Map.charpetsList!.Children.Where(c => c.GameObject.GetComponent<charpets>() != null).Select(c => c.GameObject.Name));
        Assert.Equal([false, false, true, false, true], Enumerable.Range(1, 5).Select(n => home.Node(n).isMasterLock));
        Assert.Equal([0f, 0f, 14f, 0f, 28f], Enumerable.Range(1, 5).Select(n => home.Node(n).priceXp));
        Assert.Equal([3], home.Node(1).indexGift);
        Assert.Equal([1, 4], home.Node(2).indexGift);
        Assert.Equal(14f, home.Map.getXp);
        Assert.Equal("14", home.Node(3).priceTxt!.Value);
    }

    /// <summary>
    /// Stage 2 makes node 3, priced 14, the next gate. Exactly 14 XP passes it and 13.9 does not,
    /// so the comparison includes the price itself. The refusal sound is expected only when the map
    /// is on screen.
    /// </summary>
    [Theory]
    [InlineData(14f, true, 3, 0)]
    [InlineData(20f, false, 3, 0)]
    [InlineData(13.9f, true, 2, 1)]
    [InlineData(13.9f, false, 2, 0)]
    public void The_next_gate_passes_once_the_xp_pays_for_it_or_shines_with_the_refusal_when_shown(float xp, bool shown, int stage, int refusals)
    {
        var home = new OpenedCareer(s => { s.SetInt("activeStage", 2); s.SetFloat("xp", xp); }, OpenedCareer.Table(FiveLevels), onTheMap: shown);
        home.Host.Step(2);

        Assert.Equal(stage, home.Stage);
        Assert.Equal(stage == 3, home.Host.Logged("sucessido3"));
        Assert.Equal(refusals, home.OneShots(SoundId.Refusal));
        var padlock = home.Node(3).lockIcon!.GetComponent<Animator>()!;
        // A shown padlock has already gone into its shine state, while a hidden one still holds
        // the trigger waiting. Comparing with stage == 2 also checks that a passed gate does
        // neither.
        Assert.Equal(stage == 2, shown ? padlock.CurrentStateName == "shine" : padlock.IsTriggerSet(charpetsManager.ShiningTrigger));
    }

    [Fact]
    public void Two_affordable_gates_in_a_row_pass_one_frame_apart()
    {
        // No frames run during opening, so the loop below sees each stage change. Passing a gate
        // cannot spend XP here: 30 - 14 would leave 16, too little for the second gate's 28.
        var home = new OpenedCareer(s => { s.SetInt("activeStage", 2); s.SetFloat("xp", 30f); }, OpenedCareer.Table([1, 1, 0, 0, 1]), frames: 0);
        var stages = new List<int>();
        for (int frame = 0; frame < 6; frame++)
        {
            home.Host.Step();
            stages.Add(home.Stage);
        }

        Assert.Equal(28f, home.Node(4).priceXp);
        // The frame that first shows stage 3 varies with start-up, so the test finds it and
        // requires stage 4 on the very next frame. The last entry shows that the climb stops at 4,
        // since node 5 is not a gate.
        int first = stages.IndexOf(3);
        Assert.True(first >= 0, string.Join(",", stages));
        Assert.Equal(4, stages[first + 1]);
        Assert.Equal(4, stages[^1]);
        Assert.Equal(["sucessido3", "sucessido4"], home.Host.LogLines.Where(l => l.StartsWith("sucessido")));
    }

    /// <summary>
    /// At stage 2 the next stage is 3, so node 4 is out of reach and its tap names the next gate's
    /// price, 14. Node 2 is already reached and opens the pre-level panel.
    /// </summary>
    [Fact]
    public void A_node_beyond_the_next_stage_asks_for_the_target_xp_and_a_reachable_one_opens_its_panel()
    {
        var home = new OpenedCareer(s => s.SetInt("activeStage", 2), OpenedCareer.Table(FiveLevels));
        var xpPanel = home.Map.xpPainel!;

        Assert.True(home.Tap(4));
        Assert.True(xpPanel.ActiveSelf);
        Assert.Equal("14 xp", home.Host.ReadText(charpets.XpNeededName));
        Assert.False(home.Panel.ActiveSelf);
        Assert.True(home.Click(xpPanel, "btnClose"));
        Assert.False(xpPanel.ActiveSelf);

        Assert.True(home.Tap(2));
        Assert.True(home.Panel.ActiveSelf);
        // Panel texts are found by child position, so reordering the panel's children breaks these
        // lookups even when the screen looks the same.
        var title = home.Panel.Transform.GetChild(0).GetChild(1).GameObject.GetComponent<Text>()!;
        Assert.Equal(languageSystem.instance!.TextAt(TextIds.PreLevelTitle) + " 2", title.Value);
        Assert.Equal("Fase 2", title.Value);
        Assert.Equal(2, home.Before.levelset);
        Assert.Equal(2, home.Before.indexScene);
        Assert.Equal("2", home.Panel.Transform.GetChild(3).GetChild(0).GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Opening the gate panel a second time must not stack another listener on its close button.
    /// The click count after reopening would then be 2 instead of 1.
    /// </summary>
    [Fact]
    public void The_next_gate_tapped_too_early_shows_the_gate_panel_whose_close_button_clicks_once()
    {
        var home = new OpenedCareer(s => { s.SetInt("activeStage", 2); s.SetFloat("xp", 5f); }, OpenedCareer.Table(FiveLevels));
        var gatePanel = home.Map.semXpPainel!;
        int clicks = home.OneShots(SoundId.Click);

        Assert.True(home.Tap(3));
        Assert.True(gatePanel.ActiveSelf);
        Assert.False(home.Map.xpPainel!.ActiveSelf);
        // The difference isolates the tap's own sounds from those played while opening the scene;
        // one tap on the gate plays the click twice.
        clicks = home.OneShots(SoundId.Click) - clicks;
        Assert.Equal(2, clicks);

        int before = home.OneShots(SoundId.Click);
        Assert.True(home.Click(gatePanel, "btnClose"));
        Assert.False(gatePanel.ActiveSelf);
        Assert.Equal(1, home.OneShots(SoundId.Click) - before);

        Assert.True(home.Tap(3));
        before = home.OneShots(SoundId.Click);
        home.Click(gatePanel, "btnClose");
        Assert.Equal(1, home.OneShots(SoundId.Click) - before);
    }

    /// <summary>
    /// The carrier's gift list gets emptied during play, so it must not be the node's own list.
    /// Node 1 is visited, its carried list cleared, node 2 visited, and node 1 must still offer
    /// both gifts.
    /// </summary>
    [Fact]
    public void Each_tap_opens_the_panel_with_the_full_reward_list_of_its_own_node()
    {
        var home = new OpenedCareer(s => { s.SetInt("activeStage", 2); OpenedCareer.Energy(s, 0); }, OpenedCareer.Table(FiveLevels, ["1,4", "2", "0", "0", "0"]));

        home.Tap(1);
        Assert.Equal([1, 4], home.Before.listForGift);
        // Without energy or potions the energy saver refuses and empties the carrier's list.
        Assert.True(home.Click(home.Panel, "btnPotion"));
        Assert.Empty(setGift.instance!.gifts);
        home.Click(home.Panel, "btnClose");
        home.Tap(2);
        Assert.Equal([2], home.Before.listForGift);
        home.Click(home.Panel, "btnClose");
        home.Tap(1);

        Assert.Equal([1, 4], home.Before.listForGift);
        Assert.Equal([1, 4], home.Node(1).indexGift);
        home.Host.Step();
        // Each reward row keeps its amount in its second child; gifts 1 and 4 read as 100 and 1.
        Assert.Equal(["100", "1"], home.Before.rewards!.Children.Select(c => c.GetChild(1).GameObject.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void A_tap_sets_the_level_timer_and_the_carrier_then_selects_the_mission_or_the_empty_one()
    {
        var home = new OpenedCareer(s => s.SetInt("activeStage", 2), OpenedCareer.Table([1, 1, 1], types: ["time", "target", "normal"]));
        home.Node(1).timeTogo = 40f;
        home.Node(2).doubleGift = true;
        var store = milestones.instance!;
        // Only the first mission stays in the store, so level 1 still finds its own at index 0 and
        // level 2 has none.
        store.missaoes.RemoveRange(1, store.missaoes.Count - 1);

        home.Tap(1);
        Assert.Equal("time", setGift.instance!.GameType);
        Assert.Same(store.missaoes[0], store.selectedMission);
        home.Click(home.Panel, "btnClose");

        home.Tap(2);
        Assert.Equal("target", setGift.instance.GameType);
        Assert.True(setGift.instance.setDouble);
        // A missing mission selects one without objects, so level 1's mission does not linger as
        // the selection.
        Assert.Empty(store.selectedMission.objectos);
        Assert.Contains("the mission store has no mission for level 2", home.Host.LogLines);
        // The node's limit, then the home scene's own 20 s; the level scene holds the clock at the level's limit.
        Assert.Equal(20f, Viros.Game.Level.Timer.instance!.timeRemaining);
    }

    /// <summary>
    /// The slider starts half a unit below its goal and never below zero: stage 4 goes from 3 × 0.5
    /// = 1.5 to 4 × 0.5 = 2.0, and stage 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1.5f, 2.0f)]
    [InlineData(1, 0f, 0.5f)]
    [InlineData(0, 0f, 0f)]
    public void The_career_slider_rises_to_half_a_unit_per_stage_while_the_map_is_shown(int stage, float start, float end)
    {
        var home = new OpenedCareer(s => s.SetInt("activeStage", stage), onTheMap: false);
        var slider = home.Map.masterCarrer!;
        Assert.Equal(start, slider.Value, 3);
        // The hidden map gets as many frames as the shown one, which proves that the climb waits
        // for the screen and not just for time.
        home.Host.Step(120);
        Assert.Equal(start, slider.Value, 3);

        home.Home.ChangeScreen("charpets");
        home.Host.Step(120);
        Assert.Equal(end, slider.Value, 3);
        Assert.Equal(15f, slider.MaxValue);
    }

    [Fact]
    public void The_map_comes_back_at_its_stored_scroll_position_and_keeps_every_new_one()
    {
        var home = new OpenedCareer(s => s.SetFloat("scroolbar", 0.6f), onTheMap: false);
        home.Home.ChangeScreen("charpets");
        home.Host.Step(2);
        var bar = home.Map.scrollbar!;
        var view = home.Map.charpetsList!.GameObject.GetComponentInParent<ScrollRect>()!;
        Assert.Equal(0.6f, bar.Value, 3);
        Assert.Equal(0.6f, view.HorizontalNormalizedPosition, 3);
        // Restoring the position must not write a different one back, so the store is checked
        // before any scrolling.
        Assert.Equal(0.6f, home.Settings.GetFloat("scroolbar"), 3);

        var input = home.World.Input;
        input.BeginFrame();
        // The wheel acts on what lies under the pointer, so it is placed over the list first. A
        // negative scroll moves the map towards its end and raises the value.
        input.PointerPosition = home.Centre(view.GameObject);
        input.Scroll = -2f;
        home.Host.Step();
        input.BeginFrame();
        home.Host.Step();
        Assert.True(bar.Value > 0.6f);
        Assert.Equal(bar.Value, home.Settings.GetFloat("scroolbar"), 4);
    }

    [Fact]
    public void Dragging_the_map_scrolls_it_without_tapping_the_node_under_the_pointer()
    {
        var home = new OpenedCareer();
        var view = home.Map.charpetsList!.GameObject.GetComponentInParent<ScrollRect>()!;
        var start = home.Centre(home.Node(3).GameObject);
        var input = home.World.Input;
        // The pointer rests on node 3 for a frame before the button goes down, so the press starts
        // on a node and would count as a tap if it did not turn into a drag.
        input.BeginFrame();
        input.PointerPosition = start;
        home.Host.Step();
        input.BeginFrame();
        input.SetPointerButton(true);
        home.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            input.BeginFrame();
            // Ten frames of 30 pixels each pull the content 300 pixels to the left, which scrolls
            // the map forward.
            input.PointerPosition = start - new System.Numerics.Vector2(30 * i, 0);
            home.Host.Step();
        }
        input.BeginFrame();
        input.SetPointerButton(false);
        home.Host.Step();

        Assert.True(view.HorizontalNormalizedPosition > 0.05f);
        Assert.False(home.Panel.ActiveSelf);
        Assert.Equal(view.HorizontalNormalizedPosition, home.Settings.GetFloat("scroolbar"), 4);
    }
}
