using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>
/// The controls help over the level (F1): while it shows, the level stands still (time frozen and
/// play off, as in a pause), and closing it puts both back as they were, so a help opened over the
/// pause panel or the countdown leaves them paused or counting. Each opening writes the lines of
/// <see cref="ControlKeys.HelpLines"/> with the keys the player has now.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    /// <summary>One text per line of <see cref="ControlKeys.HelpLines"/>, in order.</summary>
    public Text?[] lines = [];
    float _timeScale = 1f;
    bool _wasPlaying;

    public bool Showing => GameObject.ActiveSelf;

    public void Toggle()
    {
        if (Showing) Close(); else Open();
    }

    public void Open()
    {
        if (Showing) return;
        _timeScale = Time.TimeScale;
        _wasPlaying = GameUI.estaJogando;
        Time.TimeScale = 0f;
        GameUI.estaJogando = false;
        WriteLines();
        GameObject.SetActive(true);
    }

    void WriteLines()
    {
        if (LongLived.Live(languageSystem.instance, World) is not { } language) return;
        for (int i = 0; i < lines.Length && i < ControlKeys.HelpLines.Count; i++)
        {
            var (help, controls) = ControlKeys.HelpLines[i];
            if (lines[i] is { } line) line.Value = language.TextAt(help).Replace("{0}", KeyNames.Of(controls, World.Settings, language.TextAt));
        }
    }

    public void Close()
    {
        if (!Showing) return;
        GameObject.SetActive(false);
        Time.TimeScale = _timeScale;
        GameUI.estaJogando = _wasPlaying;
    }
}
