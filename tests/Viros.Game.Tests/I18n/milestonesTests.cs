/*
 * Runs the mission store, milestones, in a headless host and checks what ends up in its missaoes
 * list. Start puts the language into the settings, adds the component to an object tagged
 * Milestones and steps once, after which the list can be read. The first tests feed it small
 * in-memory folders built by Folder; the later ones load the packaged resources and compare them
 * with the level table. Resources are numbered from 0 but the list begins with resource 1, so
 * index i holds mission i + 1.
 */
using System.Text;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Tests.I18n;

public class milestonesTests
{
    /// <summary>
    /// The language and the resources must be in place before the component is added: the single
    /// step at the end is the one that fills the list, and callers read it without stepping again.
    /// </summary>
    static (HeadlessHost host, milestones store) Start(IResources resources, string idioma)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("idioma", idioma);
        var host = new HeadlessHost(new WorldServices { Settings = settings, Resources = resources });
        var service = host.World.Create("missions");
        service.Tag = "Milestones";
        var store = service.AddComponent<milestones>();
        host.Step();
        return (host, store);
    }

    static MemoryResources Folder(string code, int resources)
    {
        var folder = new MemoryResources();
        // Folder("pt", 3) gives missoes/pt/0, missoes/pt/1 and missoes/pt/2, of which the store
        // lists the last two.
        for (int n = 0; n < resources; n++) folder.Add($"missoes/{code}/{n}", MemoryResources.Mission($"{code} mission {n}"));
        return folder;
    }

    /// <summary>
    /// Reads the first row's text of each mission, which is where the text given to
    /// MemoryResources.Mission turns up. A mission without rows would throw here.
    /// </summary>
    static IEnumerable<string> Firsts(milestones store) => store.missaoes.Select(m => m.objectos[0].value);

    [Fact]
    public void A_folder_of_ten_resources_gives_the_missions_of_resources_one_to_nine()
    {
        var (_, store) = Start(Folder("pt", 10), "pt");

        Assert.Equal(Enumerable.Range(1, 9).Select(n => $"pt mission {n}"), Firsts(store));
    }

    /// <summary>
    /// Only a "pt" folder exists, so both an unknown code and an empty one find nothing. The list
    /// must then be empty, not null, and no other language is used instead.
    /// </summary>
    [Theory]
    [InlineData("es")]
    [InlineData("")]
    public void A_language_without_a_folder_leaves_the_store_empty(string idioma)
    {
        var (_, store) = Start(Folder("pt", 10), idioma);

        Assert.Empty(store.missaoes);
    }

    [Fact]
    public void A_mission_that_does_not_read_ends_the_loading_and_keeps_the_ones_before()
    {
        // The cut-off JSON stands in for the readable resource 3 from Folder. Resources 4 and 5
        // are readable, yet the expected list stops at 2: loading ends at the failure and does not
        // skip over it.
        var resources = Folder("en", 6).Add("missoes/en/3", "{\"objectos\":[{\"id\":");

        var (host, store) = Start(resources, "en");

        Assert.Equal(new[] { "en mission 1", "en mission 2" }, Firsts(store));
        Assert.Contains(host.LogLines, line => line.StartsWith("objectiveList could not be read"));
    }

    [Fact]
    public void A_gap_in_the_numbering_ends_the_loading()
    {
        // Number 2 is left out. "three" must not be listed even though its resource exists, and
        // the log names the first number that was not found.
        var resources = new MemoryResources()
            .Add("missoes/fr/0", MemoryResources.Mission("zero"))
            .Add("missoes/fr/1", MemoryResources.Mission("one"))
            .Add("missoes/fr/3", MemoryResources.Mission("three"));

        var (host, store) = Start(resources, "fr");

        Assert.Equal(new[] { "one" }, Firsts(store));
        Assert.Contains("mission missoes/fr/2 is missing", host.LogLines);
    }

    [Fact]
    public void A_language_switch_during_the_run_keeps_the_missions_of_the_start()
    {
        var resources = Folder("fr", 4);
        for (int n = 0; n < 4; n++) resources.Add($"missoes/pt/{n}", MemoryResources.Mission($"pt mission {n}"));
        resources.Add("lang/fr", MemoryResources.Table("fr", 3)).Add("lang/pt", MemoryResources.Table("pt", 3));
        // The missions are loaded inside Start, before any languageSystem exists, so the later
        // switch meets a list that is already filled. Four resources give the three missions
        // expected at the end.
        var (host, store) = Start(resources, "fr");
        var language = host.World.Create("language").AddComponent<languageSystem>();
        host.Step();

        language.SwitchLanguage("pt");
        host.Step();

        Assert.Equal(new[] { "fr mission 1", "fr mission 2", "fr mission 3" }, Firsts(store));
    }

    [Fact]
    public void A_second_mission_store_removes_itself()
    {
        var (host, store) = Start(Folder("pt", 3), "pt");
        var copy = host.World.Create("copy");
        copy.AddComponent<milestones>();

        host.Step();

        // The copy is gone after one step, the static instance still points to the first store,
        // and its list has not been filled twice: three resources still make two missions.
        Assert.True(copy.IsDestroyed);
        Assert.Same(store, milestones.instance);
        Assert.Equal(2, store.missaoes.Count);
    }

    // ---- the packaged missions ---------------------------------------------------------------

    static readonly List<levels> Levels =
        JsonRecords.Parse<levelsList>(FolderResources.Packaged().LoadText("levelprop/gameLevels")).Record!.Gamelevels;

    public static TheoryData<string> Languages => new() { "pt", "en", "fr", "es" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_packages_one_mission_per_level_of_the_level_table(string code)
    {
        var packaged = FolderResources.Packaged();

        // Level n has resource n, and resource 0 comes on top, hence Count + 1 names. They are
        // sorted as text because "10" comes before "2" in ordinal order, and the two sequences are
        // compared position by position.
        Assert.Equal(Enumerable.Range(0, Levels.Count + 1).Select(n => $"missoes/{code}/{n}").Order(StringComparer.Ordinal),
            packaged.List("missoes/" + code));
        var (_, store) = Start(packaged, code);
        Assert.Equal(Levels.Count, store.missaoes.Count);
        Assert.All(store.missaoes, mission =>
        {
            Assert.NotEmpty(mission.objectos);
            Assert.All(mission.objectos, row =>
            {
                Assert.False(string.IsNullOrWhiteSpace(row.value));
                // An accented letter such as U+00E9 passes; a curly apostrophe, U+2019, fails.
                Assert.True(row.value.All(c => c <= '\u00ff'), $"{code}: \"{row.value}\" leaves Latin-1");
            });
        });
    }

    // Levels 1 to 5 tick rows by position: the rows the level checks must be there, and no more
    // rows than the level can know about.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_first_five_missions_hold_the_rows_their_levels_tick(string code)
    {
        var (_, store) = Start(FolderResources.Packaged(), code);

        Assert.Equal(new[] { 3, 2, 2, 2, 2 }, store.missaoes.Take(5).Select(m => m.objectos.Count));
    }

    // The same row means the same thing in every language: the numbers a row names (90%, seconds,
    // targets, vortexes) agree with the English row.
    [Theory]
    [InlineData("pt")]
    [InlineData("fr")]
    [InlineData("es")]
    public void Translated_rows_name_the_same_numbers_as_the_english_ones(string code)
    {
        // A store keeps the language it started with, so each language gets a host of its own.
        var english = Start(FolderResources.Packaged(), "en").store.missaoes;
        var translated = Start(FolderResources.Packaged(), code).store.missaoes;

        for (int level = 0; level < english.Count; level++)
        {
            // Comparing the row counts first keeps the row index below within range for the
            // translation too.
            Assert.Equal(english[level].objectos.Count, translated[level].objectos.Count);
            for (int row = 0; row < english[level].objectos.Count; row++)
                Assert.Equal(Digits(english[level].objectos[row].value), Digits(translated[level].objectos[row].value));
        }
    }

    [Fact]
    public void Timed_and_target_missions_name_their_levels_numbers()
    {
        var english = Start(FolderResources.Packaged(), "en").store.missaoes;

        foreach (var level in Levels.Where(l => l.missionType is "time" or "target"))
        {
            string number = level.missionType == "time" ? ((int)level.timeremaining).ToString() : level.vortexCount.ToString();
            // nivel counts from 1, so level 1 reads index 0. The number, cut to whole seconds for
            // a timed level, only has to occur somewhere in the first row's text.
            Assert.Contains(number, english[level.nivel - 1].objectos[0].value);
        }
    }

    /// <summary>
    /// Turns every character but 0 to 9 into a space and joins the remaining runs with single
    /// spaces: "90% in 30 s" becomes "90 30". Order counts, while a decimal comma and a decimal
    /// point give the same result.
    /// </summary>
    static string Digits(string text)
    {
        var digits = new StringBuilder();
        foreach (char c in text) digits.Append(char.IsAsciiDigit(c) ? c : ' ');
        return string.Join(" ", digits.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}
