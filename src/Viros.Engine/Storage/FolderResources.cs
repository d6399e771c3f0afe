using System.Text;

namespace Viros.Engine.Storage;

/// <summary>
/// Packaged resources read from a folder: "lang/pt" is the file "lang/pt.&lt;any extension&gt;" under
/// it. Names are '/'-separated and stay inside the folder: a name that is rooted or that climbs out
/// ("..", a drive, a backslash) finds nothing, whatever the files around the folder hold.
/// </summary>
public sealed class FolderResources : IResources
{
    /// <summary>Reads resources from <paramref name="folder"/>.</summary>
    public FolderResources(string folder) =>
        Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>The game's own content, copied beside its assemblies ("content/").</summary>
    public static FolderResources Packaged() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The resources' root folder, without a trailing separator.</summary>
    public string Folder { get; }

    /// <summary>The resource as UTF-8 text without a byte-order mark, or null when there is none.</summary>
    public string? LoadText(string name)
    {
        var bytes = LoadBytes(name);
        if (bytes == null) return null;
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The resource's bytes (an image, say), or null when there is none.</summary>
    public byte[]? LoadBytes(string name)
    {
        var file = Find(name);
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The file that holds the resource, or null for a missing resource or a refused name.</summary>
    public string? Find(string name)
    {
        if (!IsSafeName(name)) return null;
        var parts = name.Split('/');
        var leaf = parts[^1];
        var dir = Path.GetFullPath(Path.Combine([Folder, .. parts[..^1]]));
        if (!IsInside(dir)) return null;
        if (!Directory.Exists(dir)) return null;
        return Directory.EnumerateFiles(dir)
            .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), leaf, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>The names of the resources directly inside <paramref name="folder"/>, sorted; empty for a missing or refused folder.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        if (!IsSafeName(folder)) return [];
        var dir = Path.GetFullPath(Path.Combine([Folder, .. folder.Split('/')]));
        if (!IsInside(dir) || !Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir)
            .Select(f => folder + "/" + Path.GetFileNameWithoutExtension(f))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (Path.IsPathRooted(name) || name.IndexOfAny(['\\', ':', '\0']) >= 0) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    bool IsInside(string dir) =>
        dir == Folder || dir.StartsWith(Folder + Path.DirectorySeparatorChar, OperatingSystem.IsWindows()
            ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
