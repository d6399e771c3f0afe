/*
 * Checks the settings store against real files: exact round trips, when a flush writes, and what
 * happens to damaged files and failed saves. Most tests write through one store, then call Reopen,
 * which flushes it and opens a second store on the same path, so the values asserted come from the
 * file and not from memory. The folder, the log and the captured log lines are fields, and xUnit
 * builds a new instance for each test case, so cases share nothing. Dispose removes the folder
 * afterwards.
 */
using Viros.Engine.Storage;

namespace Viros.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Log _log = new();
    readonly List<string> _lines = new();

    public FileSettingsStoreTests() => _log.LineWritten += _lines.Add;

    public void Dispose() => _folder.Dispose();

    string StorePath => _folder.File("settings.json");

    /// <summary>
    /// Constructing the store already loads the file, so the tests that open one and discard it
    /// still trigger the handling of damage.
    /// </summary>
    FileSettingsStore Open() => new(StorePath, _log);

    /// <summary>
    /// The old store stays usable, but it does not see what the new one writes later.
    /// </summary>
    FileSettingsStore Reopen(FileSettingsStore store)
    {
        store.Flush();
        return Open();
    }

    public static TheoryData<int> Ints => new() { 0, 1, -1, 150, int.MaxValue, int.MinValue };

    /// <summary>
    /// Yields raw bit patterns instead of floats, so each NaN and each zero stays a distinct case.
    /// The fixed seed gives the same 40 extra patterns on every run, and the exclusive upper bound
    /// of 2^32 lets any uint come up.
    /// </summary>
    public static IEnumerable<object[]> FloatBits()
    {
        uint[] special =
        [
            0x00000000, 0x80000000, // +0 and -0
            0x3F800000, 0x3DCCCCCD, // 1 and 0.1
            0x00000001, 0x007FFFFF, // smallest and largest subnormal
            0x7F7FFFFF, 0xFF7FFFFF, // largest finite, both signs
            0x7F800000, 0xFF800000, // infinities
            0x7FC00000, 0xFFC00001, 0x7F800001, // NaNs with payloads
        ];
        foreach (var bits in special) yield return [bits];
        var random = new Random(7);
        for (int i = 0; i < 40; i++) yield return [(uint)random.NextInt64(0, 1L << 32)];
    }

    public static TheoryData<string> Texts => new()
    {
        "",
        "Player7",
        "olá, ação, coração, français: été, ñandú",
        "quotes \" and \\ backslashes / slashes",
        "lines\nand\ttabs\r\n",
        "\0 and \u0001 control characters",
        "😀 beyond the basic plane 𝄞",
        "日本語のテキスト and عربى",
        "</script><!-- not html -->",
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_round_trip_through_the_file(int value)
    {
        var store = Open();
        store.SetInt("moedas", value);
        Assert.Equal(value, Reopen(store).GetInt("moedas"));
    }

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Floats_round_trip_bit_exact(uint bits)
    {
        var store = Open();
        store.SetFloat("xp", BitConverter.UInt32BitsToSingle(bits));
        // The bits are compared because float equality would accept +0 where -0 was stored, or one
        // NaN in place of another.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(Reopen(store).GetFloat("xp")));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_round_trip_exactly(string value)
    {
        var store = Open();
        store.SetString("userName", value);
        // The same text also becomes part of a key, so the escaping of names is tested along with
        // that of values.
        store.SetString(value + "as a key", "v");
        var loaded = Reopen(store);
        Assert.Equal(value, loaded.GetString("userName"));
        Assert.Equal("v", loaded.GetString(value + "as a key"));
    }

    /// <summary>
    /// A key read as another type gives that type's default and no conversion: the int 3 stored
    /// under "activeStage" reads as 0f and as an empty text. An empty text that was stored still
    /// counts as present, so HasKey is the way to tell it from a missing key.
    /// </summary>
    [Fact]
    public void Each_key_keeps_its_type_and_missing_keys_read_as_defaults()
    {
        var store = Open();
        store.SetInt("activeStage", 3);
        store.SetFloat("volume", 0.5f);
        store.SetString("idioma", "pt");
        store.SetString("FirstTimeGaming", "");
        var loaded = Reopen(store);

        Assert.Equal(3, loaded.GetInt("activeStage"));
        Assert.Equal(0f, loaded.GetFloat("activeStage"));
        Assert.Equal("", loaded.GetString("activeStage"));
        Assert.Equal(0.5f, loaded.GetFloat("volume"));
        Assert.Equal(0, loaded.GetInt("volume"));
        Assert.Equal("pt", loaded.GetString("idioma"));
        Assert.True(loaded.HasKey("FirstTimeGaming"));
        Assert.False(loaded.HasKey("energyPot"));
        Assert.Equal(0, loaded.GetInt("energyPot"));
        Assert.Equal("", loaded.GetString("nextEnergy"));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_deletions_persist()
    {
        var store = Open();
        store.SetInt("xp", 1);
        store.SetInt("XP", 2);
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        var loaded = Reopen(store);
        Assert.Equal(1, loaded.GetInt("xp"));
        Assert.Equal(2, loaded.GetInt("XP"));
        Assert.False(loaded.HasKey("gone"));

        // DeleteAll has to count as a change, or the flush inside Reopen would write nothing and
        // "xp" would come back from the old file.
        loaded.DeleteAll();
        Assert.False(Reopen(loaded).HasKey("xp"));
    }

    /// <summary>
    /// Deleting the file between flushes makes a write visible: if the second flush wrote despite
    /// having no change, the file would reappear. The next SetInt marks the store as changed again,
    /// and the flush after it recreates the file.
    /// </summary>
    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = Open();
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("moedas", 150);
        store.Flush();
        Assert.True(File.Exists(StorePath));

        File.Delete(StorePath);
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("moedas", 151);
        store.Flush();
        Assert.Equal(151, Open().GetInt("moedas"));
    }

    [Fact]
    public void Writes_before_a_flush_are_not_on_disk_and_a_flush_leaves_no_temporary_file()
    {
        var store = Open();
        store.SetInt("moedas", 1);
        store.Flush();
        store.SetInt("moedas", 2);
        // A second store opened here reads 1, although the first already holds 2 in memory.
        Assert.Equal(1, Open().GetInt("moedas"));
        store.Flush();
        Assert.Equal(2, Open().GetInt("moedas"));
        // The listing must hold the settings file alone, so whatever the flush wrote on the way
        // has to be gone when it returns.
        Assert.Equal(["settings.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cut-off text stands for a write stopped halfway. Opening must take the value from the
    /// real file, delete the leftover and log nothing, since no saved value was lost.
    /// </summary>
    [Fact]
    public void A_temporary_file_left_by_a_kill_is_ignored()
    {
        var store = Open();
        store.SetInt("moedas", 7);
        store.Flush();
        File.WriteAllText(StorePath + ".tmp", "{\"format\":\"viros-set");

        Assert.Equal(7, Open().GetInt("moedas"));
        Assert.Empty(_lines);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// The cases fail at different depths: text that is not complete JSON, a root of the wrong
    /// shape, a wrong format or version, and entries that break the rules for one value. An entry
    /// needs exactly one known type whose content fits it, so 1e40 fails as an int, and so does the
    /// quoted "1".
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "",
        "not json at all",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"moedas\":{\"int\":15",
        "[1,2,3]",
        "{\"format\":\"something else\",\"version\":1,\"values\":{}}",
        "{\"format\":\"viros-settings\",\"version\":99,\"values\":{}}",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"moedas\":{\"int\":1e40}}}",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"moedas\":{\"money\":1}}}",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"moedas\":{}}}",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"moedas\":{\"int\":1,\"text\":\"a\"}}}",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"moedas\":{\"int\":\"1\"}}}",
        "{\"format\":\"viros-settings\",\"version\":1,\"values\":{\"xp\":{\"floatBits\":\"zz\"}}}",
        "{\"format\":\"viros-settings\",\"version\":1}",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_reported_kept_aside_and_replaced_by_an_empty_store(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Open();

        Assert.False(store.HasKey("moedas"));
        Assert.False(store.HasKey("xp"));
        // The original must survive unchanged under a new name, and the log must give that name so
        // the user can find it.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(_lines, l => l.Contains("damaged") && l.Contains(Path.GetFileName(copy)));

        store.SetInt("moedas", 150);
        store.Flush();
        Assert.Equal(150, Open().GetInt("moedas"));
        // There is still one copy after the save and reload, which shows that the new file loads
        // without being taken for damaged.
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.damaged-*"));
    }

    /// <summary>
    /// The two opens run back to back, so a copy name built from the time alone could repeat and
    /// the second copy would replace or block the first. The contents are sorted before comparing
    /// because the order of a directory listing is not guaranteed.
    /// </summary>
    [Fact]
    public void Damaged_files_found_twice_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(StorePath, "first");
        Open();
        File.WriteAllText(StorePath, "second");
        Open();

        var copies = Directory.GetFiles(_folder.Path, "settings.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], copies);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_the_values_stay_readable()
    {
        // A plain file stands where the store needs a folder, so the folder cannot be created and
        // both flushes fail. Only the first failure may be logged, which keeps repeated flushes
        // from filling the log.
        File.WriteAllText(_folder.File("blocker"), "a file where the folder should be");
        var store = new FileSettingsStore(Path.Combine(_folder.File("blocker"), "settings.json"), _log);

        store.SetInt("moedas", 5);
        store.Flush();
        store.Flush();

        Assert.Equal(5, store.GetInt("moedas"));
        Assert.Single(_lines, l => l.StartsWith("settings could not be saved"));
    }

    [Fact]
    public void A_failed_flush_is_retried_so_no_write_is_lost()
    {
        // The store is opened before the obstacle exists, so it starts normally and only the first
        // flush fails.
        var store = new FileSettingsStore(_folder.File("later/settings.json"), _log);
        File.WriteAllText(_folder.File("later"), "in the way");
        store.SetInt("moedas", 9);
        store.Flush();
        File.Delete(_folder.File("later"));

        // No value is set between the two flushes, so this one writes only if the failed flush
        // left the change pending. It also has to create the missing folder itself.
        store.Flush();

        Assert.Equal(9, new FileSettingsStore(_folder.File("later/settings.json"), _log).GetInt("moedas"));
        Assert.Contains("settings saved again", _lines);
    }
}
