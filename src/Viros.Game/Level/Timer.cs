using System.Globalization;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// The countdown of timed levels, on the reward carrier's long-lived object: holds the clock at the
/// level's limit until the first wave is out, runs it down in active play, shows it, and loses the
/// level when it runs out.
/// </summary>
public sealed class Timer : Behaviour
{
    const int LevelScene = 3;

    public static Timer? instance;

    /// <summary>Seconds left.</summary>
    public float timeRemaining;
    public bool timerIsRunning;
    /// <summary>The display: the text of the first child of "indicatorUi".</summary>
    public Text? timeText;
    // The clock's texts from 0 up to the level's limit, made when the limit is read, so that the
    // clock ticking down allocates nothing.
    string[] _texts = [];

    public static Timer? Live(World world) => LongLived.Live(instance, world);

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (World.Scenes.ActiveIndex != LevelScene)
        {
            timerIsRunning = false;
            return;
        }
        var hud = GameUI.Live(World);
        bool lost = hud?.perdeu ?? false;
        // The clock starts with the first wave, in active play only; starting it never touches play itself.
        // A level that is being replaced (a retry, a continue) starts nothing: its viruses are the last run's.
        if (!timerIsRunning && !lost && GameUI.estaJogando && IsTimed() && !World.Scenes.IsLoading
            && (Garena.Live(World)?.virosdoca?.Transform.ChildCount ?? 0) >= 1)
            timerIsRunning = true;
        if (!timerIsRunning || lost) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        World.Log.Write("Time has run out!");
        timeRemaining = 0f;
        timerIsRunning = false;
        if (hud != null) hud.perdeu = true;
    }

    protected override void LateUpdate()
    {
        if (timeText == null || timeText.IsDestroyed) timeText = DisplayText();
        if (World.Scenes.ActiveIndex != LevelScene || timerIsRunning || (GameUI.Live(World)?.perdeu ?? false) || !IsTimed()) return;
        if (LevelLimit(World) is not { } limit) return;
        timeRemaining = limit;
        if (_texts.Length <= WholeSeconds(limit))
        {
            _texts = new string[WholeSeconds(limit) + 1];
            for (int s = 0; s < _texts.Length; s++) _texts[s] = FormatSeconds(s);
        }
    }

    /// <summary>The time limit of the level being played, from its entry of the level table; null when the table has none.</summary>
    public static float? LevelLimit(World world)
    {
        var table = LevelTable.Current(world).Gamelevels;
        int at = Math.Abs(Garena.NivelId - 1);
        return at < table.Count ? table[at].timeremaining : null;
    }

    /// <summary>Shows <paramref name="timeToDisplay"/> rounded up to whole seconds: m:ss from a minute on, two digits below.</summary>
    public void DisplayTime(float timeToDisplay)
    {
        if (DisplayText() is { } found) timeText = found;
        if (timeText == null || timeText.IsDestroyed) return;
        int shown = WholeSeconds(timeToDisplay);
        string text = shown < _texts.Length ? _texts[shown] : FormatSeconds(shown);
        if (timeText.Value != text) timeText.Value = text;
    }

    static int WholeSeconds(float t) => (int)MathF.Floor(MathF.Max(t, 0f) + 1f);

    /// <summary>The display text of <paramref name="t"/> seconds: 75 shows 1:16, 29.5 shows 30, 0.4 shows 01.</summary>
    public static string Format(float t) => FormatSeconds(WholeSeconds(t));

    static string FormatSeconds(int s) =>
        s >= 60
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}", s);

    bool IsTimed() => setGift.CurrentGameType(World) == setGift.TimeType;

    Text? DisplayText()
    {
        var display = World.Find(GameUI.TimerDisplayName);
        return display != null && display.Transform.ChildCount > 0 ? display.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
    }
}
