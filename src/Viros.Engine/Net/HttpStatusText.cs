using System.Net;
using System.Text.RegularExpressions;

namespace Viros.Engine.Net;

/// <summary>The standard reason phrase of a status code ("Not Found"), for error texts.</summary>
internal static partial class HttpStatusText
{
    public static string Reason(long status)
    {
        if (status is < 100 or > 999) return "Unknown";
        var name = ((HttpStatusCode)status).ToString();
        if (name == status.ToString(System.Globalization.CultureInfo.InvariantCulture)) return "Unknown";
        return WordStart().Replace(name, " $1");
    }

    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex WordStart();
}
