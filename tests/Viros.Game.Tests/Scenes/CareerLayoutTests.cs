/*
 * Opens the career map with prepared settings, brings up its panels one after another and measures
 * each with the real layout code. Check does the measuring and appends to a shared problem list,
 * so a failing case reports all its faults at once instead of stopping at the first. The test
 * hides a panel before opening the next, since they share the same map.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The career map's panels in the states a layout pass of the home screen does not see (the energy
/// saver, the refill countdown, the gate and XP panels), in every language and window shape: no text
/// is cut or breaks a word, and the pieces of a box do not cover one another.
/// </summary>
public class CareerLayoutTests
{
    /// <summary>
    /// Four languages times three window sizes give 12 cases, among them a portrait window of 480
    /// by 700.
    /// </summary>
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in new[] { "pt", "en", "fr", "es" })
            foreach (var (w, h) in new[] { (1280, 720), (960, 540), (480, 700) }) data.Add(code, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_panel_of_the_map_fits_its_texts_and_keeps_its_pieces_apart(string code, int width, int height)
    {
        // These values choose the states under test: with stage 5, 10 XP and no energy, nodes 2, 6
        // and 7 each lead to a different panel, and the energy saver shows.
        var home = new OpenedCareer(s =>
        {
            s.SetString("idioma", code);
            s.SetInt("activeStage", 5);
            s.SetFloat("xp", 10f);
            OpenedCareer.Energy(s, 0);
        });
        home.World.Screen.Width = width;
        home.World.Screen.Height = height;
        var problems = new List<string>();

        home.Node(2).Reloading();
        Check(home, home.Panel, problems);
        home.Panel.SetActive(false);
        home.Node(6).Reloading();
        Check(home, home.Map.semXpPainel!, problems);
        home.Map.semXpPainel!.SetActive(false);
        home.Node(7).Reloading();
        Check(home, home.Map.xpPainel!, problems);
        Check(home, home.Map.charpetsList!.GameObject, problems);

        // Confirms that the energy saver was really on screen; if it were hidden, its checks would
        // say nothing about the state a player sees.
        Assert.True(home.Before.energySavier!.ActiveSelf);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static void Check(OpenedCareer home, GameObject shown, List<string> problems)
    {
        // Two frames let a newly opened panel settle before the explicit layout pass, whose sizes
        // the checks below read.
        home.Host.Step(2);
        home.Host.Widgets().Layout();
        foreach (var text in shown.GetComponentsInChildren<Text>())
        {
            var layout = text.Layout();
            // Joining the lines with spaces restores the text only if breaks fell between words:
            // "Continuar" split as "Continu" and "ar" comes back as "Continu ar". Intended line
            // breaks become spaces first, so they do not count.
            bool broken = string.Join(" ", layout.Lines.Select(l => l.Text)) != text.Value.Replace('\n', ' ');
            if (text.Value != "" && (layout.Truncated || broken)) problems.Add($"{text.Name}: \"{text.Value}\" as {string.Join(" | ", layout.Lines.Select(l => l.Text))}");
        }
        foreach (var box in shown.GetComponentsInChildren<RectTransform>().Where(r => r.GameObject.Name is "box" or "energySavier"))
        {
            // Only active direct children are compared, because a nested element is expected to
            // lie inside its parent.
            var pieces = box.Transform.Children.Select(c => c.GameObject).Where(c => c.ActiveSelf && c.GetComponent<RectTransform>() != null).ToList();
            for (int i = 0; i < pieces.Count; i++)
                for (int j = i + 1; j < pieces.Count; j++)
                {
                    var r = RectTransform.Of(pieces[i]).ScreenRect;
                    var s = RectTransform.Of(pieces[j]).ScreenRect;
                    // Pieces must overlap by more than one unit on both axes to count. With one
                    // ending at 100, a neighbour starting at 99 passes and one starting at 98 is
                    // reported if they also overlap vertically.
                    if (r.XMin < s.XMax - 1 && s.XMin < r.XMax - 1 && r.YMin < s.YMax - 1 && s.YMin < r.YMax - 1)
                        problems.Add($"{box.GameObject.Name}: {pieces[i].Name} / {pieces[j].Name}");
                }
        }
    }
}
