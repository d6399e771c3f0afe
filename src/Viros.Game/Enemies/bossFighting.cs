using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>
/// The boss in a fight: owns its life and its bar in the HUD, fires bursts of four homing bullets
/// from its four guns whenever it is on screen and none of its bullets flies, halts its flight
/// while it shoots, and dies to bubbles and missiles.
/// </summary>
public sealed class bossFighting : Behaviour
{
    public const string BossTag = "virosbOss";
    public const string BulletTag = "bulletboss";
    public const string BarName = "barenimy";
    public const int Guns = 4;
    /// <summary>Life a missile takes.</summary>
    public const float MissileDamage = 3f;
    /// <summary>The crosshair ray hits this many times harder than the weapon's damage.</summary>
    public const float RayFactor = 20f;
    const float ExplosionSeconds = 0.8f, BulletSeconds = 10f;

    /// <summary>Explosion effect of the boss's death.</summary>
    public GameObject? esplosao;
    /// <summary>The boss bullet: a <see cref="bulletBoss"/>, a rigid body, tag "bulletboss".</summary>
    public GameObject? BalaEnimy;
    /// <summary>Tint given to the bullet template on creation.</summary>
    public Color CorBala = Color.White;
    /// <summary>Copied from the level controller; the burst stays four bullets.</summary>
    public int bulletPerTime;
    public AudioSource? audioP;
    /// <summary>Remaining life; the life bar's maximum is the life at creation.</summary>
    public float liferemaining = 10f;
    /// <summary>The life bar template, a slider.</summary>
    public GameObject? lifeBar;
    /// <summary>The life bar in the HUD.</summary>
    public GameObject? barLife;
    /// <summary>Counts down while bullets fly; below 1 the boss takes to the air again.</summary>
    public float activatioTime = 2f;
    /// <summary>Takes the trigger "hited" at every bubble or missile hit.</summary>
    public Animator? AgentAnim;
    public audioManager? AudioSourceClips;
    /// <summary>The gun points, the children of the first child of the boss's first child.</summary>
    public List<Transform> waypoints = new();
    /// <summary>Every bullet fired.</summary>
    public List<GameObject> bullets = new();
    public float bulletspeed = 30f;
    public float damage = 0.05f;

    protected override void Awake()
    {
        audioP = GetComponent<AudioSource>();
        if (audioP != null) audioP.Volume = PlayerKeys.volumeFix.Get(World.Settings);
        TintBullet();
        if (lifeBar != null)
        {
            var bar = World.Find(GameUI.BossBarName);
            barLife = Instantiate(lifeBar, Vector3.Zero, Quaternion.Identity, bar?.Transform);
            // Placed by its own anchors in the bar's rectangle, like every widget.
            if (barLife.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = lifeBar.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
            barLife.Name = BarName;
            if (barLife.GetComponentInChildren<Slider>(includeInactive: true) is { } slider)
            {
                slider.MaxValue = liferemaining;
                slider.Value = liferemaining;
            }
        }
        waypoints.Clear();
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0)
            foreach (var gun in Transform.GetChild(0).GetChild(0).Children) waypoints.Add(gun);
    }

    protected override void Start() => bulletPerTime = Garena.Live(World)?.bulletPerTime ?? 0;

    protected override void Update()
    {
        if (barLife?.GetComponentInChildren<Slider>(includeInactive: true) is { } slider) slider.Value = liferemaining;
        if (!havebullet()) return;
        activatioTime -= 0.01f;
        if (activatioTime < 1f)
        {
            SetMoving(true);
            activatioTime = 4f;
        }
    }

    protected override void LateUpdate()
    {
        if (AudioSourceClips == null || AudioSourceClips.IsDestroyed)
            AudioSourceClips = World.FindWithTag(audioManager.AudioMasterTag)?.GetComponent<audioManager>();
        if (canSee(GameObject) && !havebullet() && World.Random.Range(0, 5) >= 3)
        {
            SetMoving(false);
            fixCamera(Transform);
            CreateBullets(Guns);
        }
    }

    /// <summary>True while any boss bullet is in the scene.</summary>
    public bool havebullet() => World.FindWithTag(BulletTag) != null;

    /// <summary>The object lies inside or on every plane of the main camera's view.</summary>
    public bool canSee(GameObject target) => Camera.Main(World)?.Sees(target.Transform.Position) == true;

    /// <summary>Turns <paramref name="t"/> to face the player.</summary>
    public void fixCamera(Transform t)
    {
        if (Camera.Main(World) is not { } camera) return;
        var eye = camera.Transform.Position;
        if ((eye - t.Position).LengthSquared() > 1e-8f) t.LookAt(eye, camera.Transform.Up);
    }

    /// <summary>One burst: a bullet from each of the first <paramref name="num"/> guns, each gone after 10 s.</summary>
    public void CreateBullets(int num)
    {
        fixCamera(Transform);
        if (BalaEnimy == null || waypoints.Count < num) return;
        var eye = Camera.Main(World)?.Transform.Position;
        for (int i = 0; i < num; i++)
        {
            var gun = waypoints[i];
            var bullet = Instantiate(BalaEnimy, gun.Position, Quaternion.Identity);
            bullet.Transform.Position = gun.Position;
            if (bullet.GetComponent<bulletBoss>() is { } carrier) carrier.damage = damage;
            // Launched along the barrel, which faces the player, so the homing speeds it up instead of holding it back.
            var launch = eye is { } target && (target - gun.Position).LengthSquared() > 1e-8f ? Vector3.Normalize(target - gun.Position) : gun.Forward;
            if (bullet.GetComponent<Rigidbody>() is { } body) body.Velocity = launch * bulletspeed;
            bullets.Add(bullet);
            Destroy(bullet, BulletSeconds);
        }
    }

    /// <summary>The crosshair ray: twenty times the weapon damage. It never removes the boss by itself; the next bubble or missile does.</summary>
    public void AtingidoRay(float amount)
    {
        liferemaining -= RayFactor * amount;
        if (liferemaining <= 0f) Explode();
        SetMoving(true);
        World.Log.Write("Atingido Ray");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        switch (hit.Tag)
        {
            case misteryBox.BubbleTag:
                AgentAnim?.SetTrigger("hited");
                liferemaining -= hit.GetComponent<bulletgeneral>()?.amount ?? 0f;
                if (liferemaining <= 0f) Die();
                SetMoving(true);
                World.Log.Write("Atingido shoot");
                Destroy(hit);
                break;
            case Garena.MissileTag:
                AgentAnim?.SetTrigger("hited");
                liferemaining -= MissileDamage;
                if (liferemaining <= 0f) Die();
                Destroy(hit);
                break;
            default:
                World.Log.Write(hit.Name);
                break;
        }
    }

    void Die()
    {
        Explode();
        Destroy(World.Find(BarName));
        Destroy(GameObject);
    }

    void Explode()
    {
        if (esplosao != null) Destroy(Instantiate(esplosao, Transform.Position, Transform.Rotation), ExplosionSeconds);
    }

    void SetMoving(bool moving)
    {
        if (GetComponent<bossMoviment>() is { } flight) flight.movement = moving;
    }

    /// <summary>The bullet template takes the boss's bullet colour.</summary>
    void TintBullet()
    {
        if (BalaEnimy == null) return;
        foreach (var renderer in BalaEnimy.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.SharedMaterial.Color = CorBala;
    }
}
