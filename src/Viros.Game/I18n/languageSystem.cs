using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Meta;

namespace Viros.Game.I18n;

/// <summary>
/// The language system: chooses the interface language on the first start, loads that language's
/// translation table (the stored download, else the packaged copy) and refreshes every translated
/// text when the player switches language.
/// </summary>
public sealed class languageSystem : Behaviour
{
    /// <summary>The languages the switch tells apart; any other code counts as English.</summary>
    public enum languageSelect
    {
        portugues = 0,
        ingles = 1,
        frances = 2,
    }

    public const string LanguageTag = "Language";
    /// <summary>The settings key of the language code ("pt", "en", "fr", "es"); it decides the table.</summary>
    public const string IdiomaKey = "idioma";

    public static languageSystem? instance;

    /// <summary>The current translation table; texts are addressed by position.</summary>
    public idiomaList idiomaGet = new();
    /// <summary>The last language chosen with the switch.</summary>
    public languageSelect idioma;

    protected override void Awake()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        if (!World.Settings.HasKey(IdiomaKey)) ChooseFirstLanguage();
    }

    protected override void Start()
    {
        LoadLanguage(World.Settings.GetString(IdiomaKey));
        RefreshTexts();
    }

    // The system language counts only once the Portuguese table has been downloaded; Spanish is
    // never chosen by itself.
    void ChooseFirstLanguage()
    {
        World.Settings.SetString(IdiomaKey, "pt");
        bool downloaded = File.Exists(StoredTablePath("pt"));
        string system = World.Device.SystemLanguage;
        string code = downloaded && system == "French" ? "fr"
            : downloaded && system == "English" ? "en"
            : "pt";
        World.Settings.SetString(IdiomaKey, code);
    }

    /// <summary>
    /// The text at <paramref name="position"/> of the current table, or "" when the table has no
    /// such position: callers that read fixed positions go on with an empty text.
    /// </summary>
    public string TextAt(int position)
    {
        var table = idiomaGet.listIdioma;
        return position >= 0 && position < table.Count ? table[position]?.value ?? "" : "";
    }

    /// <summary>The language switch of the language buttons: the button's name is the language code.</summary>
    public void SwitchLanguage(GameObject button) => SwitchLanguage(button.Name);

    /// <summary>Stores <paramref name="code"/> as the language, loads its table and refreshes every translated text.</summary>
    public void SwitchLanguage(string code)
    {
        World.Settings.SetString(IdiomaKey, code);
        idioma = code switch
        {
            "pt" => languageSelect.portugues,
            "fr" => languageSelect.frances,
            _ => languageSelect.ingles,
        };
        LoadLanguage(World.Settings.GetString(IdiomaKey));
        RefreshTexts();
    }

    /// <summary>
    /// Makes the table of <paramref name="code"/> current: the stored download when there is one and
    /// it reads, else the packaged copy, else an empty table.
    /// </summary>
    public void LoadLanguage(string code) => idiomaGet = StoredTable(code) ?? PackagedTable(code) ?? new idiomaList();

    /// <summary>Fills every translated widget of the scene from the current table, hidden ones included.</summary>
    public void RefreshTexts()
    {
        // Hidden screens and panels are refreshed too: they are shown later without a new fill.
        foreach (var g in World.EnumerateAll().ToList())
            foreach (var text in g.GetComponents<textInside>())
                text.opgrade();
    }

    string StoredTablePath(string code) => World.Device.PersistentDataPath + "/" + code + ".json";

    idiomaList? StoredTable(string code)
    {
        var path = StoredTablePath(code);
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write("translation table " + code + " could not be read: " + e.Message + "; the packaged table is used");
            return null;
        }
        var result = JsonRecords.Parse<idiomaList>(text);
        if (result.Error != null) World.Log.Write(result.Error + "; the packaged table is used");
        return result.Record;
    }

    idiomaList? PackagedTable(string code)
    {
        var result = JsonRecords.Parse<idiomaList>(World.Resources.LoadText("lang/" + code));
        if (result.Error != null) World.Log.Write(result.Error);
        return result.Record;
    }
}
