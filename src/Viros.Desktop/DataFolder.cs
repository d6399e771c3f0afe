namespace Viros.Desktop;

/// <summary>Where the game keeps its files: VIROS_DATA_DIR, else the user's data folder.</summary>
public static class DataFolder
{
    public const string Variable = "VIROS_DATA_DIR";

    /// <summary>The folder's full path (not created).</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        string? set = environment(Variable);
        if (!string.IsNullOrWhiteSpace(set)) return Path.GetFullPath(set);
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local)) local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "viros");
    }
}
