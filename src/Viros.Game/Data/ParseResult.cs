namespace Viros.Game.Data;

/// <summary>
/// The outcome of reading a JSON text as a record: a record, no record (the text was empty), or a
/// parse error for the caller to log.
/// </summary>
public readonly struct ParseResult<T> where T : class
{
    ParseResult(T? record, string? error)
    {
        Record = record;
        Error = error;
    }

    /// <summary>The filled record, or null for empty input and for a parse error.</summary>
    public T? Record { get; }

    /// <summary>Why the text could not be read, or null.</summary>
    public string? Error { get; }

    public bool Failed => Error != null;

    internal static ParseResult<T> Parsed(T record) => new(record, null);
    internal static ParseResult<T> Nothing => new(null, null);
    internal static ParseResult<T> Failure(string error) => new(null, error);
}
