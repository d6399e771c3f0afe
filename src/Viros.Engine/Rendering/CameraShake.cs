using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// Shakes its object (the camera) for a while: each late frame step the object is pushed off its
/// rest pose by a random offset that fades out over the shake, and at the end it is put back
/// exactly. The rest pose is whatever the object's own behaviours set that frame, so a camera
/// steered by the gyroscope keeps its steering; the shake only adds to it. Runs in scaled time:
/// a frozen game holds the rest pose.
/// </summary>
public sealed class CameraShake : Behaviour
{
    Vector3 _restPosition, _shakenPosition;
    Quaternion _restRotation = Quaternion.Identity, _shakenRotation = Quaternion.Identity;
    bool _offsetApplied;
    float _remaining, _duration, _amplitude;

    /// <summary>Position offset per unit of amplitude, in world units.</summary>
    public float PositionPerAmplitude = 0.02f;
    /// <summary>Rotation offset per unit of amplitude, in degrees.</summary>
    public float DegreesPerAmplitude = 0.5f;
    /// <summary>Scales every shake; the game lowers it for players who get motion-sick (0 turns shaking off).</summary>
    public float Strength = 1f;

    public bool IsShaking => _remaining > 0f;

    /// <summary>Shakes <paramref name="target"/> (adding the effect to it if it has none) for <paramref name="duration"/> seconds.</summary>
    public static CameraShake Shake(GameObject target, float duration, float amplitude)
    {
        var shake = target.GetComponent<CameraShake>() ?? target.AddComponent<CameraShake>();
        shake.Shake(duration, amplitude);
        return shake;
    }

    /// <summary>Starts a shake; one already running is replaced by the stronger and longer of the two.</summary>
    public void Shake(float duration, float amplitude)
    {
        if (!(duration > 0f) || !float.IsFinite(amplitude)) return;
        if (IsShaking)
        {
            _amplitude = MathF.Max(_amplitude * _remaining / _duration, MathF.Abs(amplitude));
            _remaining = _duration = MathF.Max(_remaining, duration);
            return;
        }
        _amplitude = MathF.Abs(amplitude);
        _remaining = _duration = duration;
    }

    /// <summary>Ends the shake now and puts the object back at rest.</summary>
    public void StopShake()
    {
        _remaining = 0f;
        Restore();
    }

    protected internal override void LateUpdate()
    {
        Restore();
        if (!IsShaking) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _remaining -= dt;
        if (_remaining <= 0f) { _remaining = 0f; return; }
        float size = _amplitude * (_remaining / _duration) * MathF.Max(0f, Strength);
        if (size <= 0f) return;
        var random = World.Random;
        var t = Transform;
        _restPosition = t.LocalPosition;
        _restRotation = t.LocalRotation;
        var offset = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * (size * PositionPerAmplitude);
        var turn = MathX.Euler(random.Range(-1f, 1f) * size * DegreesPerAmplitude, random.Range(-1f, 1f) * size * DegreesPerAmplitude, 0f);
        t.LocalPosition = _restPosition + offset;
        t.LocalRotation = _restRotation * turn;
        _shakenPosition = t.LocalPosition;
        _shakenRotation = t.LocalRotation;
        _offsetApplied = true;
    }

    protected internal override void OnDisable() => StopShake();

    /// <summary>Takes the last offset off again, unless something else has moved the object since.</summary>
    void Restore()
    {
        if (!_offsetApplied || IsDestroyed) return;
        _offsetApplied = false;
        var t = Transform;
        if (t.LocalPosition == _shakenPosition) t.LocalPosition = _restPosition;
        if (t.LocalRotation == _shakenRotation) t.LocalRotation = _restRotation;
    }
}
