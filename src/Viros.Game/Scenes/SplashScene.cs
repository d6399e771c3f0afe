/*
 * Builds the splash canvas in one pass and hands its widgets to a splashScreen component. That
 * component has to be added before the children, because their callbacks write the finished
 * widgets into its fields and the start button binds its handler. The backdrop and logo come from
 * StartupBackdrop, and Pulse supplies the prompt's looping animation.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Startup;

namespace Viros.Game.Scenes;

/// <summary>
/// Scene 1, the splash screen: the logo, the start button under its pulsing prompt, the note of a
/// machine without a motion sensor at the bottom, and the loading bar that takes the button's place.
/// </summary>
public static class SplashScene
{
    public const int BuildIndex = 1;
    public const string Name = "splash";
    static readonly Color Green = new(0.2f, 0.65f, 0.4f, 0.95f);

    public static void Build(World world)
    {
        LongLivedServices.Ensure(world);
        var canvas = StartupBackdrop.Build(world, "splashCanvas");
        var splash = canvas.Add<splashScreen>();
        canvas.Child("ClickGo", prompt =>
        {
            splash.ClickGo = prompt.Place(new Vector2(0.5f), new Vector2(0, -10), new Vector2(600, 50))
                .Translated(TextIds.ClickToStart, WidgetLook.BodyFont, color: WidgetTheme.Coins).Object;
            prompt.Add<Animator>().Controller = Pulse();
        });
        canvas.Child("btnStart", start =>
        {
            start.Place(new Vector2(0.5f), new Vector2(0, -110), new Vector2(340, 110)).Button(TextIds.StartButton, splash.onStartButton, Green, WidgetLook.TitleFont);
            splash.actionButton.Add(start.Object);
        });
        // The bar has the same anchor and offset (0, -110) as the start button, so the two would
        // overlap if both showed; it is therefore built hidden.
        canvas.Child("ScrollerImg", bar =>
        {
            bar.Place(new Vector2(0.5f), new Vector2(0, -110), new Vector2(620, 34)).Panel(WidgetLook.TrackFill, 17, 2);
            var fill = bar.Child("fillArea").Fill(4, 4, 4, 4).Child("fill").Fill().Panel(WidgetTheme.Soap, 13, 0);
            var slider = bar.Add<Slider>();
            // The slider only displays progress, so the player must not be able to drag it.
            slider.Interactable = false;
            slider.FillRect = fill.Rect;
            slider.Value = 0f;
            splash.ScrollerImg = slider;
            // The label's top edge hangs 12 units below the track; as a child of the bar it hides
            // and shows with it.
            bar.Child("porcentagem", label => splash.porcentagem = label.Place(new Vector2(0.5f, 0), new Vector2(0, -12), new Vector2(620, 44), new Vector2(0.5f, 1))
                .Translated(TextIds.Loading, WidgetLook.BodyFont).Get<Text>());
            bar.Hidden();
        });
        canvas.Child("noGyro", note =>
        {
            note.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(780, 76), new Vector2(0.5f, 0)).Panel(borderColor: WidgetTheme.Soap);
            note.Child("mouse", m => m.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(56, 56), new Vector2(0, 0.5f)).Picture(StartupArt.Mouse()));
            // The left inset of 82 clears the mouse picture, which ends at 14 + 56 = 70.
            note.Child("text", t => t.Fill(82, 6, 16, 6).Translated(TextIds.NoGyroscope, WidgetLook.SmallFont, TextAnchor.MiddleLeft));
            splash.noGyro = note.Hidden().Object;
        });
    }

    /// <summary>
    /// Scales from 1 to 1.08 at 0.6 s and back to 1 at 1.2 s; equal first and last keys keep the
    /// loop from jumping.
    /// </summary>
    static AnimatorController Pulse()
    {
        var clip = new AnimationClip("pulse", 1.2f, loop: true)
            .AddTrack(AnimationTrack.LocalScale("", (0f, Vector3.One), (0.6f, new Vector3(1.08f)), (1.2f, Vector3.One)));
        var controller = new AnimatorController("promptPulse").AddState("pulse", clip);
        controller.DefaultState = "pulse";
        return controller;
    }
}
