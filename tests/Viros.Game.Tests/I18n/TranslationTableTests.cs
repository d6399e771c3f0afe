/*
 * Checks the four packaged translation tables against TextIds and against each other, so that a
 * text edited in one language does not break the places that show it. PackagedTable.Load reads a
 * table from the test's output folder as a list of id and value pairs, and Placeholders picks the
 * format indexes out of a text. Several checks look entries up by their place in the list, so they
 * lean on the test that compares the ids with TextIds.All in order. English is the reference for
 * placeholders and label lengths.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Viros.Game.I18n;

namespace Viros.Game.Tests.I18n;

[Collection(nameof(TranslationTableTests))]
public class TranslationTableTests
{
    public static TheoryData<string> Languages => new() { "pt", "en", "fr", "es" };

    /// <summary>
    /// English is left out, because the checks that use this list compare a translation with it.
    /// </summary>
    public static TheoryData<string> Translations => new() { "pt", "fr", "es" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTableHoldsOneEntryPerPositionInTheListsOrder(string code)
    {
        var table = PackagedTable.Load(code);

        // The sequences are compared in order, so a missing, extra or swapped entry fails here; at
        // run time it would shift texts to the wrong places.
        Assert.Equal(TextIds.All.Select(entry => entry.Name), table.Select(entry => entry.Id));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoEntryIsEmptyOrPaddedWithSpaces(string code)
    {
        var table = PackagedTable.Load(code);

        Assert.All(table, entry =>
        {
            Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{code} {entry.Id} is empty");
            Assert.True(entry.Value == entry.Value.Trim(), $"{code} {entry.Id} is padded: \"{entry.Value}\"");
        });
    }

    [Fact]
    public void PositionsAreDistinctAndCoverTheTableWithoutGaps()
    {
        var positions = TextIds.All.Select(entry => entry.Position).ToList();

        // Equality with 0, 1, 2 and so on proves at once that no position is repeated or skipped
        // and that TextIds.All is in position order.
        Assert.Equal(Enumerable.Range(0, positions.Count), positions);
        Assert.Equal(TextIds.ShortLabels.Count, TextIds.ShortLabels.Distinct().Count());
        Assert.All(TextIds.ShortLabels, position => Assert.Contains(position, positions));
    }

    // The positions that code reads without a widget; their numbers are shared with the downloaded
    // tables, so they cannot move.
    [Theory]
    [InlineData(TextIds.PreLevelTitle, 39)]
    [InlineData(TextIds.EnergyFull, 52)]
    [InlineData(TextIds.CountdownGo, 61)]
    [InlineData(TextIds.TutorialHomePlay, 66)]
    [InlineData(TextIds.TutorialHomeCareerNode, 67)]
    [InlineData(TextIds.TutorialHomeStartLevel, 68)]
    [InlineData(TextIds.TutorialHomeLookAround, 69)]
    [InlineData(TextIds.TutorialLevelSoap, 70)]
    [InlineData(TextIds.TutorialLevelLife, 71)]
    [InlineData(TextIds.TutorialLevelMissions, 72)]
    [InlineData(TextIds.TutorialLevelFire, 73)]
    [InlineData(TextIds.TutorialLevelSwitch, 74)]
    [InlineData(TextIds.TutorialLevelPowers, 75)]
    [InlineData(TextIds.EnergyNotificationTitle, 101)]
    [InlineData(TextIds.EnergyNotificationText, 102)]
    [InlineData(TextIds.EnergyNotificationSubtitle, 103)]
    public void FixedPositionsAreWhereCodeReadsThem(int constant, int position)
    {
        Assert.Equal(position, constant);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void PlaceholdersAgreeWithTheEnglishTable(string code)
    {
        var english = PackagedTable.Load("en");
        var table = PackagedTable.Load(code);

        Assert.All(TextIds.All, entry =>
        {
            var expected = Placeholders(english[entry.Position].Value);
            var actual = Placeholders(table[entry.Position].Value);
            // Sets are compared, so a translation may reorder or repeat placeholders, as in "{1} /
            // {0}" for "{0} / {1}", but may not drop or add one.
            Assert.True(expected.SetEquals(actual), $"{code} {entry.Name}: \"{table[entry.Position].Value}\"");
        });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TextsWithPlaceholdersFormatAndOthersHoldNoBraces(string code)
    {
        var table = PackagedTable.Load(code);

        Assert.All(table, entry =>
        {
            var indexes = Placeholders(entry.Value);
            if (indexes.Count == 0)
            {
                Assert.True(entry.Value.IndexOfAny(['{', '}']) < 0, $"{code} {entry.Id}: stray brace");
                return;
            }
            // The arguments run up to the highest index: a text with just {2} needs three, 0 to 2.
            // The result is not asserted, since string.Format throws on a malformed text and that
            // fails the test.
            var args = Enumerable.Range(0, indexes.Max() + 1).Select(i => (object)i).ToArray();
            string.Format(CultureInfo.InvariantCulture, entry.Value, args);
        });
    }

    // A label box is sized for the English text with 40 % to spare, and holds ten characters at
    // the least.
    [Theory]
    [MemberData(nameof(Translations))]
    public void ShortLabelsFitABoxSizedForTheEnglish(string code)
    {
        var english = PackagedTable.Load("en");
        var table = PackagedTable.Load(code);

        Assert.All(TextIds.ShortLabels, position =>
        {
            // A 4-letter English label gives 1.4 * 4 = 5.6, rounded up to 6 and raised to 10; a
            // 12-letter one gives 16.8, so 17 characters.
            var room = Math.Max((int)Math.Ceiling(1.4 * english[position].Value.Length), 10);
            var text = table[position].Value;
            Assert.True(text.Length <= room, $"{code} {table[position].Id}: \"{text}\" is longer than {room}");
        });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TextsUseOnlyPrintableLatin1Characters(string code)
    {
        var table = PackagedTable.Load(code);

        // The two ranges leave out control characters and whatever lies beyond U+00FF, such as the
        // curly apostrophe U+2019 or the euro sign. The message gives the code point because such
        // characters are hard to tell apart by eye.
        Assert.All(table, entry => Assert.All(entry.Value, c =>
            Assert.True(c is >= ' ' and <= '~' or >= '\u00a0' and <= '\u00ff',
                $"{code} {entry.Id}: U+{(int)c:X4} in \"{entry.Value}\"")));
    }

    [Fact]
    public void FrenchPunctuationIsTiedToTheWordBeforeIt()
    {
        var table = PackagedTable.Load("fr");

        // The pattern holds a plain space, so a no-break space, U+00A0, before the mark passes: it
        // keeps the mark on the same line as its word.
        Assert.All(table, entry =>
            Assert.False(Regex.IsMatch(entry.Value, " [!?:;]"), $"fr {entry.Id}: \"{entry.Value}\""));
    }

    // Tutorial lines that name a button use that button's own label in every language.
    public static TheoryData<string, int, int> ButtonsNamedByTheTutorial()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in new[] { "pt", "en", "fr", "es" })
        {
            data.Add(code, TextIds.TutorialHomePlay, TextIds.Play);
            data.Add(code, TextIds.TutorialHomeStartLevel, TextIds.Play);
            data.Add(code, TextIds.TutorialHomeLookAround, TextIds.Next);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ButtonsNamedByTheTutorial))]
    public void TutorialLinesNameButtonsByTheirLabels(string code, int line, int button)
    {
        var table = PackagedTable.Load(code);

        // The label must appear letter for letter, capitals included, so renaming a button means
        // editing the tutorial line too.
        Assert.Contains(table[button].Value, table[line].Value);
    }

    /// <summary>
    /// Takes the number from forms such as {0}, {1:N0} and {0,5}. A repeated index is kept once,
    /// and a text without placeholders gives an empty set.
    /// </summary>
    private static HashSet<int> Placeholders(string text) =>
        Regex.Matches(text, @"\{(\d+)(?:[,:][^}]*)?\}")
            .Select(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToHashSet();

    /// <summary>A packaged table read in the JSON form the game parses, member names as they stand.</summary>
    private static class PackagedTable
    {
        public static IReadOnlyList<(string Id, string Value)> Load(string code)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "content", "lang", code + ".json");
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
            var list = document.RootElement.GetProperty("listIdioma");
            Assert.Equal(JsonValueKind.Array, list.ValueKind);
            // ToList at the end runs the whole query while the document is still open; a lazy
            // result would read its elements after disposal and throw.
            return list.EnumerateArray().Select(entry =>
            {
                Assert.Equal(JsonValueKind.Object, entry.ValueKind);
                var id = entry.GetProperty("id");
                var value = entry.GetProperty("value");
                // GetString returns null for a JSON null, so these two checks are what the
                // null-forgiving marks below rely on.
                Assert.Equal(JsonValueKind.String, id.ValueKind);
                Assert.Equal(JsonValueKind.String, value.ValueKind);
                return (id.GetString()!, value.GetString()!);
            }).ToList();
        }
    }
}
