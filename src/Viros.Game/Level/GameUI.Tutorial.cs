using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Startup;

namespace Viros.Game.Level;

/// <summary>The first level of a new player opens frozen on the tutorial, which shows six parts of the HUD one press of its next button at a time.</summary>
public sealed partial class GameUI
{
    /// <summary>The HUD's parts the tutorial shows, in order.</summary>
    public static readonly string[] TutorialElements = ["soap", "Lifebar", "painelMission", "btnShoot", "changeArmor", "PainelLists"];

    /// <summary>
    /// Where the chat bubble stands, in the overlay's units from the middle of the screen: before the
    /// first step, then beside each part as it is shown (the powers keep the switch's place), never over it.
    /// </summary>
    static readonly Vector3[] TutorialChatPlaces =
    [
        new(0f, 0f, 0f), new(-60f, 200f, 0f), new(-10f, 245f, 0f), new(-20f, 140f, 0f), new(400f, -50f, 0f), new(-140f, -100f, 0f),
    ];

    // One handler for every HUD, bound once: it works on the live tutorial and the live HUD.
    static Action? _tutorialStep;

    /// <summary>Arms the tutorial's in-level steps when a new player's tutorial has come into the level.</summary>
    public void tutorialSteps()
    {
        var tutorial = tutopreview.Live(World);
        if (tutorial == null || PlayerKeys.isNew.Exists(World.Settings)) return;
        tutorial.nextButton?.SetActive(false);
        tutorial.nextButtonInGame?.SetActive(true);
        tutorial.velocidade = 250f;
        tutorial.chatTarget = new List<Vector3>(TutorialChatPlaces);
        var next = tutorial.nextButtonInGame?.GetComponent<Button>();
        _tutorialStep ??= TutorialStep;
        next?.OnClick.RemoveListener(_tutorialStep);
        next?.OnClick.AddListener(_tutorialStep);
        Time.TimeScale = 0f;
        tutorial.stepsIndex = 0;
        tutorial.GameObject.SetActive(true);
        tutorial.clickButton.Clear();
        tutorial.StepsChat.Clear();
        tutorial.is3D = false;
        tutorial.includeSteps(TextIds.TutorialLevelSoap, TextIds.TutorialLevelPowers + 1);
        foreach (var name in TutorialElements)
            if (World.Find(name) is { } element) tutorial.clickButton.Add(element);
        // The desktop's keys rest while the HUD is explained: a pause key would set the level going under the tutorial.
        if (World.FindObjectOfType<LevelControls>() is { } controls) controls.Enabled = false;
        next?.OnClick.Invoke();
    }

    /// <summary>Shows the next part of the HUD, or, after the sixth, ends the tutorial and lets the level go.</summary>
    static void TutorialStep()
    {
        if (Instance is not { IsDestroyed: false } hud || tutopreview.Live(hud.World) is not { } tutorial) return;
        foreach (var element in tutorial.clickButton) tutopreview.Highlight(element, false);
        if (tutorial.stepsIndex < tutorial.clickButton.Count)
        {
            var element = tutorial.clickButton[tutorial.stepsIndex];
            tutorial.target = element.Transform.Position;
            tutopreview.Highlight(element, true);
            tutorial.nextButtonGame(element.Transform, 0);
            return;
        }
        var world = hud.World;
        world.Time.TimeScale = 1f;
        PlayerKeys.isNew.Mark(world.Settings, "saved");
        world.Destroy(tutorial.GameObject);
        if (world.FindObjectOfType<LevelControls>() is { } controls) controls.Enabled = true;
        world.Log.Write("fim - >");
    }
}
