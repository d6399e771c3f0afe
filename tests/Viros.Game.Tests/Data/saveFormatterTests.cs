/*
 * Checks that saveFormatter writes registration, geolocation and byte-array files that load back
 * unchanged, and that the file layout itself stays stable. Most tests save through the formatter
 * into a private folder and load from it again, while one decodes the raw file with NrbfDecoder
 * and one loads files that ship with the tests. Failures are not thrown to the caller: loading
 * gives null, and the reason is looked for in the host's log lines.
 */
using System.Formats.Nrbf;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

[Collection(nameof(saveFormatterTests))]
public sealed class saveFormatterTests : IDisposable
{
    /// <summary>
    /// The folder is unique to each test instance and is not created here, so the missing-file test
    /// starts without one.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "viros-saves-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public saveFormatterTests()
    {
        _host = new HeadlessHost(new WorldServices { Device = new HeadlessDevice { PersistentDataPath = _folder } });
    }

    World World => _host.World;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Several texts are built from the id or the name, so entries that were swapped or mixed up
    /// would fail the comparison.
    /// </summary>
    static UserDetails Player(int id, string nome) => new()
    {
        id = id, id_device = "dev-" + id, nome = nome, email = nome + "@mail.pt", contacto = "+351 900",
        device_type = "Desktop", facebook_id = "fb" + id, data = "2024-05-01", lat = "38.7", log = "-9.1",
        pais = "Portugal", contry_code = "PT", Fb_Id = "0",
    };

    /// <summary>
    /// The languages are left unset to cover an empty list, and the flag needs surrogate pairs,
    /// which tests text outside the basic Unicode plane.
    /// </summary>
    static RootIpdetails Geolocation() => new()
    {
        ipmodel = new Root
        {
            ip = "203.0.113.7",
            country = new Country { geoname_id = 2264397, iso_code = "PT", name = "Portugal", name_native = "Portugal", phone_code = "351", capital = "Lisboa", currency = "EUR", flag = "🇵🇹" },
            location = new Location { latitude = 38.7223, longitude = -9.1393 },
            datasource = [new Datasource { name = "first", attribution = "a", license = "CC" }, new Datasource { name = "second", attribution = "b", license = "MIT" }],
        },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Registration_comes_back_with_every_entry_in_order(int count)
    {
        var saved = new UserData();
        for (int i = 0; i < count; i++) saved.playerData.Add(Player(i + 1, "Jogador " + i));

        saveFormatter.SaveUserData(saved, World);
        var loaded = saveFormatter.loadUser(World);

        Assert.NotNull(loaded);
        Assert.Equal(count, loaded.playerData.Count);
        for (int i = 0; i < count; i++) AssertSame(saved.playerData[i], loaded.playerData[i]);
    }

    /// <summary>
    /// The writer keeps the unused slots of a list: one entry with capacity 300 gives an array of
    /// 300 with 299 nulls, and only _size tells how many count. The case 3 of 3 has no spare slot,
    /// and 0 of 5 has nothing else.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(0, 5)]
    [InlineData(3, 3)]
    public void A_list_is_written_as_a_generic_list_whose_array_has_the_capacity(int count, int capacity)
    {
        var saved = new UserData { playerData = new List<UserDetails>(capacity) };
        for (int i = 0; i < count; i++) saved.playerData.Add(Player(i, "p" + i));

        saveFormatter.SaveUserData(saved, World);
        using var file = File.OpenRead(_folder + saveFormatter.UserFile);
        // The decoder reads the records without creating the named types, so the names and members
        // can be checked as they stand in the file.
        var root = (ClassRecord)NrbfDecoder.Decode(file);

        // The names are pinned: they are what every save on a player's machine carries.
        Assert.Equal("Viros.Game.UserData", root.TypeName.FullName);
        Assert.Equal("Viros.Game", root.TypeName.AssemblyName?.Name);
        var list = root.GetClassRecord("playerData")!;
        Assert.Equal("System.Collections.Generic.List`1[[Viros.Game.UserDetails, Viros.Game]]", list.TypeName.FullName);
        // Sequence equality fixes the order of the members as well as their names, here and for
        // the thirteen fields of an entry below.
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        Assert.Equal(count, list.GetInt32("_size"));
        var slots = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(capacity, slots.Length);
        Assert.All(slots.Take(count), s => Assert.Equal("Viros.Game.UserDetails", s!.TypeName.FullName));
        Assert.All(slots.Skip(count), Assert.Null);
        // With no entries the first slot is null, so there is no record whose members could be
        // read.
        if (count > 0)
            Assert.Equal(["id", "id_device", "nome", "email", "contacto", "device_type", "facebook_id", "data", "lat", "log", "pais", "contry_code", "Fb_Id"],
                ((ClassRecord)slots[0]!).MemberNames);
        // The loader must return the entries up to _size, not one for each slot in the array.
        Assert.Equal(count, saveFormatter.loadUser(World)!.playerData.Count);
    }

    /// <summary>Saves written by an earlier release of the game, checked in as they were written.</summary>
    [Fact]
    public void Saves_written_by_an_earlier_release_still_load()
    {
        // File.Copy does not create directories, and no save has made this one yet.
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Data", "Saves")))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));

        var player = Assert.Single(saveFormatter.loadUser(World)!.playerData);
        Assert.Equal((35, "dev-35", "Jogadora Ana", "PT", "0"), (player.id, player.id_device, player.nome, player.contry_code, player.Fb_Id));
        var place = saveFormatter.loadIp(World)!.ipmodel;
        Assert.Equal(("PT", 38.7223, "first"), (place.country.iso_code, place.location.latitude, Assert.Single(place.datasource).name));
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, saveFormatter.LoadByte(World));
    }

