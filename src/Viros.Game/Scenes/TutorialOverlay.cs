using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Startup;

namespace Viros.Game.Scenes;

/// <summary>
/// The tutorial of the home scene ("tutorial"): the dimming overlay, the chat bubble over everything
/// with the next buttons in its corner, the 3D preview, and the way to the first level it lights up:
/// the home's play button, the first level node and the pre-level panel's play button.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>The bubble sorts over the highlighted elements, so its text is never covered.</summary>
    const int BubbleOrder = tutopreview.HighlightOrder + 1;
    static readonly Vector2 BubbleSize = new(470, 176);
    static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    static readonly Color BubbleFill = new(0.06f, 0.08f, 0.15f, 0.97f);

    /// <summary>The bubble's place at each home step: beside the play button, beside the first node, under the panel, under the globe.</summary>
    static readonly Vector3[] HomeChatPlaces = [new(330f, 110f, 0f), new(200f, -95f, 0f), new(-300f, -255f, 0f), new(0f, -255f, 0f)];

    /// <summary>Builds the tutorial over the home scene's <paramref name="canvas"/>; returns its object.</summary>
    public static GameObject Build(SceneNode canvas, homeUI home)
    {
        var root = SceneNode.Root(canvas.World, "tutorial").Tagged(tutopreview.TutorialTag);
        root.Add<AudioSource>().PlayOnAwake = false;
        var tutorial = root.Add<tutopreview>();
        var overlay = root.Child("painelTuto");
        overlay.Add<Canvas>();
        RectTransform.Of(overlay.Object);
        tutorial.painelTuto = overlay.Object;
        tutorial.dim = overlay.Child("dim").Fill().Panel(Dim, 0, 0).Object;
        Bubble(overlay, tutorial);
        tutorial.chatTarget = HomeChatPlaces.ToList();
        TutorialPreview.Build(root, tutorial);

        var homePlay = Named(home.screens.Single(s => s.Name == homeUI.HomeScreen), "btnPlay");
        var panelPlay = Named(canvas.Transform.Find(PreLevelPanel.Name)!.GameObject, "btnPlay");
        homePlay.GetComponent<Button>()!.OnClick.AddListener(tutorial.incrementIndex);
        // The first level node joins between the two once the map has built it.
        tutorial.clickButton.AddRange([homePlay, panelPlay]);
        overlay.Hidden();
        return root.Object;
    }

    static void Bubble(SceneNode overlay, tutopreview tutorial)
    {
        var bubble = overlay.Child("chatall").Place(new Vector2(0.5f), Vector2.Zero, BubbleSize);
        bubble.With<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = BubbleOrder; }).Add<GraphicRaycaster>();
        var animator = bubble.Add<Animator>();
        // The level waits with its time stopped while the bubble moves from part to part.
        animator.UseUnscaledTime = true;
        animator.Controller = Pop();
        tutorial.chatall = bubble.Object;
        var box = bubble.Child("box").Fill().Panel(BubbleFill, borderColor: WidgetTheme.Soap);
        tutorial.chat = box.Child("chat").Fill(22, 62, 22, 14).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Object;
        tutorial.nextButton = NextButton(box, "nextButton", tutorial.nextStepButton);
        tutorial.nextButtonInGame = NextButton(box, "nextButtonInGame", null);
    }

    static GameObject NextButton(SceneNode box, string name, Action? onClick) =>
        box.Child(name).Place(new Vector2(1, 0), new Vector2(-14, 12), new Vector2(180, 48), new Vector2(1, 0))
            .Button(TextIds.Next, onClick, HomeWidgets.Green, WidgetLook.SmallFont).Hidden().Object;

    /// <summary>The bubble pops a little each time it moves.</summary>
    static AnimatorController Pop()
    {
        var pop = new AnimationClip("pop", 0.3f)
            .AddTrack(AnimationTrack.LocalScale("", (0f, new Vector3(0.85f)), (0.18f, new Vector3(1.04f)), (0.3f, Vector3.One)));
        var controller = new AnimatorController("chatBubble")
            .AddParameter(tutopreview.ChatTrigger, AnimatorParameterType.Trigger)
            .AddState("rest", null)
            .AddState("pop", pop);
        controller.DefaultState = "rest";
        controller.AddTransition(new AnimatorTransition(null, "pop", AnimatorCondition.Trigger(tutopreview.ChatTrigger)));
        return controller;
    }

    /// <summary>The first object named <paramref name="name"/> inside <paramref name="parent"/>.</summary>
    static GameObject Named(GameObject parent, string name) =>
        parent.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject;
}
