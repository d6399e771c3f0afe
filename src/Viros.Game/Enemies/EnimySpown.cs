using System.Collections;
using System.Globalization;
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Scenes;

namespace Viros.Game.Enemies;

/// <summary>
/// The spawner on a vortex: after a short random wait releases one wave of the level's virus
/// kinds under the virus container and, on a boss level, the boss.
/// </summary>
public sealed class EnimySpown : Behaviour
{
    public const string BossTag = "virosbOss";
    public const int BossTemplate = 2;
    const int OpeningSound = 9;

    /// <summary>Virus templates by kind number: 0 the default kind, 2 the boss.</summary>
    public List<GameObject?> Viros = new();
    /// <summary>The vortex plays its opening sound.</summary>
    public bool Toplay;
    /// <summary>Opened after a bomb: releases no boss.</summary>
    public bool rebuild;

    AudioSource? _audio;

    protected override void Start()
    {
        StartRoutine(SpownTime());
        _audio = GetComponent<AudioSource>();
        if (_audio == null || audioManager.Live(World) is not { } sounds) return;
        _audio.Mute = sounds.isMuted;
        _audio.Volume = sounds.volume;
    }

    /// <summary>The wave: two waits of 1 to 4 s, then the boss on a boss level, then the viruses.</summary>
    public IEnumerator SpownTime()
    {
        yield return new WaitForSeconds(World.Random.Range(1f, 4f));
        if (Toplay && audioManager.Live(World) is { } sounds) _audio?.PlayOneShot(sounds.Clip(OpeningSound));
        yield return new WaitForSeconds(World.Random.Range(1f, 4f));

        var arena = Garena.Live(World);
        if (arena == null) yield break;
        arena.isRun = true;
        arena.destroAll = false;
        var container = World.Find(vortexSpown.ContainerName)?.Transform ?? arena.virosdoca?.Transform;
        if (!rebuild && IsBossLevel()) ReleaseBoss(container);
        ReleaseWave(arena, container);
    }

    bool IsBossLevel()
    {
        var table = LevelTable.Current(World).Gamelevels;
        int at = Garena.NivelId - 1;
        return at >= 0 && at < table.Count && table[at].isBoss == 0;
    }

    /// <summary>A template is the boss when it carries the boss's fight, or bears the boss's tag.</summary>
    public static bool IsBoss(GameObject? template) =>
        template != null && (template.GetComponent<bossFighting>() != null || template.Tag == BossTag);

    void ReleaseBoss(Transform? container)
    {
        if (Viros.Count <= BossTemplate || Viros[BossTemplate] is not { } boss) return;
        foreach (var t in Viros)
        {
            if (!IsBoss(t) || World.FindWithTag(BossTag) != null) continue;
            Instantiate(boss, Transform.Position, Quaternion.Identity, container).Name = t!.Name + "Boss";
        }
    }

    void ReleaseWave(Garena arena, Transform? container)
    {
        var kinds = arena.virospredominante;
        int entry = 1;
        for (int i = 0; i < arena.totalSpViros; i++)
        {
            int kind = kinds.Count < 2 ? 0 : kinds[entry];
            var template = kind >= 0 && kind < Viros.Count ? Viros[kind] : null;
            if (template == null)
            {
                World.Log.Write($"{Name}: there is no virus template {kind}");
                continue;
            }
            if (kinds.Count >= 2)
            {
                if (IsBoss(template)) continue;
                entry = 1 - entry;
            }
            var virus = Instantiate(template, Transform.Position, Quaternion.Identity, container);
            virus.Name = i.ToString(CultureInfo.InvariantCulture) + "viros";
            if (virus.GetComponent<agent>() is { } a) a.damage = arena.damageReciver;
            World.Log.Write(virus.Name);
        }
    }
}
