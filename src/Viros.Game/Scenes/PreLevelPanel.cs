using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The pre-level panel a level node opens: the level's title, its objectives on the left (or, with
/// no energy left, the energy saver that plays with a potion), its rewards on the right, and the
/// refill countdown and the play button along the bottom.
/// </summary>
public static class PreLevelPanel
{
    public const string Name = "beforePainel";
    static readonly Vector2 BoxSize = new(760, 520);
    /// <summary>The fill of a box shown over the map: nearly opaque, so the map does not show through its texts.</summary>
    public static readonly Color ModalFill = new(0.06f, 0.08f, 0.15f, 0.97f);
    /// <summary>Centres of the box's two columns, from the box's centre.</summary>
    static readonly Vector2 LeftColumn = new(-160, 10), RightColumn = new(232, 10);

    /// <summary>
    /// Builds the panel, hidden. The node and the launch reach its parts by position: the box first
    /// (its second child the title, its fifth the play button with the tutorial's pulse), then the
    /// objectives, the energy saver and, fourth, the holder of the scene number.
    /// </summary>
    public static GameObject Build(SceneNode canvas, homeUI home)
    {
        var panel = canvas.Child(Name).Fill().Panel(new Color(0, 0, 0, 0.6f), 0, 0);
        var before = panel.Add<beforePainel>();
        var go = panel.Object;
        var box = panel.Child("box").Place(new Vector2(0.5f), Vector2.Zero, BoxSize).Panel(ModalFill, borderColor: WidgetTheme.Coins);
        box.Child("btnClose", b => b.Place(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(150, 54), new Vector2(1, 1)).Button(TextIds.Close, () =>
        {
            go.SetActive(false);
            home.PlaySong(homeUI.ClickSound);
        }, new Color(0.3f, 0.32f, 0.42f, 0.95f), WidgetLook.SmallFont));
        box.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(420, 64), new Vector2(0.5f, 1)).Label("", WidgetLook.TitleFont, color: WidgetTheme.Coins));
        box.Child("objectivesTitle", t => t.Place(new Vector2(0.5f, 1), new Vector2(LeftColumn.X, -96), new Vector2(380, 36), new Vector2(0.5f, 1))
            .Translated(TextIds.Objectives, WidgetLook.BodyFont, TextAnchor.MiddleLeft));
        before.refillRow = RefillRow(box, before);
        PlayButton(box, home, go);
        box.Child("rewardsTitle", t => t.Place(new Vector2(0.5f, 1), new Vector2(RightColumn.X, -96), new Vector2(240, 36), new Vector2(0.5f, 1))
            .Translated(TextIds.Rewards, WidgetLook.BodyFont));
        // Up to four rewards, one line each.
        var rewards = box.Child("rewards").Place(new Vector2(0.5f), RightColumn + new Vector2(0, -20), new Vector2(240, 210));
        rewards.With<LayoutGroup>(l => { l.Spacing = 6; l.StretchChildren = true; l.PaddingLeft = l.PaddingRight = 10; });

        var objectives = panel.Child("objectives").Place(new Vector2(0.5f), LeftColumn + new Vector2(0, -30), new Vector2(380, 230));
        objectives.With<LayoutGroup>(l => { l.Spacing = 6; l.StretchChildren = true; });
        before.energySavier = EnergySaver(panel, before);
        panel.Child("sceneIndex", s => s.Hidden().Child("index", i => i.Label("")));

        before.objectives = objectives.Transform;
        before.objectiveRow = ObjectiveRowTemplate.Build(panel.World);
        before.rewards = rewards.Transform;
        before.rewardChip = RewardChipTemplate.Build(panel.World);
        before.catalogue = RewardCatalogue.Build();
        panel.Hidden();
        return go;
    }

    static GameObject RefillRow(SceneNode box, beforePainel before)
    {
        var row = box.Child("refill").Place(new Vector2(0, 0), new Vector2(36, 40), new Vector2(360, 48), new Vector2(0, 0)).Panel(WidgetLook.TrackFill, 14, 0);
        row.Child("bolt", b => b.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(36, 36), new Vector2(0, 0.5f)).Picture(CareerArt.Bolt()));
        row.Child("label", l => l.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(200, 40), new Vector2(0, 0.5f)).Translated(TextIds.RefillIn, WidgetLook.SmallFont, TextAnchor.MiddleLeft));
        before.timetoComplite = row.Child("timetoComplite").Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(96, 40), new Vector2(1, 0.5f))
            .Label("", WidgetLook.BodyFont, TextAnchor.MiddleRight, WidgetTheme.Coins).Get<Text>();
        return row.Hidden().Object;
    }

    /// <summary>Play: the caption over the cost line, with a pulse the tutorial uses (the career nodes switch it off).</summary>
    static void PlayButton(SceneNode box, homeUI home, GameObject panel)
    {
        var play = box.Child("btnPlay").Place(new Vector2(1, 0), new Vector2(-36, 28), new Vector2(300, 104), new Vector2(1, 0))
            .Panel(new Color(0.2f, 0.65f, 0.4f, 0.95f));
        play.Add<Button>().OnClick.AddListener(() => home.LoadingScene(panel));
        play.Child("caption", c => c.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(280, 56), new Vector2(0.5f, 1)).Translated(TextIds.Play, WidgetLook.TitleFont - 8));
        play.Child("cost", c => c.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(280, 32), new Vector2(0.5f, 0)).Translated(TextIds.EnergyCost, WidgetLook.SmallFont - 2, color: new Color(1f, 0.92f, 0.5f)));
        var pulse = new AnimationClip("pulse", 1f, loop: true)
            .AddTrack(AnimationTrack.LocalScale("", (0f, Vector3.One), (0.5f, new Vector3(1.05f)), (1f, Vector3.One)));
        var controller = new AnimatorController("playPulse").AddState("pulse", pulse);
        controller.DefaultState = "pulse";
        play.Add<Animator>().Controller = controller;
    }

    /// <summary>The energy saver, shown instead of the objectives with the pool empty: the potion count (first child of its first child) and the button that spends one.</summary>
    static GameObject EnergySaver(SceneNode panel, beforePainel before)
    {
        var saver = panel.Child("energySavier").Place(new Vector2(0.5f), LeftColumn + new Vector2(0, -30), new Vector2(380, 250)).Panel(new Color(0.2f, 0.03f, 0.08f, 0.85f), borderColor: WidgetTheme.Life);
        saver.Child("potions", p =>
        {
            p.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(150, 48), new Vector2(1, 1)).Panel(WidgetLook.TrackFill, 14, 0);
            p.Child("count", c => c.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(56, 40), new Vector2(1, 0.5f)).Label("0", WidgetLook.BodyFont, TextAnchor.MiddleRight, WidgetTheme.Coins));
            p.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40), new Vector2(0, 0.5f)).Picture(HudArt.Potion()));
        });
        saver.Child("title", t => t.Place(new Vector2(0, 1), new Vector2(16, -12), new Vector2(200, 48), new Vector2(0, 1)).Translated(TextIds.OutOfEnergy, WidgetLook.BodyFont, TextAnchor.MiddleLeft, WidgetTheme.Life));
        saver.Child("text", t => t.Place(new Vector2(0.5f), new Vector2(0, 8), new Vector2(350, 80)).Translated(TextIds.UsePotionText, WidgetLook.SmallFont));
        saver.Child("btnPotion", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(260, 60), new Vector2(0.5f, 0))
            .Button(TextIds.UsePotion, before.loadSceneIndex, new Color(0.85f, 0.55f, 0.1f, 0.95f)));
        return saver.Hidden().Object;
    }
}
