namespace Viros.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the settings, the downloaded tables, the save files and the log.
/// <c>VIROS_DATA_DIR</c> wins, so tests and portable installs can point the game elsewhere;
/// otherwise it is the user's local data folder ("~/.local/share/viros" on Linux).
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "VIROS_DATA_DIR";

    /// <summary>The data folder as <paramref name="environment"/> describes it, created when missing.</summary>
    public static string Ensure(Func<string, string?> environment)
    {
        var path = Resolve(environment);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The data folder's full path, without a trailing separator; nothing is created.</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        var overridden = environment(EnvironmentVariable);
        var path = string.IsNullOrWhiteSpace(overridden)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify), "viros")
            : overridden;
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
    }
}
