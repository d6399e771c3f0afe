namespace Viros.Game.Net;

// What the ranking view needs to know of the ranking download besides the ranking itself.
public sealed partial class Network
{
    /// <summary>
    /// Whether the backend answered the ranking request of this start: null while it is in flight,
    /// false when it could not be reached (the ranking held is then the stored one, if any).
    /// </summary>
    public bool? rankingReached;
}
