using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;

namespace Viros.Game.Meta;

/// <summary>
/// A settings switch that shows its key as the store holds it every frame, so a change made
/// elsewhere (F11 for full screen, the defaults put back) shows at once.
/// </summary>
public sealed class SettingToggle : Behaviour
{
    /// <summary>The key, on when it holds 1.</summary>
    public IntKey? key;

    protected override void LateUpdate()
    {
        if (key != null && GetComponent<Toggle>() is { } toggle) toggle.SetIsOnWithoutNotify(key.Get(World.Settings) == 1);
    }
}
