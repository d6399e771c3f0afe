using System.Collections;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Enemies;

/// <summary>
/// One virus: watches whether the player sees it, rolls for attacks while seen (bullet volleys for
/// shooters, a charge and a bite for biters), takes hits from the crosshair ray, bubbles and
/// missiles, and dies with an explosion, a sound and an XP credit.
/// </summary>
public sealed class agent : Behaviour
{
    public const string AgentTag = "agent";
    public const string BubbleTag = "bala";
    public const string MissileTag = "missel";
    public const string EnemyBulletTag = "balaEnimy";
    public const string LifeBarTag = "lifeEnimyBar";
    public const string MarkerName = "target";
    public const string HitTrigger = "hited";
    /// <summary>The handler the biters' attack clips call.</summary>
    public const string BiteHandler = "applayDamgeAnimation";
    /// <summary>Time of the bite in a biter's attack clip.</summary>
    public const float BiteTime = 0.6f;
    const int HurtSound = 5, ShotSound = 16;
    const int DeathAction = 0, AttackAction = 1, HurtAction = 2;
    const int IdleClip = 0, AttackClip = 2, HurtClip = 3, DeathClip = 4;
    /// <summary>The main camera's child a charge heads for.</summary>
    const int AttackPointChild = 2;

    /// <summary>The virus created last; the HUD's bomb takes its explosion from it.</summary>
    public static agent? instance;

    public int Level;
    public float TotalVidas = 5f;
    public int indexAudio = 13;
    /// <summary>Orbit rate about the camera, degrees per second; 0 keeps the virus off the orbit.</summary>
    public float RandorDirection;
    public GameObject? esplosao;
    /// <summary>On screen and in attack mode.</summary>
    public bool isAtacking;
    /// <summary>The camera's z at creation.</summary>
    public float startAtaSpeed;
    /// <summary>The enemy bullet: a bulletgeneral, a rigid body and a tintable look, tagged "balaEnimy".</summary>
    public GameObject? BalaEnimy;
    public GameObject? FixAtingido;
    public float velocidadeBala = 100f;
    public Color CorBala = Color.White;
    /// <summary>Own name, from the first time the virus is seen; the missile's target search reads it.</summary>
    public string? NomeinTarget;
    /// <summary>"target" while on screen, else null.</summary>
    public string? targetName;
    public int bulletPerTime;
    /// <summary>A missile has locked onto this virus.</summary>
    public bool isTarget;
    public float AgentScale;
    public AudioSource? audioP;
    public Animator? AgentAnim;
    /// <summary>Animator actions by role: 0 death, 1 attack, 2 hurt.</summary>
    public List<ActionsItems> actionsList = new();
    public Animation? AgentAnimation;
    /// <summary>The clip player's clip names: 0 idle, 2 attack, 3 hurt, 4 death.</summary>
    public List<string> animations = new();
    public audioManager? AudioSourceClips;
    public bool isTargetType;
    /// <summary>Damage each enemy bullet carries; the spawner writes the level's.</summary>
    public float damage;
    /// <summary>Shooter (true) or biter (false).</summary>
    public bool isVirosShooting = true;
    /// <summary>What is left of a biter's charge; above 0 while charging.</summary>
    public float atackTime;

    FlyScript? _fly;
    /// <summary>The life the virus started with: the enemy life bar shows the share of it that is left.</summary>
    float _fullLife;
    GameObject? _marker;
    bool _markerLooked;
    bool _dead;

    /// <summary>True once a hit has killed the virus: later hits of the same frame find nothing to kill.</summary>
    public bool IsDead => _dead;

    protected override void Awake()
    {
        instance = this;
        audioP = GetComponent<AudioSource>();
        if (audioP != null)
        {
            audioP.PlayOnAwake = false;
            audioP.Volume = PlayerKeys.volumeFix.Get(World.Settings);
            audioP.Mute = audioManager.Live(World)?.isMuted ?? false;
        }
        if (Garena.Live(World) is { } arena) bulletPerTime = arena.bulletPerTime;
        startAtaSpeed = Camera.Main(World)?.Transform.Position.Z ?? 0f;
        if (BalaEnimy != null)
            foreach (var look in BalaEnimy.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) look.SharedMaterial.Color = CorBala;
        AgentScale = World.Random.Range(3, 8);
        _fly = GetComponent<FlyScript>();
        _fullLife = TotalVidas;
    }

    protected override void Start()
    {
        isTargetType = setGift.CurrentGameType(World) == setGift.TargetType;
        Transform.LocalScale = new Vector3(AgentScale);
        if (AgentAnimation != null) animations.AddRange(AgentAnimation.ClipNames);
        if (AgentAnim != null && !isVirosShooting) AttachBite(AgentAnim);
        if (RandorDirection < 0f) RandorDirection = -30f;
    }

