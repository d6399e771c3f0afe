using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Enemies;

namespace Viros.Game.Level.Autoplay;

/// <summary>
/// A player made of code: it sees what the screen shows (the viruses, the boss, the life, soap and
/// shield gauges) and plays only with the player's own hands, the simulated gyroscope and the
/// fire, mode, shield and bomb keys. It turns toward the virus nearest the crosshair (or the boss),
/// fires while the crosshair is on it, raises the shield before the life runs out, arms a bomb when
/// swamped and sends missiles after the viruses beyond the crosshair's reach. Hooked into the
/// frame's input step, it plays the same in a headless run and in the desktop window.
/// </summary>
public sealed class PlaythroughBot
{
    /// <summary>A shot counts as a hit if its target loses life within this long (a missile needs a while).</summary>
    const float HitWindow = 2f;
    /// <summary>A missile flies up to thirteen seconds before it gives up.</summary>
    const float MissileWindow = 13.5f;
    /// <summary>Within this angle of the target the bot stops turning hard and lets the crosshair settle.</summary>
    const float SettleDegrees = 1.5f;

    readonly World _world;
    readonly List<(GameObject target, float life, float until)> _pending = new();
    readonly List<Key> _pressed = new();
    /// <summary>Viruses a missile was fired at: each missile locks onto a virus no other missile claims.</summary>
    readonly HashSet<GameObject> _claimed = new();
    GameObject? _target;
    float _lastLife = -1f;
    float _seconds;
    int _frames, _shots, _hits;
    float _damage;

    public PlaythroughBot(World world, BotOptions? options = null)
    {
        _world = world;
        this.options = options ?? new BotOptions();
    }

    public BotOptions options { get; set; }
    public BotOutcome outcome { get; private set; }

    /// <summary>What the bot has done so far.</summary>
    public BotReport Report => new(outcome, _seconds, _shots, _hits, _damage, _frames);

    /// <summary>Plays from the next frame on: the bot acts in every input step, after the host's devices.</summary>
    public void Attach() => _world.PollInput += Act;

    public void Detach()
    {
        _world.PollInput -= Act;
        ReleaseKeys();
    }

    /// <summary>One frame of play: look at the screen, then turn and press.</summary>
    public void Act()
    {
        ReleaseKeys();
        var hud = GameUI.Live(_world);
        if (outcome != BotOutcome.Playing || hud == null) return;
        _frames++;
        _seconds += _world.Time.DeltaTime;
        TrackLife(hud);
        TrackHits();
        if (hud.PainelPerdeu is { ActiveSelf: true }) { outcome = BotOutcome.Lost; return; }
        if (hud.MissaoComprida is { ActiveSelf: true }) { outcome = BotOutcome.Won; return; }
        if (Camera.Main(_world) is not { } camera || _world.Services.Get<IGyroscope>() is not { } gyro) return;

        var enemies = Enemies();
        _target = Choose(enemies, camera);
        if (_target != null) TurnToward(gyro, camera, _target.Transform.Position);
        if (!GameUI.estaJogando) return;

        Defend(hud, enemies.Count);
        if (!options.fire) return;
        bool far = _target != null && !InReach(_target, camera);
        if (MissilesLeft() && options.missiles && far != hud.isMissilEnabled && ModeUnlocked()) Press(Key.Q);
        else if (!MissilesLeft() && hud.isMissilEnabled) Press(Key.Q);
        var aimed = hud.isMissilEnabled ? (far && camera.Sees(_target!.Transform.Position) && Settled(camera, _target) ? _target : null) : OnCrosshair(camera);
        if (aimed == null || !CanFire(hud)) return;
        Press(Key.Space);
        _shots++;
        _pending.Add((aimed, LifeOf(aimed), _seconds + (hud.isMissilEnabled ? MissileWindow : HitWindow)));
        if (hud.isMissilEnabled) _claimed.Add(aimed);
    }

    bool MissilesLeft() => PlayerKeys.missilCount.Get(_world.Settings) > 0;

    /// <summary>The mode button is not under its lock (early levels keep missiles locked).</summary>
    bool ModeUnlocked() =>
        _world.Find(LevelControls.SwitchButton)?.GetComponent<Viros.Engine.Widgets.Button>() is { } b && b.IsInteractable();

    float Reach => (gunShoot.Live(_world)?.range ?? 100f) * 0.95f;

    bool InReach(GameObject e, Camera camera) => Vector3.Distance(e.Transform.Position, camera.Transform.Position) <= Reach;

