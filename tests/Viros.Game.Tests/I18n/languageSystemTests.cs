/*
 * Checks how languageSystem picks a language at start, loads its table and fills the textInside
 * widgets. Start builds a host over settings held in memory, packaged tables of five entries and a
 * temporary folder for downloads, then steps once so that the service has started; what the start
 * should see must be stored before it is called. A table's texts are its prefix and position, so
 * fr1 tells both the table and the entry. Label makes a widget that the next step fills.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Tests.I18n;

public class languageSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder, made
    /// in the constructor and removed by Dispose.
    /// </summary>
    readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "viros-lang-" + Guid.NewGuid().ToString("N"));
    readonly MemorySettingsStore _store = new();
    readonly MemoryResources _packaged = new MemoryResources()
        .Add("lang/pt", MemoryResources.Table("pt", 5))
        .Add("lang/en", MemoryResources.Table("en", 5))
        .Add("lang/fr", MemoryResources.Table("fr", 5))
        .Add("lang/es", MemoryResources.Table("es", 5));

    public languageSystemTests() => Directory.CreateDirectory(_dataFolder);

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    void StoreDownload(string code, string text) => File.WriteAllText(Path.Combine(_dataFolder, code + ".json"), text);

    (HeadlessHost host, languageSystem language) Start(string systemLanguage = "English")
    {
        var host = new HeadlessHost(new WorldServices
        {
            Settings = _store,
            Resources = _packaged,
            Device = new HeadlessDevice { PersistentDataPath = _dataFolder, SystemLanguage = systemLanguage },
        });
        var service = host.World.Create("language");
        service.Tag = "Language";
        var language = service.AddComponent<languageSystem>();
        host.Step();
        return (host, language);
    }

    /// <summary>
    /// idTrans is set after the component is added but before a step, which is when the widget
    /// first fills; until then it shows the given text.
    /// </summary>
    static Text Label(World world, int idTrans, string text = "placeholder")
    {
        var label = world.Create("label " + idTrans);
        var widget = label.AddComponent<Text>();
        widget.Value = text;
        label.AddComponent<textInside>().idTrans = idTrans;
        return widget;
    }

    // The system language counts only once the Portuguese table has been downloaded; Spanish never does.
    [Theory]
    [InlineData(false, "French", "pt")]
    [InlineData(true, "French", "fr")]
    [InlineData(false, "English", "pt")]
    [InlineData(true, "English", "en")]
    [InlineData(true, "Spanish", "pt")]
    [InlineData(true, "German", "pt")]
    public void The_first_start_chooses_the_language(bool portugueseDownloaded, string systemLanguage, string chosen)
    {
        if (portugueseDownloaded) StoreDownload("pt", MemoryResources.Table("downloaded pt ", 5));

        var (_, language) = Start(systemLanguage);

        Assert.Equal(chosen, _store.GetString("idioma"));
        // A downloaded table goes before the packaged one, but here a download exists for pt at
        // most. A French start with pt downloaded therefore reads fr1 from the packaged table.
        Assert.Equal(chosen == "pt" && portugueseDownloaded ? "downloaded pt 1" : chosen + "1", language.TextAt(1));
    }

    [Fact]
    public void A_stored_choice_is_kept_on_later_starts()
    {
        _store.SetString("idioma", "es");
        // With pt downloaded and a French system, a first start would choose fr, so keeping es
        // shows that the stored code comes first.
        StoreDownload("pt", MemoryResources.Table("pt", 5));

        var (_, language) = Start("French");

        Assert.Equal("es", _store.GetString("idioma"));
        Assert.Equal("es2", language.TextAt(2));
    }

    [Theory]
    [InlineData("es", false, languageSystem.languageSelect.ingles, "es3")]
    [InlineData("es", true, languageSystem.languageSelect.ingles, "downloaded es 3")]
    [InlineData("pt", false, languageSystem.languageSelect.portugues, "pt3")]
    [InlineData("fr", false, languageSystem.languageSelect.frances, "fr3")]
    [InlineData("de", false, languageSystem.languageSelect.ingles, "")]
    public void The_switch_stores_the_code_loads_its_table_and_refreshes_the_texts(
        string code, bool downloaded, languageSystem.languageSelect selected, string text)
    {
        if (downloaded) StoreDownload(code, MemoryResources.Table("downloaded " + code + " ", 5));
        // No Portuguese download exists in these cases, so the start picks pt and the label reads
        // pt3 before the switch.
        var (host, language) = Start();
        var label = Label(host.World, 3);
        host.Step();
        // The switch takes its code from the button's name, so the object is named after the
        // language.
        var button = host.World.Create(code);

        language.SwitchLanguage(button);

        Assert.Equal(code, _store.GetString("idioma"));
        Assert.Equal(selected, language.idioma);
        Assert.Equal(text, language.TextAt(3));
        // A code without any table leaves the widgets as they were.
        Assert.Equal(text == "" ? "pt3" : text, label.Value);
    }

    /// <summary>
    /// The cases are JSON cut off midway, a root that is a list, and a listIdioma that is a text
    /// instead of a list.
    /// </summary>
    [Theory]
    [InlineData("{\"listIdioma\":[{\"id\":\"0\",")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"listIdioma\":\"none\"}")]
    public void A_damaged_download_is_logged_and_the_packaged_table_used(string damaged)
    {
        _store.SetString("idioma", "fr");
        StoreDownload("fr", damaged);

        var (host, language) = Start();

        Assert.Equal("fr4", language.TextAt(4));
        Assert.Contains(host.LogLines, line => line.Contains("idiomaList") && line.EndsWith("; the packaged table is used"));
    }

    // The countdown, the tutorial and the notification read fixed positions: a short table must not stop them.
    [Theory]
    [InlineData(4, "pt4")]
    [InlineData(5, "")]
    [InlineData(61, "")]
    [InlineData(-1, "")]
    public void Text_at_a_position_the_table_lacks_is_empty(int position, string text)
    {
        // The table holds positions 0 to 4, so 4 is the last with a text and 5 the first without.
        var (_, language) = Start();

        Assert.Equal(text, language.TextAt(position));
    }

    [Fact]
    public void A_second_language_system_removes_itself()
    {
        var (host, language) = Start();
        var copy = host.World.Create("copy");
        copy.Tag = "Language";
        copy.AddComponent<languageSystem>();

        host.Step();

        // The copy goes with its whole object in its first step, and the static instance still
        // points to the first service.
        Assert.True(copy.IsDestroyed);
        Assert.Same(language, languageSystem.instance);
    }

    [Fact]
    public void Widgets_with_a_position_beyond_the_table_keep_their_text_and_the_others_fill()
    {
        var (host, _) = Start();
        var before = Label(host.World, 2);
        var beyond = Label(host.World, 5, "own text");
        var negative = Label(host.World, -3, "own text");
        // This label comes after the two with bad positions, so it would stay unfilled if either
        // of them broke the step.
        var after = Label(host.World, 4);

        host.Step();

        Assert.Equal(("pt2", "own text", "own text", "pt4"), (before.Value, beyond.Value, negative.Value, after.Value));
    }

    [Fact]
    public void A_widget_disabled_and_enabled_again_keeps_its_text_and_follows_a_switch()
    {
        var (host, language) = Start();
        var label = Label(host.World, 1);
        host.Step();
        // The overwritten text makes a refill visible. It survives hiding and showing, as onStart
        // is not set here, but a language switch replaces it at once, without a step.
        label.Value = "changed by the screen";

        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        host.Step();
        Assert.Equal("changed by the screen", label.Value);

        language.SwitchLanguage("fr");
        Assert.Equal("fr1", label.Value);
    }

    [Fact]
    public void A_widget_filled_on_enable_takes_the_table_each_time_it_is_shown()
    {
        var (host, _) = Start();
        var label = Label(host.World, 1);
        label.GetComponent<textInside>()!.onStart = true;
        host.Step();
        label.Value = "changed by the screen";

        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);

        // No step runs between showing the widget and this check, so the fill must happen within
        // SetActive(true).
        Assert.Equal("pt1", label.Value);
    }

    [Fact]
    public void A_switch_also_refreshes_hidden_panels()
    {
        var (host, language) = Start();
        var hidden = Label(host.World, 2);
        host.Step();
        hidden.GameObject.SetActive(false);

        // The panel is inactive during the switch. Showing such a widget does not refill it by
        // itself, so the en2 at the end has to come from the switch.
        language.SwitchLanguage("en");
        hidden.GameObject.SetActive(true);
        host.Step();

        Assert.Equal("en2", hidden.Value);
    }

    [Fact]
    public void A_widget_made_before_the_language_system_finds_it_and_fills_once()
    {
        // Start would add the service at once, so the host is built by hand: the widget must first
        // live through a step with no service to ask.
        var host = new HeadlessHost(new WorldServices { Settings = _store, Resources = _packaged,
            Device = new HeadlessDevice { PersistentDataPath = _dataFolder } });
        var label = Label(host.World, 3);
        host.Step();
        Assert.Equal("placeholder", label.Value);

        var service = host.World.Create("language");
        service.Tag = "Language";
        service.AddComponent<languageSystem>();
        host.Step();
        Assert.Equal("pt3", label.Value);

        // Once filled, the widget must leave its text alone, so a text set later survives the next
        // step.
        label.Value = "changed by the screen";
        host.Step();
        Assert.Equal("changed by the screen", label.Value);
    }
}