    /// <summary>
    /// The bite rides on the attack clips, which every biter of a kind shares: the event goes on
    /// each clip once, however many biters start, so one attack hurts once.
    /// </summary>
    void AttachBite(Animator animator)
    {
        var bite = new AnimationEvent(BiteTime, BiteHandler);
        foreach (var clip in animator.AnimationClips)
        {
            if (!clip.Name.Contains("Attack", StringComparison.Ordinal)) continue;
            if (clip.AddEventOnce(bite)) World.Log.Write(clip.Name);
        }
    }

    protected override void Update()
    {
        if (RandorDirection == 0f || Camera.Main(World) is not { } camera) return;
        var turn = MathX.AngleAxis(RandorDirection * Time.DeltaTime, MathX.Up);
        Vector3 c = camera.Transform.Position;
        Transform.SetPositionAndRotation(c + Vector3.Transform(Transform.Position - c, turn), turn * Transform.Rotation);
    }

    protected override void LateUpdate()
    {
        if (_dead) return;
        FindSoundManager();
        bool seen = canSee(GameObject);
        // Animation rests while nobody can see it, except an animator in the middle of an attack, whose clip carries the bite.
        if (AgentAnimation != null) AgentAnimation.Enabled = seen;
        if (AgentAnim != null) AgentAnim.Enabled = seen || isAtacking || atackTime > 0f;
        if (seen)
        {
            PlaceMarker();
            NomeinTarget = Name;
            isAtacking = true;
            if (!isTargetType && RollAttack()) StartRoutine(Volley());
            targetName = MarkerName;
        }
        else targetName = null;

        if (atackTime > 0f && isAtacking && !isVirosShooting && canSee(GameObject))
        {
            atackTime -= 0.08f;
            if (_fly != null) _fly.stopMuve = true;
            gotToAtack();
            return;
        }
        if (_fly != null && _fly.stopMuve && GameUI.Live(World)?.TypeGameInclude != setGift.TargetType)
        {
            _fly.stopMuve = false;
            isAtacking = false;
            if (AgentAnim != null && Action(AttackAction) is { isbool: true } attack) AgentAnim.SetBool(attack.action, false);
            if (AgentAnimation != null) PlayClip(IdleClip, stopFirst: true);
        }
    }

    // Through the manager's own instance, not a search by tag: a scene-wide search per virus per frame costs too much.
    void FindSoundManager()
    {
        if (AudioSourceClips == null || AudioSourceClips.IsDestroyed) AudioSourceClips = audioManager.Live(World);
    }

    void PlaceMarker()
    {
        if (_marker == null || _marker.IsDestroyed)
        {
            if (_markerLooked && _marker == null) return;
            _markerLooked = true;
            _marker = World.Find(MarkerName);
            if (_marker == null) return;
        }
        if (_marker.GetComponent<Graphic>() is { } image) image.Enabled = true;
        _marker.Transform.Position = Transform.Position + new Vector3(0f, 2f, 0f);
        if (Camera.Main(World) is { } camera) _marker.Transform.LocalRotation = camera.Transform.Rotation;
    }

    /// <summary>True when the object's position lies inside or on every plane of the main camera's view.</summary>
    public bool canSee(GameObject target) => CameraView.Of(World).Sees(World, target.Transform.Position);

    /// <summary>Turns <paramref name="target"/> to look at the main camera.</summary>
    public void fixCamera(Transform target)
    {
        if (Camera.Main(World) is not { } camera) return;
        Vector3 eye = camera.Transform.Position;
        target.LookAt(eye, camera.ScreenToWorldPoint(eye));
    }

    /// <summary>One attack roll: about one in a hundred fires a volley, or starts a biter's charge.</summary>
    public IEnumerator Atack() => RollAttack() ? Volley() : Enumerable.Empty<object>().GetEnumerator();

    /// <summary>
    /// The roll itself, made at once: true when a volley is to be fired. Most rolls miss, so the
    /// late frame makes a routine only for the volleys, which have a wait in them.
    /// </summary>
    bool RollAttack()
    {
        if (!GameUI.estaJogando) return false;
        int roll = World.Random.Range(0, 100);
        if (!isVirosShooting && roll == 99 && atackTime <= 0f)
        {
            atackTime = 4f;
            return false;
        }
        return roll >= 99 && canSee(GameObject);
    }

