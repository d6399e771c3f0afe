using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Meta;

namespace Viros.Game.Level;

/// <summary>
/// The player's weapons: the two chosen models in front of the camera, and the fire button's shot,
/// a soap bubble paid from the soap gauge or, in missile mode, a missile from the stock.
/// </summary>
public sealed class Gun : Behaviour
{
    public const string MissileParentName = "3D Canvas";
    public const float BubbleCost = 0.05f;
    const int BubbleSound = 2, MissileSound = 10;
    const float BubbleSeconds = 3f;
    /// <summary>The point of a weapon model where its barrel opens.</summary>
    public const string MuzzleName = "muzzle";

    public static Gun? instance;

    /// <summary>Anchor points; the first child is where weapon 3 stands.</summary>
    public GameObject? GunPositions;
    /// <summary>The soap bubble: tagged "bala", with a damage carrier and a rigid body.</summary>
    public GameObject? bullet;
    /// <summary>The missile: tagged "missel", with a rigid body.</summary>
    public GameObject? missil;
    /// <summary>Push given to a bubble, as a force over one physics step.</summary>
    public float bulletVelocity = 2000f;
    /// <summary>How far in front of the camera a bubble is made.</summary>
    public float farcameraShoot = 5.75f;
    public float missilVelocity = 50f;
    /// <summary>Missiles left.</summary>
    public int totalMissil;
    public GameObject? Mira;
    /// <summary>The point a missile starts from.</summary>
    public GameObject? MiraMissil;
    /// <summary>Parent of the weapon models: child 0 the front weapon, child 1 the second.</summary>
    public GameObject? SpownGun;
    /// <summary>Triggers "Shoot" and "playNoneShoot", flags "GameStart" and "Jgoterminou".</summary>
    public Animator? Anim;
    public AudioSource? AudioMaster;
    public audioManager? AudioSourceClips;
    /// <summary>Weapon models by weapon number.</summary>
    public List<GameObject?> GunInUse = new();
    /// <summary>Muzzle effects, all played at each bubble shot.</summary>
    public ParticleSystem?[] effets = [];
    /// <summary>Where weapon 0 stands when it is the second weapon.</summary>
    public Vector3 torpPosition;
    public Vector3 torpRotation;

    public static Gun? Live(World world) => LongLived.Live(instance, world);

    protected override void Awake()
    {
        AudioMaster = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        AudioMaster.PlayOnAwake = false;
        AudioMaster.Volume = PlayerKeys.volumeFix.Get(World.Settings);
        instance = this;
        totalMissil = PlayerKeys.missilCount.Get(World.Settings);
    }

    protected override void Start()
    {
        init(PlayerKeys.selectedGun.Name);
        init(PlayerKeys.SecondGun.Name);
        bool muted = PlayerKeys.IsMuted(World.Settings);
        float volume = PlayerKeys.volumeFix.Get(World.Settings);
        foreach (var source in World.FindObjectsOfType<AudioSource>())
        {
            source.Mute = muted;
            if (source.Clip == null) source.Volume = volume;
        }
    }

