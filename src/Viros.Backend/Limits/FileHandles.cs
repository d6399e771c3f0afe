using System.Globalization;

namespace Viros.Backend.Limits;

/// <summary>The process's limit of open files, where the system says it (Linux).</summary>
internal static class FileHandles
{
    /// <summary>The soft limit of open files, or null when it cannot be read.</summary>
    public static long? Limit()
    {
        try
        {
            // "Max open files            20000                20000                files"
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
                var soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
                return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>
    /// The connections a server may hold: <paramref name="wanted"/>, but at most half the file
    /// limit, which leaves the other half to the database, the log and the runtime itself.
    /// </summary>
    public static int ConnectionBudget(int wanted, long? limit) =>
        limit is { } l ? (int)Math.Max(1, Math.Min(wanted, l / 2)) : wanted;
}