    [Fact]
    public void Geolocation_keeps_an_empty_list_and_the_order_of_a_two_entry_list()
    {
        var saved = Geolocation();

        saveFormatter.SaveUserIp(saved, World);
        var loaded = saveFormatter.loadIp(World);

        Assert.NotNull(loaded);
        var root = loaded.ipmodel;
        Assert.Equal("203.0.113.7", root.ip);
        Assert.Empty(root.country.languages);
        Assert.Equal(["first", "second"], root.datasource.Select(d => d.name));
        // The second entry is checked in full, so its fields must have stayed with its name and
        // not only kept their order.
        Assert.Equal(["b", "MIT"], [root.datasource[1].attribution, root.datasource[1].license]);
        Assert.Equal((2264397, "PT", "Portugal", "Lisboa", "EUR", "🇵🇹"),
            (root.country.geoname_id, root.country.iso_code, root.country.name, root.country.capital, root.country.currency, root.country.flag));
        Assert.Equal(38.7223, root.location.latitude);
        Assert.Equal(-9.1393, root.location.longitude);
    }

    [Fact]
    public void Languages_and_nested_lists_survive_alongside()
    {
        var saved = Geolocation();
        saved.ipmodel.country.languages.Add(new Language { code = "pt", name = "Portuguese", native = "Português" });

        saveFormatter.SaveUserIp(saved, World);
        var language = Assert.Single(saveFormatter.loadIp(World)!.ipmodel.country.languages);

        Assert.Equal(("pt", "Portuguese", "Português"), (language.code, language.name, language.native));
    }

    [Fact]
    public void Absent_texts_and_records_load_as_empty_values()
    {
        // The nulls are forced past the compiler's null checks to get absent values into the file.
        // The country keeps its default record, so a null text inside a present record is covered
        // too.
        var saved = new RootIpdetails { ipmodel = new Root { ip = null!, location = null! } };
        saved.ipmodel.country.name = null!;

        saveFormatter.SaveUserIp(saved, World);
        var loaded = saveFormatter.loadIp(World)!;

        Assert.Equal("", loaded.ipmodel.ip);
        Assert.Equal("", loaded.ipmodel.country.name);
        // The location was saved as null but loads as a record with zero coordinates, so callers
        // can read it without a check.
        Assert.Equal(0, loaded.ipmodel.location.latitude);
    }

    [Fact]
    public void A_null_entry_keeps_its_place_as_an_empty_record()
    {
        saveFormatter.SaveUserData(new UserData { playerData = [Player(1, "a"), null!, Player(3, "c")] }, World);

        // The null in the middle loads as a record with an empty name, which keeps "c" at index 2.
        Assert.Equal(["a", "", "c"], saveFormatter.loadUser(World)!.playerData.Select(p => p.nome));
    }

