using Viros.Engine.Scenes;

namespace Viros.Game.Services;

/// <summary>
/// The push-notification service. On the desktop there is no push service: this stand-in starts
/// with the application id and asks the player for nothing.
/// </summary>
public sealed class notification : Behaviour
{
    /// <summary>The push service's application id (a deployment setting).</summary>
    public string appId = "";

    /// <summary>True once the service has started.</summary>
    public bool initialised { get; private set; }

    protected override void Start() => initialised = true;
}
