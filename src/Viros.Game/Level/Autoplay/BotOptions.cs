namespace Viros.Game.Level.Autoplay;

/// <summary>How the playthrough bot plays: how fast it turns and when it reaches for each control.</summary>
public sealed record BotOptions
{
    /// <summary>Fastest turn of the view, degrees per second (a brisk player with a phone).</summary>
    public float turnSpeed { get; init; } = 240f;
    /// <summary>False: the bot still looks at the viruses but never presses fire.</summary>
    public bool fire { get; init; } = true;
    /// <summary>The shield goes up when the life bar falls to this; 0 never raises it.</summary>
    public float shieldAt { get; init; } = 0.35f;
    /// <summary>With this many viruses alive the bot arms a bomb; 0 never does.</summary>
    public int swampedAt { get; init; } = 12;
    /// <summary>Fire missiles at viruses beyond the crosshair ray's reach, while the stock lasts.</summary>
    public bool missiles { get; init; } = true;
}
