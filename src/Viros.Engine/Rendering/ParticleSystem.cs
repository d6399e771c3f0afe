using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A particle effect: emits particles from its <see cref="Shape"/> at <see cref="RateOverTime"/>
/// per second and in <see cref="Bursts"/>, over cycles of <see cref="Duration"/> seconds (repeated
/// when <see cref="Loop"/>), and moves them each frame step under gravity and an optional swirl.
/// Live particles are the first <see cref="ParticleCount"/> entries of <see cref="Particles"/>,
/// which the desktop host draws as billboards. Draws come from the world's random source, so a
/// seeded run is repeatable. Stopping ends emission; the live particles play out unless cleared.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>Cycles beyond this in one step are skipped (a duration far shorter than a frame).</summary>
    const int MaxCyclesPerStep = 64;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    int[] _burstsFired = Array.Empty<int>();
    float _time, _rateCarry;
    bool _playing, _emitting;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    /// <summary>Start a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Loop = true;
    /// <summary>Start (from scratch) whenever the object becomes active.</summary>
    public bool PlayOnAwake = true;
    public ParticleRange StartLifetime = 5f;
    public ParticleRange StartSpeed = 5f;
    public ParticleRange StartSize = 1f;
    /// <summary>Each particle's start colour is drawn between these two.</summary>
    public Color StartColorMin = Color.White, StartColorMax = Color.White;
    /// <summary>Multiplies the start colour over life; null keeps it.</summary>
    public ParticleGradient? ColorOverLifetime;
    /// <summary>Multiplies the start size over life; null keeps it.</summary>
    public ParticleCurve? SizeOverLifetime;
    /// <summary>Times world gravity (9.81 down); 0 floats.</summary>
    public float GravityModifier;
    /// <summary>Degrees per second the particles turn about the system's forward axis (a vortex swirl).</summary>
    public float OrbitalSpeed;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Emission stops adding particles while this many live.</summary>
    public int MaxParticles = 1000;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();
    public ParticleShape Shape = new(ParticleShapeType.Cone);
    /// <summary>Advance by unscaled time (effects over a frozen game).</summary>
    public bool UseUnscaledTime;
    /// <summary>The billboards' texture and tint, for the host; null draws soft white discs.</summary>
    public Material? Material;

    /// <summary>
    /// Makes this a one-shot burst: <paramref name="count"/> particles at once from a sphere of
    /// <paramref name="radius"/>, in one cycle of <paramref name="duration"/> seconds, with no steady emission.
    /// </summary>
    public void OneBurst(int count, float duration, float radius)
    {
        Loop = false;
        Duration = duration;
        RateOverTime = 0f;
        Bursts = [new ParticleBurst(0f, count)];
        Shape = new ParticleShape(ParticleShapeType.Sphere, radius: radius);
    }

    /// <summary>Live particles are entries 0 to <see cref="ParticleCount"/> − 1.</summary>
    public Particle[] Particles => _particles;
    public int ParticleCount => _count;
    /// <summary>From Play until it was stopped, or (without looping) until its last particle died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Not playing and no particle alive.</summary>
    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Still playing or still showing particles.</summary>
    public bool IsAlive() => _playing || _count > 0;

    /// <summary>Starts emitting from the start of a cycle, here and in child systems; a system already emitting goes on.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles play out, or vanish with <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Targets(withChildren))
        {
            ps._playing = ps._emitting = false;
            if (clear) ps._count = 0;
        }
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>The world position of live particle <paramref name="index"/>.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = _particles[index].Position;
        return SimulationSpace == ParticleSimulationSpace.World ? p : Transform.TransformPoint(p);
    }

    /// <summary>Runs the simulation and emission for <paramref name="seconds"/> now, as a frame would.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        if (_count > 0) Move(seconds);
        if (_emitting) EmitFor(seconds);
        if (_playing && !_emitting && _count == 0 && !Loop) _playing = false;
    }

    protected internal override void OnEnable()
    {
        if (!PlayOnAwake) return;
        _count = 0;
        _emitting = false;
        PlaySelf();
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned()
    {
        _particles = Array.Empty<Particle>();
        _burstsFired = Array.Empty<int>();
        _count = 0;
        _time = _rateCarry = 0f;
        _playing = _emitting = false;
    }

    IEnumerable<ParticleSystem> Targets(bool withChildren) =>
        withChildren ? GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    void PlaySelf()
    {
        if (_emitting) return;
        _playing = _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        ResetBursts();
        EnsureCapacity();
        // Bursts at the very start of a cycle come out at once.
        FireBursts(0f);
    }

    void ResetBursts()
    {
        if (_burstsFired.Length != Bursts.Count) _burstsFired = new int[Bursts.Count];
        else Array.Clear(_burstsFired);
    }

    void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (_particles.Length == capacity) return;
        Array.Resize(ref _particles, capacity);
        _count = Math.Min(_count, capacity);
    }

    void EmitFor(float seconds)
    {
        EnsureCapacity();
        float cycle = MathF.Max(Duration, 1e-4f);
        for (int cycles = 0; seconds > 0f; cycles++)
        {
            float segment = MathF.Min(seconds, cycle - _time);
            _rateCarry += MathF.Max(0f, RateOverTime) * segment;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
            _time += segment;
            seconds -= segment;
            FireBursts(_time);
            if (_time < cycle) return;
            if (!Loop)
            {
                _time = cycle;
                _emitting = false;
                return;
            }
            _time = 0f;
            ResetBursts();
            if (cycles >= MaxCyclesPerStep) return;
            FireBursts(0f);
        }
    }

    /// <summary>Emits every burst repeat due by <paramref name="upTo"/> seconds into the cycle, each once per cycle.</summary>
    void FireBursts(float upTo)
    {
        if (Bursts.Count == 0) return;
        if (_burstsFired.Length != Bursts.Count) _burstsFired = new int[Bursts.Count];
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (_burstsFired[b] < cycles && burst.Time + _burstsFired[b] * MathF.Max(0f, burst.Interval) <= upTo)
            {
                _burstsFired[b]++;
                for (int i = 0; i < burst.Count; i++) EmitOne();
            }
        }
    }

    void EmitOne()
    {
        if (_count >= _particles.Length) return;
        var random = World.Random;
        float life = StartLifetime.Draw(random);
        if (!(life > 0f)) return;
        var (position, direction) = Shape.Sample(random);
        float speed = StartSpeed.Draw(random);
        float size = StartSize.Draw(random);
        var color = StartColorMin == StartColorMax ? StartColorMin : Color.Lerp(StartColorMin, StartColorMax, random.Value);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        var tint = ColorOverLifetime?.Evaluate(0f) ?? Color.White;
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartColor = color,
            Color = color * tint,
            StartSize = size,
            Size = size * (SizeOverLifetime?.Evaluate(0f) ?? 1f),
            Lifetime = life,
        };
    }

    void Move(float dt)
    {
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Vector3 gravity = Gravity * GravityModifier * dt;
        if (!world && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        Quaternion swirl = Quaternion.Identity;
        Vector3 pivot = Vector3.Zero;
        if (OrbitalSpeed != 0f)
        {
            Vector3 axis = world ? Transform.Forward : MathX.Forward;
            swirl = MathX.AngleAxis(OrbitalSpeed * dt, axis);
            if (world) pivot = Transform.Position;
        }
        bool turns = OrbitalSpeed != 0f;
        var color = ColorOverLifetime;
        var size = SizeOverLifetime;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            if (turns)
            {
                p.Position = pivot + Vector3.Transform(p.Position - pivot, swirl);
                p.Velocity = Vector3.Transform(p.Velocity, swirl);
            }
            float t = p.Age / p.Lifetime;
            if (color != null) p.Color = p.StartColor * color.Evaluate(t);
            if (size != null) p.Size = p.StartSize * size.Evaluate(t);
        }
    }
}
