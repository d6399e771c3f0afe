namespace Viros.Game.Services;

/// <summary>How a shown advert ended.</summary>
public enum AdShowCompletion
{
    /// <summary>Watched to the end (an interstitial: closed once it could be).</summary>
    Completed,
    /// <summary>Closed before the end.</summary>
    Skipped,
    /// <summary>Taken off the screen without the player's say, so nobody knows how far it was watched.</summary>
    Undetermined,
}

/// <summary>Why an advert could not be loaded.</summary>
public enum AdLoadError
{
    NotInitialized,
    UnknownPlacement,
}

/// <summary>Why an advert could not be shown.</summary>
public enum AdShowError
{
    NotInitialized,
    UnknownPlacement,
    /// <summary>No advert of the placement is loaded.</summary>
    NotReady,
    /// <summary>Another advert is on the screen.</summary>
    AlreadyShowing,
}
