using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;

namespace Viros.Game.Level;

/// <summary>
/// The lock over a power button the level does not open yet: a press on it (a click or the power's
/// key) is refused out loud, with the refusal buzz and the padlock shaken, instead of silence.
/// </summary>
public sealed class LockedPower : Behaviour, IPointerClickHandler
{
    /// <summary>How long the padlock shakes after a press.</summary>
    public const float ShakeSeconds = 0.4f;
    const float ShakeWidth = 7f, ShakesPerSecond = 9f;

    /// <summary>The padlock picture that shakes.</summary>
    public RectTransform? padlock;
    float _shakeLeft;

    public void OnPointerClick(PointerEventData eventData) => Refuse();

    /// <summary>The press a locked power gets: the refusal sound and a shake.</summary>
    public void Refuse()
    {
        GameUI.Live(World)?.PlayShoot((int)SoundId.Refusal);
        _shakeLeft = ShakeSeconds;
    }

    // Real time, so the padlock also shakes while the level is frozen (the in-level tutorial).
    protected override void Update()
    {
        if (padlock == null || _shakeLeft <= 0f) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.UnscaledDeltaTime);
        float fade = _shakeLeft / ShakeSeconds;
        float phase = (ShakeSeconds - _shakeLeft) * ShakesPerSecond * 2f * MathF.PI;
        padlock.AnchoredPosition = new Vector2(MathF.Sin(phase) * ShakeWidth * fade, 0f);
    }
}
