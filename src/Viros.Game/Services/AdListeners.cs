namespace Viros.Game.Services;

/// <summary>Hears how the load of an advert ended.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}

/// <summary>Hears what became of an advert that was asked to show.</summary>
public interface IAdShowListener
{
    void OnShowFailure(string placementId, AdShowError error, string message);
    void OnShowStart(string placementId);
    /// <summary>The player clicked the advert itself.</summary>
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, AdShowCompletion state);
}