    /// <summary>Makes the weapon model whose number is stored under <paramref name="id"/>.</summary>
    public void init(string id)
    {
        // A slot key that names no weapon of the table (or no model here) falls back to an owned one.
        var slot = id == PlayerKeys.selectedGun.Name ? PlayerKeys.selectedGun : id == PlayerKeys.SecondGun.Name ? PlayerKeys.SecondGun : null;
        int k = slot == null ? World.Settings.GetInt(id)
            : WeaponSlots.Holding(World, Net.Network.Live(World)?.ArmyData.armyLevels ?? [], slot, GunInUse.Count);
        if (SpownGun == null) return;
        if (k < 0 || k >= GunInUse.Count || GunInUse[k] is not { } model)
        {
            World.Log.Write($"there is no weapon model {k} for \"{id}\"");
            return;
        }
        // At the holder's own origin and turn rather than at the world's: by now the view has turned
        // to the gyroscope, and a world pose would leave the weapon pointing wherever that was.
        var made = Instantiate(model, SpownGun.Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Name = model.Name;
        if (id == PlayerKeys.selectedGun.Name) MountEffects(made);
        if (k == 0 && id == PlayerKeys.SecondGun.Name)
        {
            made.SetActive(false);
            made.Transform.LocalPosition = torpPosition;
            made.Transform.LocalEulerAngles = torpRotation;
        }
        else if (k == 2)
        {
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
        }
        else if (k == 3 && GunPositions != null && GunPositions.Transform.ChildCount > 0)
        {
            made.Transform.Position = GunPositions.Transform.GetChild(0).Position;
        }
    }

    /// <summary>Moves the muzzle effects onto the front weapon's "muzzle" point, so the foam leaves its barrel.</summary>
    void MountEffects(GameObject weapon)
    {
        if (Descendant(weapon.Transform, MuzzleName) is not { } muzzle) return;
        foreach (var effect in effets)
        {
            if (effect == null) continue;
            effect.Transform.SetParent(muzzle, worldPositionStays: false);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    static Transform? Descendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (AudioSourceClips == null || AudioSourceClips.IsDestroyed)
            AudioSourceClips = World.FindWithTag(audioManager.AudioMasterTag)?.GetComponent<audioManager>();
        if (GameUI.estaJogando) Anim?.SetBool("GameStart", true);
        else Anim?.SetBool("Jgoterminou", false);
        if (Soap() is { } soap && soap.Value < 1f) soap.Value += 0.001f;
    }

    /// <summary>The fire button: the HUD's recoil, then a missile in missile mode or a bubble when there is soap enough.</summary>
    public void shoot()
    {
        try
        {
            var hud = GameUI.Live(World);
            hud?.shootEffect();
            if (hud?.isMissilEnabled == true) ShootMissile();
            else ShootBubble();
        }
        catch (Exception)
        {
            World.Log.Write("error");
        }
    }

    void ShootMissile()
    {
        if (totalMissil < 1 || missil == null) return;
        var camera = Camera.Main(World);
        var from = MiraMissil?.Transform.Position ?? camera?.Transform.Position ?? Transform.Position;
        var made = Instantiate(missil, from, Quaternion.Identity);
        if (made.GetComponent<Rigidbody>() is { } body && camera != null)
            body.Velocity = camera.Transform.Forward * missilVelocity;
        playOneShoot(MissileSound);
        if (World.Find(MissileParentName) is { } canvas) made.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        totalMissil -= 1;
        Anim?.SetTrigger("playNoneShoot");
        PlayerKeys.missilCount.Set(World.Settings, totalMissil);
        World.Log.Write("Shooted");
    }

    void ShootBubble()
    {
        var soap = Soap();
        if (soap == null || soap.Value <= GameUI.SoapTooLow) return;
        var ray = gunShoot.Live(World);
        ray?.shootRay();
        ShootEffect();
        var camera = Camera.Main(World);
        if (bullet != null && camera != null) hitpreper(bullet, camera, ray?.hit ?? default);
        Anim?.SetTrigger("Shoot");
        playOneShoot(BubbleSound);
        soap.Value -= BubbleCost;
        if (SoapHandle() is { } handle) handle.Color = WidgetTheme.Soap;
    }

    /// <summary>Plays clip <paramref name="index"/> of the sound manager once on the weapon's own source.</summary>
    public void playOneShoot(int index)
    {
        if (AudioSourceClips == null || AudioMaster == null) return;
        AudioMaster.PlayOneShot(AudioSourceClips.Clip(index));
    }

    /// <summary>Plays every muzzle effect.</summary>
    public void ShootEffect()
    {
        foreach (var effect in effets) effect?.Play();
    }

    /// <summary>
    /// Launches one bubble from in front of the camera toward the point the ray struck, or, on a
    /// miss, toward the far end of the ray, so a shot at empty sky flies away from the player.
    /// </summary>
    public void hitpreper(GameObject throwable, Camera cameraMain, RaycastHit hit)
    {
        var eye = cameraMain.Transform;
        var made = Instantiate(throwable, eye.Position + eye.Forward * farcameraShoot, eye.Rotation);
        if (made.GetComponent<bulletgeneral>() is { } carrier) carrier.amount = gunShoot.Live(World)?.damage ?? 0f;
        float range = gunShoot.Live(World)?.range ?? 100f;
        var aim = hit.Collider != null ? hit.Point : eye.Position + eye.Forward * range;
        var toward = aim - made.Transform.Position;
        if (toward.LengthSquared() > 1e-8f) made.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(toward));
        made.GetComponent<Rigidbody>()?.AddForce(made.Transform.Forward * bulletVelocity);
        Destroy(made, BubbleSeconds);
    }

    Slider? Soap() => GameUI.Live(World)?.sabaoProgress?.GetComponent<Slider>();

    Image? SoapHandle()
    {
        var soap = GameUI.Live(World)?.sabaoProgress;
        if (soap == null || soap.Transform.ChildCount < 3) return null;
        var third = soap.Transform.GetChild(2);
        return third.ChildCount > 0 ? third.GetChild(0).GameObject.GetComponent<Image>() : null;
    }
}
