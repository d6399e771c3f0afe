/*
 * Checks how JsonRecords turns JSON text into typed records. Parse has three outcomes: a record,
 * an error text with Failed set, or neither when the input is blank. Some tests pass a bare body
 * through a JsonForms Wrap first, which puts it under the member that the root type expects, while
 * others write the whole object out. The cases cover lenient reading (missing, null, unknown and
 * quoted values), strict refusal of mistyped or out-of-range ones, and finally randomly damaged
 * text, where an exception would fail the test.
 */
using Viros.Engine;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

[Collection(nameof(JsonRecordsTests))]
public class JsonRecordsTests
{
    [Fact]
    public void An_empty_level_array_once_wrapped_is_an_empty_table()
    {
        var result = JsonRecords.Parse<levelsList>(JsonForms.Levels.Wrap("[]"));

        // Blank input does not fail either, so the check for a record below is what separates an
        // empty table from no input at all.
        Assert.False(result.Failed);
        Assert.NotNull(result.Record);
        Assert.Empty(result.Record.Gamelevels);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData(null)]
    public void Empty_input_gives_no_record_and_no_error(string? text)
    {
        var result = JsonRecords.Parse<levelsList>(text);

        // With both null, a caller can tell "nothing was sent" from "something unreadable was
        // sent", which sets Error.
        Assert.Null(result.Record);
        Assert.Null(result.Error);
    }

    [Fact]
    public void A_level_fills_every_field_by_its_exact_name()
    {
        const string body = """
            [{"nivel":7,"indexGift":"1,4","isLock":1,"idPrefab":2,"vortexRaio":0.5,"vortexCount":3,
              "visetaDuracao":5,"totalViros":4,"bulletPertime":2,"normaIenimy":"3,1","isBoss":0,
              "data":"2024","missionType":"time","timeremaining":90.5,"damageReciver":0.04,"SceneEnv":2}]
            """;

        var level = Assert.Single(JsonRecords.Parse<levelsList>(JsonForms.Levels.Wrap(body)).Record!.Gamelevels);

        // The floats are compared without tolerance, so 0.04 in the text must become exactly the
        // float 0.04f. The sixteen members are split over two tuples, and a new level field needs
        // a place in the body and in one of them.
        Assert.Equal((7, "1,4", 1, 2, 0.5f, 3, 5f, 4), (level.nivel, level.indexGift, level.isLock, level.idPrefab, level.vortexRaio, level.vortexCount, level.visetaDuracao, level.totalViros));
        Assert.Equal((2, "3,1", 0, "2024", "time", 90.5f, 0.04f, 2), (level.bulletPertime, level.normaIenimy, level.isBoss, level.data, level.missionType, level.timeremaining, level.damageReciver, level.SceneEnv));
    }

    [Fact]
    public void Names_are_case_sensitive_and_undeclared_members_are_ignored_at_every_depth()
    {
        // The undeclared members hold an object, nested arrays, a boolean and a number, so the
        // reader has to skip a whole value of whatever shape before it goes on to the next name.
        const string text = """
            {"extra":{"deep":[1,2,{"x":null}]},"ipmodel":{"IP":"wrong case","ip":"1.2.3.4","unknown":[[]],
             "country":{"Name":"no","name":"Brasil","languages":[{"code":"pt","extra":true}]},
             "location":{"latitude":-23.5,"longitude":-46.6,"altitude":800}}}
            """;

        var root = JsonRecords.Parse<RootIpdetails>(text).Record!.ipmodel;

        Assert.Equal("1.2.3.4", root.ip);
        Assert.Equal("Brasil", root.country.name);
        Assert.Equal("pt", Assert.Single(root.country.languages).code);
        Assert.Equal((-23.5, -46.6), (root.location.latitude, root.location.longitude));
    }

    [Fact]
    public void A_geolocation_without_location_has_latitude_and_longitude_zero()
    {
        var root = JsonRecords.Parse<RootIpdetails>(JsonForms.Geolocation.Wrap("""{"ip":"8.8.8.8","country":{"name":"Portugal"}}""")).Record!.ipmodel;

        // The location member is absent from the text, yet root.location can be dereferenced: a
        // missing record is an object with zero values and a missing list is an empty list, so
        // callers need no null checks here.
        Assert.Equal((0.0, 0.0), (root.location.latitude, root.location.longitude));
        Assert.Equal("Portugal", root.country.name);
        Assert.Empty(root.datasource);
    }

    [Fact]
    public void Null_members_leave_the_empty_values()
    {
        // JSON null counts as absent and not as a wrong type: the text becomes "", the country an
        // empty record, the number 0 and the list an empty one, and the parse still succeeds.
        const string text = """
            {"ipmodel":{"ip":null,"country":null,"location":{"latitude":null},"datasource":null}}
            """;

        var root = JsonRecords.Parse<RootIpdetails>(text).Record!.ipmodel;

        Assert.Equal("", root.ip);
        Assert.NotNull(root.country);
        Assert.Equal("", root.country.iso_code);
        Assert.Equal(0.0, root.location.latitude);
        Assert.Empty(root.datasource);
    }

