using System.Collections;
using Viros.Engine.Routines;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Startup;

/// <summary>The version screen: shows the game's version for a second, then opens the next scene.</summary>
public sealed class init : Behaviour
{
    /// <summary>How long the version shows.</summary>
    public const float ShowSeconds = 1f;

    /// <summary>The text that shows the version.</summary>
    public Text? versao;

    protected override void Start()
    {
        World.Device.KeepAwake = true;
        if (versao != null) versao.Value = World.Device.AppVersion;
        StartRoutine(waitningInto());
    }

    /// <summary>Waits a second, then replaces this scene with the next one in the build order.</summary>
    public IEnumerator waitningInto()
    {
        yield return new WaitForSeconds(ShowSeconds);
        World.Scenes.Load(World.Scenes.ActiveIndex + 1);
    }
}
