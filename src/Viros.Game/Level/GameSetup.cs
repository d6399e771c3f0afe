using System.Collections;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.Enemies;

namespace Viros.Game.Level;

/// <summary>
/// The player's view and body, on the main camera: shows the rear camera's feed behind the level,
/// turns the view with the gyroscope, and takes the life that enemy hits cost.
/// </summary>
public sealed class GameSetup : Behaviour
{
    public const string ContainerName = "camera container";
    public const string EnemyBulletTag = "balaEnimy";
    const int HitSound = 5;
    const float ShakeSeconds = 0.25f, ShakeAmplitude = 4f;
    static readonly Color ShieldInk = new(0f, 1f, 1f, 1f);
    static readonly Color RedInk = new(1f, 0f, 0f, 1f);

    /// <summary>The device gyroscope, enabled at set-up.</summary>
    public IGyroscope? gyro;
    /// <summary>The parent made at set-up to carry the camera.</summary>
    public GameObject? cameraContainer;
    /// <summary>The fixed correction applied after the device attitude.</summary>
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>The rear camera's live feed; null when the device has none.</summary>
    public ICameraFeed? cam;
    /// <summary>The full-screen image that shows the feed.</summary>
    public RawImage? background;
    /// <summary>Keeps the background at the feed's width/height ratio.</summary>
    public AspectRatioFitter? fit;
    /// <summary>True once the feed and the gyroscope run.</summary>
    public bool arRady;
    public AudioSource? SourceAudio;
    // The level's spawners, found once the opening alarm is due: one list, kept.
    readonly List<Enemies.EnimySpown> _spawners = new();

    protected override void Awake()
    {
        SourceAudio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        SourceAudio.PlayOnAwake = false;
        SourceAudio.Mute = audioManager.Live(World)?.isMuted ?? PlayerKeys.IsMuted(World.Settings);
        SourceAudio.Volume = PlayerKeys.volumeFix.Get(World.Settings);
    }

    protected override void Start()
    {
        CameraDevice? rear = null;
        var cameras = World.Services.Get<ICameras>();
        foreach (var device in cameras?.Devices ?? [])
        {
            if (device.IsFrontFacing) continue;
            rear = device;
            break;
        }
        if (rear is not { } chosen)
        {
            World.Log.Write("Nao encontrou nehuma Camera");
            return;
        }
        cam = cameras!.Open(chosen.Name, World.Screen.Width, World.Screen.Height);
        if (cam == null)
        {
            World.Log.Write("Nao encontrou nehuma Camera");
            return;
        }

        cameraContainer = World.Create(ContainerName);
        cameraContainer.Transform.Position = Transform.Position;
        Transform.SetParent(cameraContainer.Transform, worldPositionStays: true);

        gyro = World.Services.Get<IGyroscope>();
        if (gyro != null) gyro.Enabled = true;
        cameraContainer.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        rotation = new Quaternion(0f, 0f, 1f, 0f);

        cam.Play();
        if (background != null)
        {
            background.Texture = cam.Texture;
            if (cam.Texture != null) background.Color = Color.White;
        }
        arRady = true;
        // The spawners are looked for once now as well: the search's first run (its list's room,
        // its code made ready) then falls in the scene's first frame, not in a steady one.
        World.FindObjectsOfType(_spawners);
        StartRoutine(alermSingle());
    }

    protected override void Update()
    {
        if (!arRady || cam == null || gyro == null) return;
        if (fit != null && cam.Height != 0) fit.AspectRatio = cam.Width / (float)cam.Height;
        if (background != null)
        {
            var t = background.Transform;
            t.LocalScale = cam.VideoVerticallyMirrored ? new Vector3(1f, -1f, 1f) : Vector3.One;
            t.LocalEulerAngles = new Vector3(0f, 0f, -cam.VideoRotationAngle);
        }
        Transform.LocalRotation = gyro.Attitude * rotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var bullet = other.GameObject;
        if (bullet.Tag != EnemyBulletTag || !GameUI.estaJogando) return;
        if (GameUI.visetactivado)
        {
            PlayHit();
            Splash(ShieldInk);
            Shake();
            return;
        }
        var ink = bullet.GetComponentInChildren<Graphic>(includeInactive: true)?.Color ?? RedInk;
        Splash(ink);
        TakeLife(bullet.GetComponent<bulletgeneral>()?.amount ?? 0f);
        PlayHit();
        Destroy(bullet);
        Shake();
    }

    /// <summary>A hit that does not come through the trigger volume (boss bullets, a biter's bite); lands also outside play.</summary>
    public void applyDamage(float damage)
    {
        if (GameUI.visetactivado) Splash(ShieldInk);
        else
        {
            Splash(RedInk);
            TakeLife(damage);
        }
        PlayHit();
    }

    /// <summary>The same as <see cref="applyDamage"/>.</summary>
    public void applyNormalDamage(float damage) => applyDamage(damage);

    /// <summary>Half a second after set-up, every virus spawner then present plays its opening sound when it releases its wave.</summary>
    public IEnumerator alermSingle()
    {
        yield return new WaitForSeconds(0.5f);
        World.FindObjectsOfType(_spawners);
        foreach (var spawner in _spawners) spawner.Toplay = true;
    }

    void TakeLife(float amount)
    {
        var life = GameUI.Live(World)?.ProgressoVida;
        if (life != null) life.Value -= amount;
    }

    void PlayHit()
    {
        var sounds = audioManager.Live(World);
        if (sounds == null || SourceAudio == null) return;
        SourceAudio.PlayOneShot(sounds.Clip(HitSound));
    }

    void Splash(Color ink) => SplashSystem.Live(World)?.splashScreen(ink);

    void Shake()
    {
        var shake = CameraShake.Shake(GameObject, ShakeSeconds, ShakeAmplitude);
        shake.Strength = LookPrefs.MotionShare(World.Settings);
    }
}