    [Fact]
    public void A_null_list_entry_keeps_its_place_as_an_empty_record()
    {
        var table = JsonRecords.Parse<idiomaList>("""{"listIdioma":[{"value":"a"},null,{"value":"c"}]}""").Record!;

        // Dropping the null would move "c" from index 2 to index 1, so the entry becomes a record
        // whose value is "".
        Assert.Equal(["a", "", "c"], table.listIdioma.Select(t => t.value));
    }

    [Fact]
    public void Ranking_texts_stay_as_sent()
    {
        var row = Assert.Single(JsonRecords.Parse<rankingMaster>(JsonForms.Ranking.Wrap("""[{"nome":"","Fb_Id":"0","xp":"12.5"}]""")).Record!.rankingData);

        // These members are declared as text, so "12.5" is neither converted nor rounded, and an
        // empty name stays empty instead of becoming an error.
        Assert.Equal(("", "0", "12.5"), (row.nome, row.Fb_Id, row.xp));
    }

    /// <summary>
    /// A whole number may come quoted, even with spaces around it, so " 12 " gives 12. When a name
    /// occurs twice in one object the later value wins, which gives 2 in the last case.
    /// </summary>
    [Theory]
    [InlineData("""{"Gamelevels":[{"nivel":"12"}]}""", 12)]
    [InlineData("""{"Gamelevels":[{"nivel":" 12 "}]}""", 12)]
    [InlineData("""{"Gamelevels":[{"nivel":-3}]}""", -3)]
    [InlineData("""{"Gamelevels":[{"nivel":1,"nivel":2}]}""", 2)]
    public void Whole_numbers_arrive_as_numbers_or_as_text(string text, int nivel) =>
        Assert.Equal(nivel, Assert.Single(JsonRecords.Parse<levelsList>(text).Record!.Gamelevels).nivel);

    [Theory]
    [InlineData("de-DE")]
    [InlineData("pt-BR")]
    [InlineData("fr-FR")]
    public void Numbers_in_text_read_with_the_invariant_culture_whatever_the_culture(string culture)
    {
        // The current culture is ambient state that later code on the same thread would see, so it
        // is kept here and put back in the finally block even when an assertion throws.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            // These cultures write decimals with a comma, so a culture-sensitive parse would
            // accept "1,5" as 1.5. The invariant reading refuses it, and that one bad member fails
            // the whole text.
            var level = JsonRecords.Parse<levelsList>("""{"Gamelevels":[{"vortexRaio":"0.25","timeremaining":"1,5"}]}""");
            Assert.True(level.Failed);
            // The same "0.25" reads well here, which shows that the failure above came from "1,5"
            // and not from the number with a point.
            var ok = JsonRecords.Parse<levelsList>("""{"Gamelevels":[{"vortexRaio":"0.25","damageReciver":1.5}]}""").Record!.Gamelevels[0];
            Assert.Equal((0.25f, 1.5f), (ok.vortexRaio, ok.damageReciver));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{\"Gamelevels\":}")]
    [InlineData("{\"Gamelevels\":[],}")]
    [InlineData("{\"Gamelevels\":{}}")]
    [InlineData("{\"Gamelevels\":[1]}")]
    [InlineData("{\"Gamelevels\":[[]]}")]
    [InlineData("{\"Gamelevels\":[{\"nivel\":1.5}]}")]
    [InlineData("{\"Gamelevels\":[{\"nivel\":\"1.5\"}]}")]
    [InlineData("{\"Gamelevels\":[{\"nivel\":99999999999}]}")]
    [InlineData("{\"Gamelevels\":[{\"nivel\":true}]}")]
    [InlineData("{\"Gamelevels\":[{\"vortexRaio\":1e39}]}")]
    [InlineData("{\"Gamelevels\":[{\"vortexRaio\":\"NaN\"}]}")]
    [InlineData("{\"Gamelevels\":[{\"vortexRaio\":\"Infinity\"}]}")]
    [InlineData("{\"Gamelevels\":[{\"normaIenimy\":1}]}")]
    [InlineData("{\"Gamelevels\":[{\"indexGift\":[1,2]}]}")]
    [InlineData("{\"Gamelevels\":[{\"data\":\"\\ud800\"}]}")]
    [InlineData("{\"Gamelevels\":[]} trailing")]
    [InlineData("{'Gamelevels':[]}")]
    [InlineData("{\"Gamelevels\":[] /* comment */}")]
    public void Malformed_or_mistyped_input_is_a_parse_error(string text)
    {
        var result = JsonRecords.Parse<levelsList>(text);

        Assert.True(result.Failed, result.Error);
        Assert.Null(result.Record);
        // Only the prefix with the root type's name is fixed here; the rest depends on what went
        // wrong.
        Assert.StartsWith("levelsList could not be read: ", result.Error);
    }

    [Fact]
    public void A_location_with_huge_coordinates_is_a_parse_error()
    {
        // A double ends near 1.8e308, and .NET parsing gives infinity for larger text instead of
        // throwing, so the reader has to refuse the value itself.
        Assert.True(JsonRecords.Parse<RootIpdetails>("""{"ipmodel":{"location":{"latitude":1e400}}}""").Failed);
    }

