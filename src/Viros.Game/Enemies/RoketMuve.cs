using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Enemies;

/// <summary>
/// Guides a launched missile: half a second after launch it locks onto a virus on screen that no
/// other missile claims, steers at it with a thrust that keeps growing, screams when it comes
/// close, and dismantles itself 13.3 s after launch if it has hit nothing.
/// </summary>
public sealed class RoketMuve : Behaviour
{
    public const string VirusTag = "agent";
    public const float SearchInterval = 0.5f;
    public const float StartThrust = 250f;
    /// <summary>Thrust added per late frame step.</summary>
    public const float ThrustGrowth = 0.5f;
    public const float ScreamDistance = 50f;
    /// <summary>The claim on the target is given up at this age; the missile is gone 0.3 s later.</summary>
    public const float LifeSeconds = 13f;
    const float LastFlight = 0.3f;
    const int LockOnSound = 10, ScreamSound = 12;

    /// <summary>A target is locked and guidance runs.</summary>
    public bool isMove;
    /// <summary>The locked virus.</summary>
    public Transform? targetCube;
    /// <summary>The missile's speed along its nose; grows by 0.5 every late frame step.</summary>
    public float force;
    /// <summary>Steering gain.</summary>
    public float rotationForce;
    public Rigidbody? rb;
    public bool isScreming;

    AudioSource? _audio;
    agent? _claimed;

    /// <summary>The locked virus while it is still in the scene.</summary>
    public Transform? Target => targetCube != null && !targetCube.GameObject.IsDestroyed ? targetCube : null;

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        force = StartThrust;
        rotationForce = 20f;
        StartRoutine(waitingTime());
    }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        // The launcher sets the speed, not the heading: the nose turns to where the missile flies.
        if (rb != null && rb.Velocity.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(rb.Velocity));
        StartRoutine(desacemblyMissil());
    }

    protected override void Update()
    {
        if (Target is not { } target || isScreming) return;
        float distance = Vector3.Distance(Transform.Position, target.Position);
        if (distance >= ScreamDistance) return;
        Play(ScreamSound);
        isScreming = true;
        World.Log.Write("Executou " + distance.ToString(CultureInfo.InvariantCulture));
    }

    protected override void LateUpdate() => force += ThrustGrowth;

    protected override void FixedUpdate()
    {
        if (isMove && Target != null) startMuve();
    }

    /// <summary>Looks for a target every half second until one is locked; once locked it never looks again.</summary>
    public IEnumerator waitingTime()
    {
        while (true)
        {
            yield return new WaitForSeconds(SearchInterval);
            isMove = false;
            foreach (var candidate in World.FindAllWithTag(VirusTag))
            {
                if (candidate.IsDestroyed || candidate.GetComponent<agent>() is not { } virus) continue;
                if (virus.isTarget || virus.NomeinTarget == null || virus.targetName == null) continue;
                isMove = true;
                targetCube = candidate.Transform;
                virus.isTarget = true;
                _claimed = virus;
                Play(LockOnSound);
                break;
            }
            if (isMove) yield break;
        }
    }

    /// <summary>Gives up the claim at 13 s, then dismantles the missile.</summary>
    public IEnumerator desacemblyMissil()
    {
        yield return new WaitForSeconds(LifeSeconds);
        ReleaseClaim();
        yield return new WaitForSeconds(LastFlight);
        Destroy(GameObject);
    }

    /// <summary>One guidance step: spin the nose toward the target and fly along it at the current thrust.</summary>
    public void startMuve()
    {
        if (rb == null || Target is not { } target) return;
        var toTarget = target.Position - rb.Position;
        if (toTarget.LengthSquared() < 1e-10f) return;
        var forward = Transform.Forward;
        rb.AngularVelocity = Vector3.Cross(forward, Vector3.Normalize(toTarget)) * rotationForce;
        rb.Velocity = forward * force;
    }

    // However the missile goes (its hit, its 13 s, the level's end), the virus it claimed can be locked again.
    protected override void OnDestroy() => ReleaseClaim();

    void ReleaseClaim()
    {
        if (_claimed != null && !_claimed.IsDestroyed) _claimed.isTarget = false;
        _claimed = null;
    }

    void Play(int clip)
    {
        if (audioManager.Live(World) is { } sounds && _audio != null) _audio.PlayOneShot(sounds.Clip(clip));
    }
}
