/*
 * Drives a text field through a headless host, much as a player would, and checks what it holds,
 * reports and draws. Each test builds its own field with NameEditor, sends clicks, characters or
 * keys through the host, then reads the field, its label or the list that collects end-of-edit
 * values. Characters go in only while the field has focus, so the tests click the widget before
 * the typing that should count.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class InputFieldTests
{
    // The player-name editor: a panel with a label, centred on a 1280 x 720 canvas.
    static (HeadlessHost host, InputField field, Text label, List<string> ended) NameEditor(int limit = 0)
    {
        var host = new HeadlessHost();
        var canvas = host.World.Create("Canvas").AddComponent<Canvas>();
        var go = host.World.Create("username", canvas.Transform);
        RectTransform.Of(go).SizeDelta = new Vector2(400, 60);
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        var labelObject = host.World.Create("label", go.Transform);
        RectTransform.Of(labelObject).Stretch(10, 5, 10, 5);
        var label = labelObject.AddComponent<Text>();
        field.TextComponent = label;
        // A limit of 0 means no limit: the row with 0 keeps all of "Fernanda".
        field.CharacterLimit = limit;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        return (host, field, label, ended);
    }

    [Fact]
    public void AClickFocusesTheFieldAndTypedCharactersGoIn()
    {
        var (host, field, label, ended) = NameEditor();
        host.Type("ignored");
        Assert.Equal("", field.Text);

        Assert.True(host.ClickWidget("username"));
        Assert.True(field.IsFocused);
        // The newline adds no character and does not end the edit: "Ana" plus "lu" is "Analu",
        // Backspace leaves "Anal", and Enter gives the one end-of-edit call.
        host.Type("Ana\n");
        host.Type("lu");
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Enter);

        Assert.Equal("Anal", field.Text);
        Assert.Equal("Anal", label.Value);
        Assert.Equal("Anal", host.ReadText("username"));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Anal" }, ended);
    }

    [Theory]
    [InlineData(5, "Fernanda", "Ferna")]
    [InlineData(0, "Fernanda", "Fernanda")]
    [InlineData(3, "ab", "ab")]
    public void TheCharacterLimitHoldsForTypingAndForCode(int limit, string typed, string expected)
    {
        var (host, field, _, _) = NameEditor(limit);
        host.ClickWidget("username");
        host.Type(typed);
        Assert.Equal(expected, field.Text);

        // Doubling the text makes the limit bite even where the typed text was short: with 3,
        // "abab" is cut to "aba" though "ab" fitted.
        field.Text = typed + typed;
        Assert.Equal(limit == 0 ? typed + typed : (typed + typed)[..limit], field.Text);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        var (host, field, _, ended) = NameEditor();
        var seen = new List<string>();
        field.OnValueChanged.AddListener(seen.Add);
        host.ClickWidget("username");
        host.Type("Zé");
        // The field covers x 440 to 840 and y 330 to 390, so this press misses it and the "x"
        // typed next must go nowhere.
        host.ClickAt(new Vector2(20, 20));
        host.Type("x");

        Assert.Equal(new[] { "Zé" }, seen);
        Assert.Equal(new[] { "Zé" }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void SettingTheTextFromATestRunsTheEditHandlers()
    {
        var (host, field, _, ended) = NameEditor(limit: 4);
        host.Step();
        // No click comes first, yet the end-of-edit handler runs, and it gets the text already cut
        // to 4.
        host.SetInputText("username", "Joaquim");

        Assert.Equal("Joaq", field.Text);
        Assert.Equal(new[] { "Joaq" }, ended);
    }

    [Fact]
    public void TheFocusedFieldDrawsACaretAfterItsText()
    {
        var (host, _, label, _) = NameEditor();
        host.ClickWidget("username");
        host.Type("Bia");
        var commands = host.Widgets().BuildDrawList().Commands;
        var run = Assert.Single(commands, c => c.Kind == DrawKind.TextRun);
        var caret = commands.Last();

        Assert.Equal("Bia", run.Text);
        Assert.Same(label, caret.Source);
        Assert.Equal(run.Rect.XMax, caret.Rect.X, 2);
    }
}
