using Viros.Engine.Audio;
using Viros.Game.Art.Models;
using Viros.Game.Scenes;

namespace Viros.Game.Art.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code: the effect clips in <see cref="SoundId"/> order
/// (the sound manager's clip list) and the two music tracks in <see cref="MusicId"/> order.
/// Building is deterministic, so two catalogues hold the same samples. The effects are built at
/// once; the music, the bulk of the work, on first use or on a worker thread.
/// </summary>
public sealed class SoundCatalogue
{
    readonly Lazy<IReadOnlyList<AudioClip>> _musics;

    public SoundCatalogue()
    {
        Effects =
        [
            InterfaceSounds.Click(),
            CombatSounds.BubbleBurst(),
            CombatSounds.BubbleShot(),
            LevelFlowSounds.CountdownStep(),
            LevelFlowSounds.StartWord(),
            CombatSounds.Hit(),
            CombatSounds.Bite(),
            CombatSounds.MissileExplosion(),
            InterfaceSounds.BoxOpened(),
            LevelFlowSounds.SpawnerOpening(),
            CombatSounds.MissileShot(),
            CombatSounds.ShieldOn(),
            CombatSounds.MissileNear(),
            CombatSounds.Boom(),
            InterfaceSounds.LevelLost(),
            InterfaceSounds.Fanfare(),
            CombatSounds.EnemyVolley(),
            LevelFlowSounds.Vortex(),
            InterfaceSounds.Refusal(),
            InterfaceSounds.LossPanel(),
            InterfaceSounds.Coin(),
            InterfaceSounds.RewardChime(),
        ];
        _musics = new(() => [HomeMusic.Build(), LevelMusic.Build()]);
    }

    /// <summary>The effect clips; index k is the clip of <see cref="SoundId"/> k.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>The music tracks, stereo and seamlessly loopable: 0 home, 1 level (built here when not built yet).</summary>
    public IReadOnlyList<AudioClip> Musics => _musics.Value;

    /// <summary>Whether the music tracks are built.</summary>
    public bool MusicReady => _musics.IsValueCreated;

    /// <summary>Builds the music on a worker thread, so a scene load is not held up by it.</summary>
    public void BuildMusicInBackground()
    {
        if (!_musics.IsValueCreated) ThreadPool.QueueUserWorkItem(static m => _ = ((Lazy<IReadOnlyList<AudioClip>>)m!).Value, _musics);
    }

    public AudioClip this[SoundId id] => Effects[(int)id];

    public AudioClip this[MusicId id] => Musics[(int)id];
}
