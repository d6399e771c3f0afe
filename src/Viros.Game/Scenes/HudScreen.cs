/*
 * Builds the HUD of a level under a canvas node and connects its live parts to GameUI and Garena.
 * Build runs the section builders in drawing order, since later siblings cover earlier ones: the
 * webcam feed and the grid first, the bars, gauges and boxes next, the edge arrows last. Each
 * builder stores what must change during play (sliders, texts, images, whole objects) in fields of
 * hud or arena, so Build has to run before those fields are used. Some parts are reached by tag or
 * by child position instead, which makes tags and child order part of the contract.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Art.Models;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>
/// The HUD read at a glance: life bar and level top left, boss bar and timer top centre, missions
/// top right, soap and shield gauges down the left edge, crosshair in the middle, virus counter and
/// stocks along the bottom, fire button bottom right, powers bottom centre. On a narrow canvas (an
/// upright window) the boss bar and timer sit in a row under the missions and the powers rise over
/// the fire button's height, so no box covers another. Over them all, the arrows at the edges
/// toward the viruses out of view.
/// </summary>
public static class HudScreen
{
    static readonly Color Life = WidgetTheme.Life, Soap = WidgetTheme.Soap;
    /// <summary>The width of the life bar and of the mission panel, the top corners' boxes.</summary>
    const float CornerWidth = 360, Margin = 24;
    /// <summary>
    /// These sizes are shared between boxes that must not touch. The fire button's top is at 30 +
    /// 170 = 200, and on a narrow canvas the powers start 12 above it; the mission panel ends 20 +
    /// 236 = 256 below the top, and the narrow boss bar starts 12 under that.
    /// </summary>
    const float FireSize = 170, FireBottom = 30, MissionHeight = 236;
    /// <summary>The power buttons: their width, the step from one to the next, and the row's inset.</summary>
    const float PowerWidth = 104, PowerStep = 114, PowerInset = 14;

    /// <summary>
    /// Reads hud.rectWidth and hud.rectHeight for the crosshair ring, so both must be set before
    /// this call.
    /// </summary>
    public static void Build(SceneNode canvas, GameUI hud, Garena arena)
    {
        // The first child, so that everything else draws over it. It gets a tag and a colour here
        // but no texture; the tag is how the feed can be found later.
        canvas.Child("webcamText", feed => feed.Tagged(Garena.WebcamTag).Fill().Add<RawImage>().Color = new Color(0.55f, 0.5f, 0.45f));
        // Built hidden and kept in hud, so that it can be switched on. The texture's lines are
        // plain white, so the colour given here decides their green and their transparency.
        canvas.Child("gridLines", grid => hud.gridLines = grid.Fill().Picture(Sprite.Whole(GridTexture()), new Color(0.4f, 1f, 0.6f, 0.35f)).Hidden().Object);

        LifeBar(canvas, hud);
        canvas.Child(GameUI.BossBarName, bar =>
        {
            // Between the top corners' boxes, as wide as the gap leaves; on a narrow canvas, under the missions with the timer on its right.
            float inset = Margin + CornerWidth + 12;
            bar.Rect.AnchorMin = new Vector2(0, 1);
            bar.Rect.AnchorMax = new Vector2(1, 1);
            bar.Rect.Pivot = new Vector2(0.5f, 1);
            // With the anchors at both top corners, the width is the canvas width plus this
            // negative delta. The inset is 24 + 360 + 12 = 396, so a canvas 1280 wide gives a bar
            // of 1280 - 792 = 488. The anchors share one height, so 36 is the plain height.
            bar.Rect.SizeDelta = new Vector2(-2 * inset, 36);
            bar.Rect.AnchoredPosition = new Vector2(0, -20);
            // The bar's centre moves left by half of the timer's width plus the gap of 12, which
            // centres the bar and the timer as a pair. Its top lies at 20 + 236 + 12 = 268 below
            // the canvas top.
            bar.WhenNarrow(new Vector2(0.5f, 1), new Vector2(-(TimerDisplayTemplate.Width + 12) / 2, -20 - MissionHeight - 12), new Vector2(300, 36), new Vector2(0.5f, 1));
            bar.Child("lifeEnimyBar", enemy =>
            {
                enemy.Tagged("lifeEnimyBar").Fill().Panel(WidgetLook.TrackFill, 12);
                // The boss bar starts transparent, not inactive, so showing it means raising this
                // alpha.
                enemy.Add<CanvasGroup>().Alpha = 0f;
                enemy.Child("bar1", b => b.Fill(4, 4, 4, 4).With<Image>(i => { i.Type = ImageType.Filled; i.Color = new Color(1f, 0.55f, 0.2f); i.CornerRadius = 9; i.BorderWidth = 0; }));
                // The top inset of 22 leaves a strip 36 - 4 - 22 = 10 high along the bottom of
                // bar1, which is 28 high. As the later sibling it draws over bar1, whose colour
                // shows through.
                enemy.Child("bar2", b => b.Fill(4, 4, 4, 22).With<Image>(i => { i.Type = ImageType.Filled; i.Color = new Color(1f, 0.8f, 0.4f, 0.7f); i.CornerRadius = 6; i.BorderWidth = 0; }));
            });
        });
        SoapGauge(canvas, hud);
        Crosshair(canvas, hud);
        MissionPanel(canvas, arena);
        BottomBar(canvas, hud);
        canvas.Child("edgeArrows", arrows => arrows.Fill().Add<EdgeArrows>());
    }

    static void LifeBar(SceneNode canvas, GameUI hud)
    {
        canvas.Child("Lifebar", bar =>
        {
            bar.Place(new Vector2(0, 1), new Vector2(Margin, -20), new Vector2(CornerWidth, 64), new Vector2(0, 1)).Panel();
            bar.Child("heart", h => h.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(96, 30), new Vector2(0, 0.5f)).Translated(TextIds.Life, WidgetLook.SmallFont, color: Life));
            // The track starts 4 past the caption's end (10 + 96 = 106) and is 360 - 122 = 238
            // wide, so it ends at 348 and leaves 12 at the right of the box.
            var track = bar.Child("track").Place(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(CornerWidth - 122, 30), new Vector2(0, 0.5f)).Panel(WidgetLook.TrackFill, 10, 0);
            var fill = track.Child("fill").Fill(3, 3, 3, 3);
            // The pattern is a child of the fill, so it follows the fill's rect as the slider
            // changes it. With RaycastTarget off it takes no pointer input.
            fill.Child("pattern", p => hud.lifePatnner = p.Fill().With<RawImage>(r => { r.Texture = HudArt.LifePattern(); r.RaycastTarget = false; }).Get<RawImage>());
            var slider = track.Add<Slider>();
            // The slider only displays life: the player cannot drag it, and the value is set
            // through hud.ProgressoVida.
            slider.Interactable = false;
            slider.FillRect = fill.Rect;
            slider.Value = 1f;
            hud.ProgressoVida = slider;
        });
        canvas.Child("levelBadge", badge =>
        {
            // The life bar ends at 20 + 64 = 84, so the badge sits 8 below it.
            badge.Place(new Vector2(0, 1), new Vector2(24, -92), new Vector2(190, 44), new Vector2(0, 1)).Panel();
            badge.Child("label", l => l.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(110, 36), new Vector2(0, 0.5f)).Translated(TextIds.PreLevelTitle, WidgetLook.SmallFont, TextAnchor.MiddleLeft));
            badge.Child("levelNumber", n => hud.levelGet = n.Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(60, 36), new Vector2(1, 0.5f)).Label("1", WidgetLook.BodyFont, TextAnchor.MiddleRight, WidgetTheme.Coins).Get<Text>());
        });
    }

    /// <summary>
    /// Puts two gauges of the same height side by side, soap from x 30 to 94 and shield from 104 to
    /// 126. They work differently: soap is a slider with a handle, while shield is one filled
    /// image.
    /// </summary>
    static void SoapGauge(SceneNode canvas, GameUI hud)
    {
        canvas.Child("soap", soap =>
        {
            soap.Place(new Vector2(0, 0.5f), new Vector2(30, -10), new Vector2(64, 330), new Vector2(0, 0.5f));
            soap.Add<Animator>();
            soap.Child("background", b => b.Fill().Panel(WidgetLook.TrackFill, 22));
            // The fill lies in its own inset area, so the slider resizes it inside the tube's
            // border.
            var area = soap.Child("fillArea").Fill(6, 6, 6, 6);
            var fill = area.Child("fill").Fill();
            fill.Child("bubbles", p => hud.soapboble = p.Fill().With<RawImage>(r => { r.Texture = HudArt.SoapBubbles(); r.RaycastTarget = false; }).Get<RawImage>());
            // The handle's centre travels 8 units in from the tube's ends, so the 16-unit handle stays inside;
            // the slider stretches it across the tube, 4 units in from each side.
            var handleArea = soap.Child("handleSlideArea").Fill(0, 8, 0, 8);
            var handle = handleArea.Child("handle").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(-8, 16)).Panel(Soap, 8, 2, Color.White);
            var slider = soap.Add<Slider>();
            slider.Interactable = false;
            slider.Direction = SliderDirection.BottomToTop;
            slider.FillRect = fill.Rect;
            slider.HandleRect = handle.Rect;
            slider.Value = 1f;
            // The anchor is the tube's bottom edge and the pivot the label's top, so the label
            // hangs 6 below the tube, outside its rect.
            soap.Child("label", l => l.Place(new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(110, 28), new Vector2(0.5f, 1)).Translated(TextIds.Soap, WidgetLook.SmallFont, color: Soap));
            // hud gets the whole object, not the slider; the Slider and the Animator both sit on
            // this node and are reached from it as components.
            hud.sabaoProgress = soap.Object;
        });
        canvas.Child("shieldGauge", shield =>
        {
            shield.Place(new Vector2(0, 0.5f), new Vector2(104, -10), new Vector2(22, 330), new Vector2(0, 0.5f)).Panel(WidgetLook.TrackFill, 10, 0);
            // There is no slider here: the level is shown by how much of this image is filled, so
            // hud keeps the Image itself.
            shield.Child("fill", f => hud.VisetaProgress = f.Fill(3, 3, 3, 3).With<Image>(i =>
            {
                i.Type = ImageType.Filled; i.FillMethod = FillMethod.Vertical; i.Color = new Color(0.55f, 0.95f, 1f); i.CornerRadius = 8; i.BorderWidth = 0;
            }).Get<Image>());
            shield.Child("icon", i => i.Place(new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(34, 34), new Vector2(0.5f, 0)).Picture(HudArt.Shield()));
        });
    }

    static void Crosshair(SceneNode canvas, GameUI hud)
    {
        canvas.Child("crosshair", mira =>
        {
            mira.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(260, 260));
            var dot = HudArt.CrosshairDot();
            // Index 0 is the dot and index 1 the missile sight; the centre picture below starts
            // with the same sprite as index 0.
            hud.miraTips = [dot, HudArt.CrosshairMissile()];
            mira.Child("centre", c => c.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44)).Picture(dot));
            mira.Child("ring", ring =>
            {
                // The ticks are anchored to the ring's edges, so resizing the ring moves them
                // outward or inward without placing them again.
                ring.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(hud.rectWidth, hud.rectHeight));
                foreach (var (name, anchor) in new[] { ("left", new Vector2(0, 0.5f)), ("right", new Vector2(1, 0.5f)), ("top", new Vector2(0.5f, 1)), ("bottom", new Vector2(0.5f, 0)) })
                {
                    // Left and right have an anchor X of 0 or 1 and get a tick 4 wide and 16 high;
                    // top and bottom have 0.5 and get 16 by 4. Each tick thus lies along its side
                    // of the ring, centred on the edge.
                    bool upright = anchor.X is 0 or 1;
                    ring.Child(name, tick => tick.Place(anchor, Vector2.Zero, upright ? new Vector2(4, 16) : new Vector2(16, 4), new Vector2(0.5f))
                        .Panel(WidgetTheme.Gems, 2, 0));
                }
            });
            hud.MiraT = mira.Object;
        });
    }

    static void MissionPanel(SceneNode canvas, Garena arena)
    {
        canvas.Child("painelMission", panel =>
        {
            panel.Place(new Vector2(1, 1), new Vector2(-Margin, -20), new Vector2(CornerWidth, MissionHeight), new Vector2(1, 1)).Panel();
            panel.Child("title", t => t.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(CornerWidth - 32, 34), new Vector2(0.5f, 1)).Translated(TextIds.Missions, WidgetLook.BodyFont, color: WidgetTheme.Coins));
            panel.Child("missionList", list =>
            {
                // The list starts below the title, which ends at 8 + 34 = 42, and is 236 - 52 =
                // 184 high, so it stops 6 above the panel's lower edge.
                list.Place(new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(CornerWidth - 20, MissionHeight - 52), new Vector2(0.5f, 1));
                // The list is built empty; the layout group stacks the rows added under
                // arena.MissoesGob, so they need no positions of their own.
                list.With<LayoutGroup>(l => { l.Spacing = 4; l.StretchChildren = true; });
                arena.MissoesGob = list.Object;
            });
            arena.CompletedAnim = panel.Add<Animator>();
        });
    }

    static void BottomBar(SceneNode canvas, GameUI hud)
    {
        canvas.Child("virusCounter", counter =>
        {
            counter.Place(new Vector2(0, 0), new Vector2(24, 24), new Vector2(190, 80), new Vector2(0, 0)).Panel();
            counter.Add<Animator>();
            counter.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(56, 56), new Vector2(0, 0.5f)).Picture(HudArt.Virus()));
            counter.Child("count", c => c.Place(new Vector2(1, 0.5f), new Vector2(-14, 10), new Vector2(100, 40), new Vector2(1, 0.5f)).Label("0", WidgetLook.TitleFont - 10, TextAnchor.MiddleRight));
            counter.Child("label", l => l.Place(new Vector2(1, 0), new Vector2(-12, 4), new Vector2(116, 26), new Vector2(1, 0)).Translated(TextIds.Viruses, WidgetLook.MinimumFont, TextAnchor.LowerRight));
            // hud gets the counter's object and not its number, so code that writes the number
            // must find it among these children; keep their names and order in step with it.
            hud.VirosCount = counter.Object;
        });
        canvas.Child("PainelLists", powers =>
        {
            // Five buttons make four steps: 2 * 14 + 4 * 114 + 104 = 588. A sixth button needs a
            // fifth step here.
            var size = new Vector2(2 * PowerInset + 4 * PowerStep + PowerWidth, 112);
            powers.Place(new Vector2(0.5f, 0), new Vector2(0, Margin), size, new Vector2(0.5f, 0)).Panel();
            powers.WhenNarrow(new Vector2(0.5f, 0), new Vector2(0, FireBottom + FireSize + 12), size);
            // A button's index here equals its slot in the row and its index in hud.powerUps, and
            // the lines below also pick buttons by index, so reordering touches all three.
            var buttons = new[]
            {
                PowerButton(powers, "changeArmor", 0, HudArt.Missile(), TextIds.SwitchWeapon, counted: false),
                PowerButton(powers, "powerShield", 1, HudArt.Shield(), TextIds.Shield, counted: true),
                PowerButton(powers, "btnPause", 2, null, TextIds.Paused, counted: false),
                PowerButton(powers, "powerMissiles", 3, HudArt.Missile(), TextIds.Missiles, counted: true),
                PowerButton(powers, "powerBomb", 4, HudArt.Bomb(), TextIds.Bomb, counted: true),
            };
            // Pause is the one button in this row that gets its click handler here; the others
            // only receive a Button component and are handed on through hud.powerUps.
            buttons[2].Get<Button>().OnClick.AddListener(() => hud.pause(true));
            buttons[2].Child("bars", b => b.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(28, 34))
                .Child("left", l => l.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(9, 34), new Vector2(0, 0.5f)).Panel(Color.White, 3, 0))
                .Child("right", r => r.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(9, 34), new Vector2(1, 0.5f)).Panel(Color.White, 3, 0)));
            // Child 0 is the count text only because this button is built with counted: true;
            // without it, child 0 would be the icon. The same holds for the shield below.
            hud.missileCountTex = buttons[3].Object.Transform.GetChild(0).GameObject.GetComponent<Text>();
            hud.protectPower = buttons[1].Object.Transform.GetChild(0).GameObject.GetComponent<Text>();
            hud.powerUps = buttons.Select(b => b.Object).ToArray();
        });
        canvas.Child("btnShoot", fire =>
        {
            // The corner radius of 85 is half of FireSize, which makes the button a circle; change
            // the two together.
            fire.Place(new Vector2(1, 0), new Vector2(-36, FireBottom), new Vector2(FireSize, FireSize), new Vector2(1, 0)).Panel(new Color(0.9f, 0.25f, 0.3f, 0.92f), 85, 4, Color.White);
            fire.Add<Button>();
            fire.Child("caption", c => c.Fill(10, 10, 10, 10).Translated(TextIds.Fire, WidgetLook.BodyFont));
        });
    }

    /// <summary>A round power button: a stock's first child is its count (the HUD writes it), then come its icon and caption.</summary>
    static SceneNode PowerButton(SceneNode row, string name, int slot, Sprite? icon, int caption, bool counted)
    {
        // Slot 4 starts at 14 + 4 * 114 = 470 and ends at 574, which leaves the same inset of 14
        // on the right of the 588-wide row.
        var button = row.Child(name).Place(new Vector2(0, 0.5f), new Vector2(PowerInset + slot * PowerStep, 0), new Vector2(PowerWidth, 92), new Vector2(0, 0.5f))
            .Panel(new Color(0.16f, 0.42f, 0.72f, 0.95f), 20);
        button.Add<Button>();
        // Must stay the first child added, because BottomBar fetches the count with GetChild(0).
        if (counted) button.Child("count", c => c.Place(new Vector2(1, 1), new Vector2(-6, -4), new Vector2(40, 26), new Vector2(1, 1)).Label("", WidgetLook.SmallFont, TextAnchor.UpperRight, WidgetTheme.Coins));
        if (icon != null) button.Child("icon", i => i.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(44, 44)).Picture(icon));
        button.Child("caption", c => c.Place(new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(PowerWidth - 4, 26), new Vector2(0.5f, 0)).Translated(caption, WidgetLook.MinimumFont));
        return button;
    }

    /// <summary>A grid of thin lines, shown while a bomb is armed.</summary>
    static Texture2D GridTexture() => HudArt.Paint("bombGrid", 128, 72, (u, v) =>
    {
        // Scales u and v to texel columns and rows and paints each 16th column and each 12th row.
        // For example, u = 0.25 gives column 32, and 32 % 16 is 0, so it is a line; column 33 is
        // clear unless its row is a line.
        bool line = (int)(u * 128) % 16 == 0 || (int)(v * 72) % 12 == 0;
        return line ? Color.White : Color.Clear;
    });
}
