using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Meta;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The home scene laid out without a renderer, in every language and window shape: no text is cut
/// (the headless measurer is a little wider than the real font), and the pieces of a row or a box
/// do not cover one another.
/// </summary>
public class HomeLayoutTests
{
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in new[] { "pt", "en", "fr", "es" })
            foreach (var (w, h) in new[] { (1280, 720), (960, 540), (480, 700) })
                data.Add(code, w, h);
        return data;
    }

    /// <summary>Every screen and panel of the scene open at once, laid out in a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    static OpenedHome Opened(string code, int width, int height)
    {
        var home = new OpenedHome(settings: s => s.SetString("idioma", code));
        home.World.Screen.Width = width;
        home.World.Screen.Height = height;
        foreach (var child in home.World.Find("HomeCanvas")!.Transform.Children) child.GameObject.SetActive(true);
        home.Host.Step();
        home.Host.Widgets().Layout();
        return home;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_text_of_the_home_scene_is_cut_or_breaks_a_word(string code, int width, int height)
    {
        using var home = Opened(code, width, height);

        var cut = home.World.EnumerateActive().SelectMany(g => g.GetComponents<Text>())
            .Where(t => t.Value != "" && (t.Layout().Truncated || BreaksAWord(t)))
            .Select(t => $"{t.Name}: \"{t.Value}\" as {string.Join(" | ", t.Layout().Lines.Select(l => l.Text))}").ToList();
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    /// <summary>True when the lines, put back together at spaces, are not the text: a word was split across lines.</summary>
    static bool BreaksAWord(Text text) =>
        string.Join(" ", text.Layout().Lines.Select(l => l.Text)) != text.Value.Replace('\n', ' ');

    // The containers whose children sit side by side; overlays (screens, marks over buttons, slider
    // parts) are left out, and so are the career map and the pre-level panel, laid out on their own.
    static readonly string[] SideBySide =
        ["topBar", "profile", "coins", "gems", "energy", "menu", "rewardBar", "prizes", "sound", "music", "effects", "language",
         "lookSensitivity", "invertLook", "reducedMotion", "flags", "body", "box"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pieces_of_a_row_or_a_box_do_not_cover_one_another(string code, int width, int height)
    {
        using var home = Opened(code, width, height);

        var overlaps = new List<string>();
        var career = new[] { home.Screen("charpets").Transform, charpetsManager.instance!.energyPainel!.Transform };
        foreach (var container in home.World.EnumerateActive().Where(g => SideBySide.Contains(g.Name) && !career.Any(c => g.Transform.IsChildOf(c))))
        {
            var pieces = container.Transform.Children.Select(c => c.GameObject).Where(c => c.ActiveSelf && c.GetComponent<RectTransform>() != null).ToList();
            for (int i = 0; i < pieces.Count; i++)
                for (int j = i + 1; j < pieces.Count; j++)
                    if (Overlap(pieces[i], pieces[j])) overlaps.Add($"{container.Name}: {pieces[i].Name} / {pieces[j].Name}");
        }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    static bool Overlap(GameObject a, GameObject b)
    {
        var r = a.GetComponent<RectTransform>()!.ScreenRect;
        var s = b.GetComponent<RectTransform>()!.ScreenRect;
        // Touching edges are fine; a pixel of shared area is not.
        return r.XMin < s.XMax - 1 && s.XMin < r.XMax - 1 && r.YMin < s.YMax - 1 && s.YMin < r.YMax - 1;
    }
}
