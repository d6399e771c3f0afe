namespace Viros.Engine.Scenes;

/// <summary>
/// The frame clock. Time advances by what the host passes to each frame, never by the wall clock,
/// so a headless run is repeatable.
/// </summary>
public sealed class GameTime
{
    double _time, _unscaled, _fixedTime;
    float _delta, _unscaledDelta;

    /// <summary>Seconds of scaled time this frame took; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _delta;
    public float UnscaledDeltaTime => _unscaledDelta;
    /// <summary>The physics step length: 0.02 s of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>0 stops scaled time (and physics); 1 is normal speed.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the start; inside a physics step, the physics clock.</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;
    public float UnscaledTime => (float)_unscaled;
    public double UnscaledTimeAsDouble => _unscaled;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        _unscaledDelta = unscaledDelta;
        _delta = unscaledDelta * TimeScale;
        _time += _delta;
        _unscaled += unscaledDelta;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    internal double ScaledTime => _time;
}
