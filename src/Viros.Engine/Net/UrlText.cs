using System.Text;
using System.Text.RegularExpressions;

namespace Viros.Engine.Net;

/// <summary>Helpers for URLs in requests and in log lines.</summary>
public static partial class UrlText
{
    /// <summary>Percent-encodes a value to be appended to a URL's query ("a b&amp;c" becomes "a%20b%26c").</summary>
    public static string EscapeQueryValue(string value) => Uri.EscapeDataString(value ?? "");

    /// <summary>
    /// The text with the values of every URL query in it removed, the names kept
    /// ("…/ipinfo?&amp;apiKey=abc" becomes "…/ipinfo?&amp;apiKey="), so that keys and device
    /// identifiers in query strings never reach a log.
    /// </summary>
    public static string StripQueryValues(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('?')) return text ?? "";
        return Query().Replace(text, m => "?" + StripQuery(m.Groups[1].Value));
    }

    static string StripQuery(string query)
    {
        var kept = new StringBuilder(query.Length);
        var fragment = "";
        int hash = query.IndexOf('#');
        if (hash >= 0)
        {
            fragment = "#";
            query = query[..hash];
        }
        var parts = query.Split('&');
        for (int i = 0; i < parts.Length; i++)
        {
            if (i > 0) kept.Append('&');
            int eq = parts[i].IndexOf('=');
            if (eq >= 0) kept.Append(parts[i], 0, eq + 1);
        }
        return kept.Append(fragment).ToString();
    }

    // A query runs from '?' to the next white space or quote-like delimiter.
    [GeneratedRegex("""\?([^\s"'<>()\[\]{}]*)""")]
    private static partial Regex Query();
}
