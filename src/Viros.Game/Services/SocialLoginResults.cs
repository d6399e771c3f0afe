using Viros.Engine.Rendering;

namespace Viros.Game.Services;

/// <summary>What a login grants: the player's user id and the permissions given.</summary>
public sealed record AccessToken(string UserId, IReadOnlyList<string> Permissions);

/// <summary>The end of a login: cancelled, or logged in with a token.</summary>
public sealed record LoginResult(bool Cancelled, AccessToken? Token);

/// <summary>
/// The answer to a profile request: a picture, or a dictionary of fields; <see cref="Error"/> is
/// "" unless the request failed.
/// </summary>
public sealed record GraphResult(string Error, Texture2D? Texture, IReadOnlyDictionary<string, string> ResultDictionary)
{
    public static GraphResult Failed(string error) => new(error, null, new Dictionary<string, string>());
}
