namespace Viros.Game.Services;

/// <summary>
/// The advertising service the game shows its adverts through: started once with the game's
/// identifier, it loads an advert for a placement and shows it. Every answer comes back on the
/// game's thread, in a later frame, through the listener the call named.
/// </summary>
public interface IAdverts
{
    /// <summary>Starts the service with the game's identifier; a call while it runs is ignored.</summary>
    void Initialize(string gameId, bool testMode);

    bool isInitialized { get; }

    /// <summary>True while an advert covers the screen.</summary>
    bool isShowing { get; }

    /// <summary>Gets an advert of the placement ready; answered with loaded or failed-to-load.</summary>
    void Load(string placementId, IAdLoadListener listener);

    /// <summary>Shows the placement's loaded advert; answered with show-start and show-complete, or show-failure.</summary>
    void Show(string placementId, IAdShowListener listener);
}
