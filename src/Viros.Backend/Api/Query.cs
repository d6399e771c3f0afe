using Microsoft.AspNetCore.Http;

namespace Viros.Backend.Api;

/// <summary>Reads one named value of a query or a form, refusing a value given twice.</summary>
internal static class Query
{
    /// <summary>The value of <paramref name="name"/>, null when absent; <paramref name="error"/> is set when it came more than once.</summary>
    public static string? One(IEnumerable<KeyValuePair<string, Microsoft.Extensions.Primitives.StringValues>> values,
        string name, out string? error)
    {
        error = null;
        foreach (var (key, value) in values)
        {
            if (!string.Equals(key, name, StringComparison.Ordinal)) continue;
            if (value.Count != 1) { error = $"\"{name}\" is given {value.Count} times"; return null; }
            return value[0] ?? "";
        }
        return null;
    }
}
