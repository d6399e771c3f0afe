namespace Viros.Game.Services;

/// <summary>
/// The social login the game offers: the player logs in with a display name and gets a user id
/// that stays the same across starts; the profile (name, picture) is asked for with the login
/// service's own request paths ("me?fields=name", "me/picture?..."). Answers come back on the
/// game's thread, in a later frame.
/// </summary>
public interface ISocialLogin
{
    bool isInitialized { get; }

    /// <summary>True when a player has logged in, on this start or an earlier one.</summary>
    bool isLoggedIn { get; }

    /// <summary>True while the login overlay covers the game.</summary>
    bool isShowing { get; }

    /// <summary>The logged-in player's token, or null.</summary>
    AccessToken? currentAccessToken { get; }

    /// <summary>
    /// Starts the service; <paramref name="onInit"/> follows. <paramref name="onHideUnity"/> hears
    /// false while the service covers the game and true when it gives the game back.
    /// </summary>
    void Init(Action onInit, Action<bool> onHideUnity);

    /// <summary>Opens the login; <paramref name="callback"/> hears whether the player logged in or cancelled.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<LoginResult> callback);

    /// <summary>A profile request about the logged-in player.</summary>
    void API(string query, Action<GraphResult> callback);
}
