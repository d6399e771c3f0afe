using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Meta;

/// <summary>The level scene's reward catalogue: a reward kind's index is its position in <see cref="list"/>.</summary>
public sealed class giftList : Behaviour
{
    public const string GameControllerTag = "GameController";

    public static giftList? instance;

    public List<giftDetails> list = new();

    protected override void Awake() => instance = this;
}
