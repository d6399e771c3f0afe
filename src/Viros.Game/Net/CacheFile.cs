using System.Text;
using Viros.Engine;
using Viros.Engine.Storage;

namespace Viros.Game.Net;

/// <summary>
/// Files of the persistent data folder that downloads replace. A new content is written as a
/// <see cref="DurableFile"/>, so a crash or a full disk never leaves half a file; a failure is
/// logged and leaves the old file as it was.
/// </summary>
internal static class CacheFile
{
    /// <summary>The file's whole text, or null when it cannot be read (the reason is logged).</summary>
    public static string? ReadText(string path, Log log)
    {
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("error" + path + ": " + e.Message);
            return null;
        }
    }

    public static bool Replace(string path, string text, Log log) => Replace(path, new UTF8Encoding(false).GetBytes(text), log);

    /// <summary>Replaces the whole content of <paramref name="path"/>; false (logged) when it could not.</summary>
    public static bool Replace(string path, byte[] content, Log log)
    {
        try
        {
            DurableFile.Write(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("error" + path + ": " + e.Message);
            return false;
        }
    }

    public static void Delete(string path, Log log)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write("error" + path + ": " + e.Message); }
    }
}
