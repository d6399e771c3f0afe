using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>
/// The ranking's JSON text, made again only when the ranking list changed: the store hands back
/// the same list object while the ranking stays the same. One text is kept per link base, and a
/// server has only a few (its own addresses), so clients reaching it at different addresses do
/// not make each other's texts again.
/// </summary>
internal sealed class RankingAnswer
{
    const int Bases = 4;

    sealed record Made(IReadOnlyList<Player> Rows, string FlagBase, byte[] Json);

    readonly Made?[] _made = new Made?[Bases];
    int _next;

    public byte[] Json(IReadOnlyList<Player> rows, string flagBase)
    {
        for (int i = 0; i < Bases; i++)
        {
            var made = Volatile.Read(ref _made[i]);
            if (made is not null && ReferenceEquals(made.Rows, rows) && made.FlagBase == flagBase) return made.Json;
        }
        var fresh = new Made(rows, flagBase, Answers.Ranking(rows, flagBase));
        // The slot of this base if it has one, else the next slot in turn.
        var slot = Array.FindIndex(_made, m => m?.FlagBase == flagBase);
        if (slot < 0) slot = (int)((uint)Interlocked.Increment(ref _next) % Bases);
        Volatile.Write(ref _made[slot], fresh);
        return fresh.Json;
    }
}
