namespace Viros.Backend.Storage;

/// <summary>
/// The store cannot serve now: it is overloaded (the request waited its longest for a turn) or
/// the database is unreachable, restarting or refusing connections. Worth trying again shortly;
/// the server answers 503 with a retry hint.
/// </summary>
public sealed class StoreBusyException(string message, Exception? inner = null) : Exception(message, inner);
