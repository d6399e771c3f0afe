using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>
/// The ranking's JSON text, made again only when the ranking list or the link base changed: the
/// store hands back the same list object while the ranking stays the same.
/// </summary>
internal sealed class RankingAnswer
{
    sealed record Made(IReadOnlyList<Player> Rows, string FlagBase, byte[] Json);

    Made? _last;

    public byte[] Json(IReadOnlyList<Player> rows, string flagBase)
    {
        var last = Volatile.Read(ref _last);
        if (last is not null && ReferenceEquals(last.Rows, rows) && last.FlagBase == flagBase) return last.Json;
        var made = new Made(rows, flagBase, Answers.Ranking(rows, flagBase));
        Volatile.Write(ref _last, made);
        return made.Json;
    }
}
