using Viros.Engine.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// The settings waiting for the key the player wants for an action: until it comes, no key or
/// button of <see cref="ControlKeys"/> does anything (F11 does not go full screen, Esc does not go
/// back), so the key pressed is only taken as the new key. Kept in the world's services.
/// </summary>
public sealed class KeyCapture
{
    /// <summary>The action waiting for its key, or null.</summary>
    public ControlKey? waitingFor { get; private set; }
    /// <summary>The frame the wait began: the key or click that began it is not the new key.</summary>
    public int since { get; private set; }

    public static KeyCapture Of(World world) => world.Services.GetOrAdd(() => new KeyCapture());

    public static bool Waiting(World world) => world.Services.Get<KeyCapture>()?.waitingFor != null;

    public void Begin(ControlKey control, int frame)
    {
        waitingFor = control;
        since = frame;
    }

    public void End() => waitingFor = null;
}
