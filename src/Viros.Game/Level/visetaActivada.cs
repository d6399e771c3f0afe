using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Level;

public sealed partial class GameUI
{
    /// <summary>Drain of the shield gauge per second at the starting "timeSafety".</summary>
    public const float ShieldDrainPerSecond = 0.03f;
    /// <summary>The "timeSafety" a new player starts with; each shield upgrade raises it.</summary>
    public const float StartingTimeSafety = 0.78f;
    /// <summary>Refill of the shield gauge per physics step while the shield is off: 100 s from empty at 50 steps a second.</summary>
    public const float ShieldRefillPerStep = 0.0002f;
    const int ShieldOnSound = 11;

    /// <summary>A glow round the screen's edges, shown while the shield is on.</summary>
    public GameObject? shieldGlow;

    /// <summary>
    /// The shield gauge's drain per second for a "timeSafety": a higher value, bought in the shop,
    /// makes the shield last longer (42.7 s at the starting 0.78). A level opened before the home
    /// screen has stored the key reads it as missing (0): that is the starting value.
    /// </summary>
    public static float ShieldDrain(float timeSafety) =>
        ShieldDrainPerSecond * StartingTimeSafety * StartingTimeSafety / (timeSafety > 0f ? timeSafety : StartingTimeSafety);

    /// <summary>The shield button: raises the shield from a full gauge, paid with one shield charge.</summary>
    public void visetaActivada()
    {
        if (VisetaProgress == null || VisetaProgress.FillAmount != 1f) return;
        var store = World.Settings;
        int charges = PlayerKeys.timeSafetyCount.Get(store);
        if (charges <= 0) return;
        PlayShoot(ShieldOnSound);
        visetactivado = true;
        PlayerKeys.timeSafetyCount.Set(store, charges - 1);
    }

    /// <summary>The shield gauge drains while the shield is on and refills slowly while it is off.</summary>
    protected override void FixedUpdate()
    {
        if (VisetaProgress == null) return;
        if (visetactivado)
        {
            if (VisetaProgress.FillAmount > 0f)
                VisetaProgress.FillAmount += Time.DeltaTime * -ShieldDrain(PlayerKeys.timeSafety.Get(World.Settings));
            else visetactivado = false;
        }
        if (!visetactivado && VisetaProgress.FillAmount < 1f) VisetaProgress.FillAmount += ShieldRefillPerStep;
        if (shieldGlow != null && shieldGlow.ActiveSelf != visetactivado) shieldGlow.SetActive(visetactivado);
    }
}
