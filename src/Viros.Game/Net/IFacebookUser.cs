namespace Viros.Game.Net;

/// <summary>
/// What the registration needs of the Facebook manager: the logged-in player's user id ("" when
/// nobody logged in). The manager implements it, so the backend client needs no reference to it.
/// </summary>
public interface IFacebookUser
{
    string userID { get; }
}