    static float AngleTo(Camera camera, GameObject e)
    {
        var to = e.Transform.Position - camera.Transform.Position;
        if (to.LengthSquared() < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    static bool Settled(Camera camera, GameObject e) => AngleTo(camera, e) <= SettleDegrees;

    /// <summary>The viruses alive and the boss, as the player sees them in the room.</summary>
    List<GameObject> Enemies()
    {
        var found = new List<GameObject>();
        if (Garena.Live(_world)?.virosdoca is { } container)
            foreach (var child in container.Transform.Children)
                if (IsEnemy(child.GameObject)) found.Add(child.GameObject);
        if (_world.FindWithTag(gunShoot.BossTag) is { } boss && !found.Contains(boss)) found.Add(boss);
        return found;
    }

    static bool IsEnemy(GameObject g) =>
        !g.IsDestroyed && !g.IsDestroyPending && g.ActiveInHierarchy
        && (g.Tag == gunShoot.BossTag || (g.Tag == gunShoot.VirusTag && g.GetComponent<agent>() is not { IsDead: true }));

    /// <summary>
    /// The boss while it is within reach of the crosshair's ray, else the current target while it
    /// lives and is within reach, else the one within reach the least turn away; with none within
    /// reach, the nearest, to meet it as it comes.
    /// </summary>
    GameObject? Choose(List<GameObject> enemies, Camera camera)
    {
        bool Near(GameObject e) => InReach(e, camera);
        if (enemies.Find(e => e.Tag == gunShoot.BossTag && Near(e)) is { } boss) return boss;
        if (_target != null && enemies.Contains(_target) && (Near(_target) || !enemies.Exists(Near))) return _target;
        var near = enemies.Where(Near).ToList();
        if (near.Count > 0) return near.MinBy(e => AngleTo(camera, e));
        // Beyond reach: the least turn away for a missile while they last, else the nearest, to meet it as it comes.
        var free = enemies.Where(e => !_claimed.Contains(e)).ToList();
        if (options.missiles && MissilesLeft() && free.Count > 0) return free.MinBy(e => AngleTo(camera, e));
        return enemies.MinBy(e => Vector3.Distance(e.Transform.Position, camera.Transform.Position));
    }

    /// <summary>Turns the gyroscope by the heading and pitch still missing, no faster than a player turns.</summary>
    void TurnToward(IGyroscope gyro, Camera camera, Vector3 point)
    {
        var (wantYaw, wantPitch) = Angles(point - camera.Transform.Position);
        var (yaw, pitch) = Angles(camera.Transform.Forward);
        float dYaw = Wrap180(wantYaw - yaw), dPitch = wantPitch - pitch;
        float error = MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
        if (error < 1e-4f) return;
        float step = options.turnSpeed * _world.Time.UnscaledDeltaTime;
        // Close in, a share of the error per frame, so the crosshair does not overshoot the target.
        if (error < SettleDegrees * 4f) step = MathF.Min(step, error * 0.5f);
        float k = MathF.Min(1f, step / error);
        gyro.Turn(dYaw * k, dPitch * k);
    }

    static (float yaw, float pitch) Angles(Vector3 d)
    {
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, MathF.Atan2(d.Y, flat) * 180f / MathF.PI);
    }

    static float Wrap180(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// The virus or boss under the crosshair: the one the crosshair's own ray strikes, or the
    /// target when its middle sits within a few degrees of the crosshair, as the player sees it.
    /// </summary>
    GameObject? OnCrosshair(Camera camera)
    {
        float range = gunShoot.Live(_world)?.range ?? 100f;
        var eye = camera.Transform;
        if (AimRay.Cast(_world, eye.Position, eye.Forward, range, out var hit) && hit.GameObject is { } struck && IsEnemy(struck)) return struck;
        return _target != null && InReach(_target, camera) && Settled(camera, _target) ? _target : null;
    }

    /// <summary>A bubble needs soap above the red mark; a missile needs stock.</summary>
    bool CanFire(GameUI hud) =>
        hud.isMissilEnabled ? PlayerKeys.missilCount.Get(_world.Settings) > 0 : hud.soapValue > GameUI.SoapTooLow + Gun.BubbleCost;

    void Defend(GameUI hud, int alive)
    {
        float life = hud.ProgressoVida?.Value ?? 1f;
        bool shieldReady = hud.VisetaProgress is { FillAmount: >= 1f } && PlayerKeys.timeSafetyCount.Get(_world.Settings) > 0;
        if (options.shieldAt > 0f && life <= options.shieldAt && !GameUI.visetactivado && shieldReady) Press(Key.E);
        if (options.swampedAt > 0 && alive >= options.swampedAt && !hud.isgridactivate && PlayerKeys.bombPower.Get(_world.Settings) > 0)
            Press(Key.B);
    }

    void TrackLife(GameUI hud)
    {
        float life = hud.ProgressoVida?.Value ?? 1f;
        if (_lastLife >= 0f && life < _lastLife) _damage += _lastLife - life;
        _lastLife = life;
    }

    void TrackHits()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (target, life, until) = _pending[i];
            bool hit = target.IsDestroyed || target.IsDestroyPending || LifeOf(target) < life;
            if (hit) _hits++;
            if (hit || _seconds > until) _pending.RemoveAt(i);
        }
    }

    static float LifeOf(GameObject g) =>
        g.GetComponent<agent>() is { } virus ? (virus.IsDead ? 0f : virus.TotalVidas)
        : g.GetComponent<bossFighting>()?.liferemaining ?? 0f;

    void Press(Key key)
    {
        _world.Input.SetKey(key, true);
        _pressed.Add(key);
    }

    void ReleaseKeys()
    {
        foreach (var key in _pressed) _world.Input.SetKey(key, false);
        _pressed.Clear();
    }
}