    [Fact]
    public void A_second_save_replaces_the_first_and_leaves_no_temporary_file()
    {
        // The first save is longer than the second, so entries left over from it would show up in
        // the single-entry check.
        saveFormatter.SaveUserData(new UserData { playerData = [Player(1, "a"), Player(2, "b"), Player(3, "c")] }, World);
        saveFormatter.SaveUserData(new UserData { playerData = [Player(7, "z")] }, World);

        var loaded = saveFormatter.loadUser(World)!;

        Assert.Equal("z", Assert.Single(loaded.playerData).nome);
        // The whole folder is listed, so a leftover file under another name would fail the test.
        Assert.Equal(["userdat.bin"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void SaveByte_keeps_the_first_array()
    {
        saveFormatter.SaveByte([1, 2, 3], World);
        // Unlike the other saves, which replace their file, SaveByte leaves an existing one alone,
        // and this second call has no effect.
        saveFormatter.SaveByte([9, 9], World);

        Assert.Equal([1, 2, 3], saveFormatter.LoadByte(World)!);
    }

    [Fact]
    public void An_empty_byte_array_comes_back_empty()
    {
        saveFormatter.SaveByte([], World);
        var loaded = saveFormatter.LoadByte(World);

        // An empty array must stay distinct from null, which is what a missing or unreadable file
        // gives.
        Assert.NotNull(loaded);
        Assert.Empty(loaded);
    }

    [Fact]
    public void A_missing_file_logs_error_and_the_path()
    {
        Assert.Null(saveFormatter.loadUser(World));
        Assert.Null(saveFormatter.loadIp(World));
        Assert.Null(saveFormatter.LoadByte(World));

        // The log text is the word "error" followed directly by the path, with no separator
        // between them.
        Assert.True(_host.Logged("error" + _folder + "/userdat.bin"));
        Assert.True(_host.Logged("error" + _folder + "/ipdata.bin"));
        Assert.True(_host.Logged("error" + _folder + "/bite.bin"));
    }

    [Fact]
    public void A_file_holding_another_graph_reads_as_nothing()
    {
        // Each file ends up holding a different kind of graph. The order matters: the registration
        // is copied to ipdata.bin before it is overwritten, and SaveByte runs before bite.bin
        // exists because it would not replace one. spare.bin keeps the byte array until it takes
        // the place of userdat.bin.
        saveFormatter.SaveUserData(new UserData { playerData = [Player(1, "a")] }, World);
        File.Copy(_folder + "/userdat.bin", _folder + "/ipdata.bin");
        saveFormatter.SaveByte([1, 2], World);
        File.Copy(_folder + "/bite.bin", _folder + "/spare.bin");
        File.Copy(_folder + "/userdat.bin", _folder + "/bite.bin", overwrite: true);

        Assert.Null(saveFormatter.loadIp(World));
        Assert.Null(saveFormatter.LoadByte(World));
        File.Copy(_folder + "/spare.bin", _folder + "/userdat.bin", overwrite: true);
        Assert.Null(saveFormatter.loadUser(World));

        // One line for each of the three loads, and the ": " sets the reason apart from the path.
        Assert.Equal(3, _host.LogLines.Count(l => l.StartsWith("error" + _folder, StringComparison.Ordinal) && l.Contains(": ")));
    }

    [Fact]
    public void A_save_into_an_unwritable_place_is_logged()
    {
        // A directory where the file belongs cannot be replaced by a file.
        Directory.CreateDirectory(_folder + "/ipdata.bin");

        // The call has to return normally, so the log is the only place where the caller's side
        // can see that nothing was saved.
        saveFormatter.SaveUserIp(Geolocation(), World);

        Assert.Contains(_host.LogLines, l => l.StartsWith("error" + _folder + "/ipdata.bin: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares field by field because the loaded entry is a different object. A field added to
    /// UserDetails has to be added to both tuples, or its loss would go unnoticed.
    /// </summary>
    static void AssertSame(UserDetails a, UserDetails b) =>
        Assert.Equal(
            (a.id, a.id_device, a.nome, a.email, a.contacto, a.device_type, a.facebook_id, a.data, a.lat, a.log, a.pais, a.contry_code, a.Fb_Id),
            (b.id, b.id_device, b.nome, b.email, b.contacto, b.device_type, b.facebook_id, b.data, b.lat, b.log, b.pais, b.contry_code, b.Fb_Id));
}
