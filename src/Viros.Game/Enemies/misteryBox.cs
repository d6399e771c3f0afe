using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Level;

namespace Viros.Game.Enemies;

/// <summary>A mystery box in the room: a player bubble opens it during play, with a sparkle, and it vanishes half a second later.</summary>
public sealed class misteryBox : Behaviour
{
    public const string MisteryBoxTag = "misteryBox";
    public const string BubbleTag = "bala";
    const int OpenedSound = 8;
    const float VanishDelay = 0.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(BubbleTag) || !GameUI.estaJogando) return;
        if (audioManager.Live(World) is { } sounds)
            (GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>()).PlayOneShot(sounds.Clip(OpenedSound));
        GetComponent<misteryBoxPrize>()?.Grant();
        Destroy(GameObject, VanishDelay);
    }
}
