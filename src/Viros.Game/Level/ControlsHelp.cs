using Viros.Engine.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// The controls help over the level (F1): while it shows, the level stands still (time frozen and
/// play off, as in a pause), and closing it puts both back as they were, so a help opened over the
/// pause panel or the countdown leaves them paused or counting.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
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
        GameObject.SetActive(true);
    }

    public void Close()
    {
        if (!Showing) return;
        GameObject.SetActive(false);
        Time.TimeScale = _timeScale;
        GameUI.estaJogando = _wasPlaying;
    }
}