    /// <summary>The volley: the attack animation, the bullets, and after 2 s the idle again.</summary>
    IEnumerator Volley()
    {
        if (AgentAnim != null && Action(AttackAction) is { } attack)
        {
            if (attack.isbool) AgentAnim.SetBool(attack.action, isAtacking);
            else AgentAnim.SetTrigger(attack.action);
        }
        if (AgentAnimation != null) PlayClip(AttackClip, stopFirst: false);
        for (int i = 0; i < bulletPerTime; i++)
        {
            if (World.Random.Range(5, 10) >= 6 && AudioSourceClips != null) PlaySound(ShotSound);
            Shoot();
        }
        yield return new WaitForSeconds(2f);
        isAtacking = false;
        if (AgentAnimation != null) PlayClip(IdleClip, stopFirst: true);
        else if (AgentAnim != null && Action(AttackAction) is { } a) AgentAnim.SetBool(a.action, isAtacking);
    }

    void Shoot()
    {
        if (BalaEnimy == null) return;
        var bullet = Instantiate(BalaEnimy, Transform.Position + new Vector3(0f, 2f, 0f), Transform.Rotation);
        if (bullet.GetComponent<bulletgeneral>() is { } carrier) carrier.amount = damage;
        if (bullet.GetComponent<Rigidbody>() is { } body) body.Velocity = bullet.Transform.Forward * velocidadeBala;
        Destroy(bullet, 8.5f);
    }

    /// <summary>One step of a biter's charge: toward the camera's attack point (its third child) at 100 units a second, and the attack there.</summary>
    public void gotToAtack()
    {
        if (Camera.Main(World)?.Transform is not { } eye || eye.ChildCount <= AttackPointChild) return;
        Vector3 point = eye.GetChild(AttackPointChild).Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, point, 100f * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, point) >= 0.001f) return;
        if (AgentAnimation != null) PlayClip(AttackClip, stopFirst: true);
        if (AgentAnim != null && Action(AttackAction) is { isbool: true } attack) AgentAnim.SetBool(attack.action, isAtacking);
    }

    /// <summary>Damage from the crosshair ray.</summary>
    public void AtingidoRay(float amount)
    {
        if (_dead) return;
        Effect(esplosao, 0.8f);
        TotalVidas -= amount;
        ShowLife();
        Hited();
        if (TotalVidas > 0f)
        {
            if (AgentAnim != null && Action(HurtAction) is { isbool: true } hurt) AgentAnim.SetTrigger(hurt.action);
            if (AgentAnimation != null) PlayClip(HurtClip, stopFirst: false);
            PlaySound(HurtSound);
            if (FixAtingido != null) Instantiate(FixAtingido, Transform.Position, Transform.Rotation);
        }
        else Die();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dead) return;
        var hit = other.GameObject;
        if (hit.Tag == BubbleTag)
        {
            Effect(esplosao, 0.03f);
            Destroy(hit);
            _fly?.moveDirection();
            var carrier = hit.GetComponent<bulletgeneral>() ?? hit.GetComponentInParent<bulletgeneral>();
            TotalVidas -= 0.5f * (carrier?.amount ?? 0f);
            ShowLife();
            if (TotalVidas > 0f)
            {
                if (AgentAnimation != null) PlayClip(HurtClip, stopFirst: false);
                Hited();
                Effect(FixAtingido, 0.01f);
            }
            else Die();
        }
        else if (hit.Tag == MissileTag)
        {
            DeathAnimation();
            if (AudioSourceClips != null) PlaySound(indexAudio);
            Effect(esplosao, 0.8f);
            Credit();
            Destroy(hit);
        }
    }

    void Die()
    {
        DeathAnimation();
        if (AudioSourceClips != null) PlaySound(indexAudio);
        Credit();
    }

    void DeathAnimation()
    {
        _dead = true;
        if (AgentAnim != null && Action(DeathAction) is { } death) AgentAnim.SetTrigger(death.action);
        if (AgentAnimation != null) PlayClip(DeathClip, stopFirst: false);
    }

    void Credit()
    {
        GameUI.Live(World)?.setXp(Level);
        Destroy(GameObject);
    }

    void Hited()
    {
        if (AgentAnim == null) World.Log.Write("error");
        else AgentAnim.SetTrigger(HitTrigger);
    }

    void ShowLife() => World.FindWithTag(LifeBarTag)?.GetComponent<ShootBarnimy>()?.SetBarLife(TotalVidas, _fullLife);

    void Effect(GameObject? template, float seconds)
    {
        if (template == null) return;
        Destroy(Instantiate(template, Transform.Position, Transform.Rotation), seconds);
    }

    void PlaySound(int index)
    {
        if (audioP == null || AudioSourceClips?.Clip(index) is not { } clip) return;
        audioP.PlayOneShot(clip);
    }

    ActionsItems? Action(int role) => role < actionsList.Count ? actionsList[role] : null;

    void PlayClip(int index, bool stopFirst)
    {
        if (AgentAnimation == null || index >= animations.Count) return;
        if (stopFirst) AgentAnimation.Stop();
        AgentAnimation.Clip = AgentAnimation.GetClip(animations[index]);
        AgentAnimation.Play();
    }
}