    [Theory]
    [InlineData(40, false)]
    [InlineData(200, true)]
    [InlineData(100_000, true)]
    public void Deep_nesting_in_ignored_members_stops_at_the_depth_limit(int depth, bool fails)
    {
        // The brackets sit in an undeclared member, so this tests the skipping of values, not the
        // filling of records. 40 levels pass and 200 fail, so the limit lies between them. At
        // 100,000 levels, a reader that recursed without a limit could overflow the stack, which
        // would end the process and could not be caught.
        string text = "{\"x\":" + new string('[', depth) + new string(']', depth) + ",\"listIdioma\":[]}";

        Assert.Equal(fails, JsonRecords.Parse<idiomaList>(text).Failed);
    }

    [Fact]
    public void ParseOrLog_writes_the_error_and_gives_null()
    {
        var log = new Log();
        var lines = new List<string>();
        log.LineWritten += lines.Add;

        Assert.Null(JsonRecords.ParseOrLog<ArmyCustom>("{\"armyLevels\":[{\"nome\":3}]}", log));
        Assert.Null(JsonRecords.ParseOrLog<ArmyCustom>("", log));
        Assert.NotNull(JsonRecords.ParseOrLog<ArmyCustom>("{}", log));

        // Three calls leave one line: the blank text gives null silently, and "{}" gives a record.
        // The path in the message names the root type, the member, the list index and the field,
        // followed by the expected and the found kind.
        Assert.Equal(["ArmyCustom could not be read: ArmyCustom.armyLevels[0].nome: expected a text, found a number"], lines);
    }

    [Fact]
    public void Every_top_level_type_reads_its_own_form()
    {
        Assert.Equal("Arma", JsonRecords.Parse<ArmyCustom>(JsonForms.Weapons.Wrap("""[{"nome":"Arma","selected":"1"}]""")).Record!.armyLevels[0].nome);
        Assert.Equal("Ana", JsonRecords.Parse<UserData>(JsonForms.Registration.Wrap("""[{"id":"4","nome":"Ana"}]""")).Record!.playerData[0].nome);
        // The registration form sends the id as the text "4", and it arrives as the number 4.
        Assert.Equal(4, JsonRecords.Parse<UserData>(JsonForms.Registration.Wrap("""[{"id":"4","nome":"Ana"}]""")).Record!.playerData[0].id);
        Assert.Equal(["Mata", "Voa"], JsonRecords.Parse<objectiveList>("""{"objectos":[{"id":1,"value":"Mata"},{"id":2,"value":"Voa"}]}""").Record!.objectos.Select(o => o.value));
    }

    [Fact]
    public void Random_and_mutated_texts_never_throw()
    {
        // The fixed seed repeats the same edits on each run, so a failing text can be reproduced.
        var random = new Random(20240501);
        string valid = """
            {"Gamelevels":[{"nivel":1,"indexGift":"0,2","isLock":1,"vortexRaio":0.3,"normaIenimy":"0,1","missionType":"time","SceneEnv":0},
            {"nivel":2,"indexGift":"1","isLock":0,"vortexRaio":"1.5","normaIenimy":"3"}],"other":[null,true,{"a":-1e5}]}
            """;
        // The alphabet consists of JSON punctuation, digits and letters of the literals, so many
        // edits stay close to valid JSON and reach deeper into the reader than plain noise would.
        const string alphabet = "{}[]\":,0123456789.-+eE truefalsnul\\u\n";
        int parsed = 0, failed = 0;
        for (int round = 0; round < 4000; round++)
        {
            var chars = valid.ToCharArray().ToList();
            int edits = 1 + random.Next(6);
            // Removals can shorten the list, and the count check keeps the indexing below from
            // running on an empty one.
            for (int e = 0; e < edits && chars.Count > 0; e++)
            {
                int at = random.Next(chars.Count);
                switch (random.Next(3))
                {
                    case 0: chars.RemoveAt(at); break;
                    case 1: chars.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    default: chars[at] = alphabet[random.Next(alphabet.Length)]; break;
                }
            }
            var result = JsonRecords.Parse<levelsList>(new string(chars.ToArray()));
            // A text that gave neither a record nor an error would be counted in neither total.
            if (result.Failed) failed++;
            else if (result.Record != null) parsed++;
        }
        for (int round = 0; round < 1000; round++)
        {
            var noise = new char[random.Next(1, 200)];
            // The upper bound is exclusive, so the characters run from 0 to 0xFFFE and include
            // unpaired surrogates.
            for (int i = 0; i < noise.Length; i++) noise[i] = (char)random.Next(0, 0xFFFF);
            Assert.True(JsonRecords.Parse<RootIpdetails>(new string(noise)).Failed);
        }

        // If one total stayed at zero, the edits would be exercising only one side of the reader,
        // and the loop would prove little.
        Assert.True(parsed > 0 && failed > 0, $"{parsed} parsed, {failed} failed");
    }
}
