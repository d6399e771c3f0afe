/*
 * Checks that DurableFile.Write either replaces a file completely or leaves the old content alone.
 * After each write or failure the tests read the content back and list the folder, so a temporary
 * file left behind makes them fail.
 */
using Viros.Engine.Storage;

namespace Viros.Engine.Tests.Storage;

/// <summary>The one way files are replaced; a kill mid-write is tested once, through the settings store (FileSettingsStoreKillTests).</summary>
public sealed class DurableFileTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so every test gets
    /// its own folder, removed by Dispose.
    /// </summary>
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string[] FilesLeft(string folder) => Directory.GetFiles(folder).Select(Path.GetFileName).ToArray()!;

    [Fact]
    public void A_shorter_content_replaces_the_whole_file_in_a_folder_made_for_it()
    {
        var path = _folder.File("new/cache.json");

        DurableFile.Write(path, "a long first content"u8.ToArray());
        // Writing over the old bytes in place would leave the tail of the longer text behind the
        // short one.
        DurableFile.Write(path, "short"u8.ToArray());

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["cache.json"], FilesLeft(_folder.File("new")));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_temporary_one()
    {
        var path = _folder.File("save.bin");
        DurableFile.Write(path, [1, 2, 3]);

        var failure = Assert.Throws<NotSupportedException>(() => DurableFile.Write(path, stream =>
        {
            // Two bytes have already been written when the callback throws. The same exception
            // must reach the caller, and the bytes must not reach the target.
            stream.Write([9, 9]);
            throw new NotSupportedException("the record cannot be written");
        }));

        Assert.Equal("the record cannot be written", failure.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["save.bin"], FilesLeft(_folder.Path));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_with_an_io_error()
    {
        // An ordinary file takes the name needed for the folder, so the folder cannot be created.
        File.WriteAllText(_folder.File("blocker"), "a file where the folder should be");

        Assert.ThrowsAny<IOException>(() => DurableFile.Write(Path.Combine(_folder.File("blocker"), "settings.json"), [1]));
        Assert.Equal(["blocker"], FilesLeft(_folder.Path));
    }

    [Fact]
    public void Without_overwrite_a_file_that_stands_is_kept_and_the_write_fails()
    {
        var path = _folder.File("bite.bin");
        // With no file in the way, a write without overwrite succeeds; only the second one is
        // refused.
        DurableFile.Write(path, [1], overwrite: false);

        Assert.ThrowsAny<IOException>(() => DurableFile.Write(path, [2], overwrite: false));

        Assert.Equal([1], File.ReadAllBytes(path));
        Assert.Equal(["bite.bin"], FilesLeft(_folder.Path));
    }
}
