using Viros.Engine.Devices;
using Viros.Engine.Storage;
using Viros.Game.Data;

namespace Viros.Game.Level;

/// <summary>The player's look settings as the settings store holds them.</summary>
public static class LookPrefs
{
    /// <summary>Share of the camera shake and of the ink's opacity kept when motion is reduced.</summary>
    public const float ReducedMotionShare = 0.3f;

    public static LookSettings Read(ISettingsStore store)
    {
        float sensitivity = store.HasKey(PlayerKeys.lookSensitivity.Name) ? PlayerKeys.lookSensitivity.Get(store) : LookSettings.DefaultSensitivity;
        if (!float.IsFinite(sensitivity) || sensitivity <= 0f) sensitivity = LookSettings.DefaultSensitivity;
        return LookSettings.Default with
        {
            Sensitivity = sensitivity,
            InvertY = PlayerKeys.lookInvertY.Get(store) == 1,
            ReducedMotion = PlayerKeys.reducedMotion.Get(store) == 1,
        };
    }

    /// <summary>1, or the reduced share when the player asked for less motion.</summary>
    public static float MotionShare(ISettingsStore store) => PlayerKeys.reducedMotion.Get(store) == 1 ? ReducedMotionShare : 1f;
}
