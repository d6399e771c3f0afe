namespace Viros.Game.Level.Autoplay;

/// <summary>How a level played by the bot ended.</summary>
public enum BotOutcome
{
    /// <summary>Neither panel has shown yet.</summary>
    Playing,
    /// <summary>The results screen appeared.</summary>
    Won,
    /// <summary>The loss panel appeared.</summary>
    Lost,
}
