using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Enemies;

/// <summary>
/// The level's start: counts 3, 2, 1 and the start word, switches play on and opens the vortexes
/// (or, in target practice, sets out the targets) at random places about the player.
/// </summary>
public sealed class vortexSpown : Behaviour
{
    public const string ContainerName = "virosDoca";
    public const string NextTrigger = "Next";
    const int CountSound = 3, GoSound = 4, VortexSound = 17;
    /// <summary>A vortex is removed this long after it opens.</summary>
    public const float VortexLife = 10f;
    /// <summary>Each step of the countdown shows this long.</summary>
    public const float StepTime = 1.3f;
    public const float FirstWait = 0.4f;
    // The waits are the same every time: made once.
    static readonly WaitForSeconds FirstPause = new(FirstWait), StepPause = new(StepTime);

    public GameObject? Vortex;
    public GameObject? TargetType;
    /// <summary>The countdown display: an animator taking "Next", with a text as its second child.</summary>
    public GameObject? ContDown;
    public static vortexSpown? instance;
    public AudioSource? MasterAudio;
    public audioManager? AudioSourceClips;
    /// <summary>Set by the bomb before it opens new vortexes; a rebuilt vortex releases no boss.</summary>
    public bool rebuild;

    protected override void Awake()
    {
        instance = this;
        StartRoutine(SpownEni());
        MasterAudio = GetComponent<AudioSource>();
        if (MasterAudio == null) return;
        MasterAudio.PlayOnAwake = false;
        MasterAudio.Volume = PlayerKeys.volumeFix.Get(World.Settings);
        MasterAudio.Mute = audioManager.Live(World)?.isMuted ?? false;
    }

    // The manager is the object tagged "AudioMaster"; its instance is that object without a scene-wide search each frame.
    protected override void LateUpdate()
    {
        if (AudioSourceClips == null || AudioSourceClips.IsDestroyed) AudioSourceClips = audioManager.Live(World);
    }

    /// <summary>The countdown: 3 at 0.4 s, 2 at 1.7 s, 1 at 3.0 s, the start word at 4.3 s (play on), vortexes at 5.6 s.</summary>
    public IEnumerator SpownEni()
    {
        yield return FirstPause;
        ContDown?.SetActive(true);
        int a = 4;
        for (; a >= 2; a--)
        {
            ShowStep(a, (a - 1).ToString(CultureInfo.InvariantCulture));
            yield return StepPause;
        }
        GameUI.estaJogando = true;
        ShowStep(a, LongLived.Live(languageSystem.instance, World)?.TextAt(TextIds.CountdownGo) ?? "");
        yield return StepPause;
        spVortex(0);
        GameUI.estaJogando = true;
        ContDown?.SetActive(false);
    }

    void ShowStep(int a, string text)
    {
        if (ContDown != null)
        {
            if (ContDown.Transform.ChildCount > 1 && ContDown.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } label) label.Value = text;
            ContDown.GetComponent<Animator>()?.SetTrigger(NextTrigger);
        }
        if (AudioSourceClips != null) MasterAudio?.PlayOneShot(AudioSourceClips.Clip(a >= 2 ? CountSound : GoSound));
    }

    /// <summary>Opens <paramref name="index"/> vortexes, or the level's count for 0; in target practice sets out targets instead.</summary>
    public void spVortex(int index)
    {
        var arena = Garena.Live(World);
        int n = index != 0 ? index : arena?.vortexCount ?? 0;
        bool targets = GameUI.Live(World)?.TypeGameInclude == setGift.TargetType;
        var container = targets ? World.Find(ContainerName) : null;
        for (int i = 0; i < n; i++)
        {
            if (i == 1 && AudioSourceClips != null && MasterAudio != null)
            {
                MasterAudio.Clip = AudioSourceClips.Clip(VortexSound);
                MasterAudio.Play();
            }
            string number = i.ToString(CultureInfo.InvariantCulture);
            if (targets)
            {
                if (TargetType == null) continue;
                var target = Instantiate(TargetType, Transform.Position, Quaternion.Identity, container?.Transform);
                target.Name = number + "target";
                if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).LocalRotation = Quaternion.Identity;
                Place(target, arena);
                KeepClear(target);
                if (arena == null) continue;
                if (!arena.isRun) arena.isRun = true;
                // Targets are a wave that is out at once: after a bomb, the level goes on with them.
                arena.destroAll = false;
            }
            else
            {
                if (Vortex == null) continue;
                var vortex = Instantiate(Vortex, Transform.Position, Quaternion.Identity, Transform);
                vortex.Name = number + "Vortex";
                Place(vortex, arena);
                if (vortex.GetComponent<EnimySpown>() is { } spawner) spawner.rebuild = rebuild;
                Destroy(vortex, VortexLife);
            }
        }
    }

    /// <summary>
    /// A target drawn so close that its volume would take in the player is moved straight out until
    /// it stands clear: the crosshair's ray cannot strike a volume it starts in, so such a target
    /// could never be hit with the ray.
    /// </summary>
    void KeepClear(GameObject target)
    {
        var eye = Camera.Main(World)?.Transform.Position ?? Vector3.Zero;
        var volume = target.GetComponent<SphereCollider>();
        float size = target.GetComponent<agent>()?.AgentScale ?? 1f;
        float reach = (volume?.Radius ?? 0f) * size + ClearanceMargin;
        Vector3 away = target.Transform.Position - eye;
        if (away.Length() >= reach) return;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        target.Transform.Position = eye + away * reach;
    }

    const float ClearanceMargin = 2f;

    /// <summary>A random place in a box about the camera that reaches further right and mostly lies above the eyes.</summary>
    void Place(GameObject clone, Garena? arena)
    {
        Vector3 c = Camera.Main(World)?.Transform.Position ?? Vector3.Zero;
        float r = arena?.Raio ?? 0f;
        var random = World.Random;
        float x = random.Range(c.X - 60f * r, c.X + 100f * r);
        float y = random.Range(c.Y - 10f * r, c.Y + 60f * r);
        float z = random.Range(c.Z - 60f * r, c.Z + 60f * r);
        clone.Transform.Position = new Vector3(x, y, z);
    }
}
