using System.Runtime.InteropServices;

namespace Viros.Engine.Storage;

/// <summary>
/// Replaces the whole content of a file so that a crash, a kill or a full disk at any moment leaves
/// either the old content or the new one, never part of either: the new content is written to a
/// temporary file beside the old one, forced to disk, and renamed over it. Where the platform
/// allows (Linux, macOS) the folder is forced to disk after the rename too, so that the rename
/// itself outlives a power cut.
/// </summary>
public static class DurableFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> uses; a kill mid-write may leave it behind.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="content"/> as the whole of <paramref name="path"/>; see <see cref="Write(string, Action{Stream}, bool)"/>.</summary>
    public static void Write(string path, byte[] content, bool overwrite = true) =>
        Write(path, stream => stream.Write(content), overwrite);

    /// <summary>
    /// Writes what <paramref name="write"/> puts in the stream as the whole of <paramref name="path"/>,
    /// creating the folder when it is missing. With <paramref name="overwrite"/> false a file that
    /// already stands there is kept and the write fails. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file could not be written, and whatever
    /// <paramref name="write"/> throws; the old file then stands as it was and no temporary file is left.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool overwrite = true)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temporary = TemporaryPath(full);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite);
        }
        catch
        {
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the folder is gone or read-only */ }
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Forces the folder's entries (the rename) to disk. Best effort: the content is already on disk,
    /// and a folder that cannot be opened or flushed costs at most the rename after a power cut.
    /// </summary>
    static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    const int ReadOnly = 0;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
