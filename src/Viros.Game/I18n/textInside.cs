using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;

namespace Viros.Game.I18n;

/// <summary>
/// A translated text widget: holds the table position of its text and fills the text widget on its
/// object from the current table. A position the table does not have leaves the widget's text alone.
/// </summary>
public sealed class textInside : Behaviour
{
    /// <summary>Position of the widget's text in the translation table.</summary>
    public int idTrans;
    /// <summary>True once the late frame step has filled the widget.</summary>
    public bool isClosed;
    /// <summary>Also fill the widget each time it is enabled.</summary>
    public bool onStart;
    /// <summary>The language system; found by its tag when unset.</summary>
    public languageSystem? LanguageSystem;

    protected override void Awake() => FindLanguageSystem();

    protected override void OnEnable()
    {
        if (onStart) Fill();
    }

    protected override void Start() => Fill();

    protected override void LateUpdate()
    {
        FindLanguageSystem();
        if (!isClosed && Fill()) isClosed = true;
    }

    /// <summary>Fills the widget from the current table again (after a language switch).</summary>
    public void opgrade() => Fill();

    void FindLanguageSystem()
    {
        if (LongLived.Live(LanguageSystem, World) != null) return;
        LanguageSystem = World.FindWithTag(languageSystem.LanguageTag)?.GetComponent<languageSystem>();
    }

    bool Fill()
    {
        var table = LongLived.Live(LanguageSystem, World)?.idiomaGet.listIdioma;
        if (table == null || idTrans < 0 || idTrans >= table.Count) return false;
        var widget = GetComponent<Text>();
        if (widget != null) widget.Value = table[idTrans]?.value ?? "";
        return true;
    }
}
