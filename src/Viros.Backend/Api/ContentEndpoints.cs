/*
 * Maps the GET routes that serve the game's content as JSON. The level and arms answers are made
 * once and shared, while language and mission tables are looked up on each request, with a 404
 * when the name or the table is not found.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Viros.Backend.Content;

namespace Viros.Backend.Api;

/// <summary>The level and weapon tables, the translation tables and the mission files.</summary>
internal static class ContentEndpoints
{
    public static void Map(WebApplication app, ContentTables content)
    {
        // Made at mapping time, so requests keep getting the table that content held then.
        var levels = Answers.Json(content.Levels);
        var arms = Answers.Json(content.Arms);
        app.MapGet("/getLevels", () => levels);
        app.MapGet("/getArms", () => arms);

        // The suffix match is case-sensitive: "en.JSON" gets the 404 without a lookup.
        app.MapGet("/lang/{file}", (string file) =>
            JsonName(file) is { } code && content.Language(code) is { } table
                ? Answers.Json(table)
                : Answers.Fail(StatusCodes.Status404NotFound, "no translation table of that language"));

        app.MapGet("/missoes/{code}/{file}", (string code, string file) =>
            JsonName(file) is { } number && content.Mission(code, number) is { } mission
                ? Answers.Json(mission)
                : Answers.Fail(StatusCodes.Status404NotFound, "no mission file of that language and number"));
    }

    /// <summary>"en" of "en.json"; null for any other form.</summary>
    static string? JsonName(string file) =>
        file.EndsWith(".json", StringComparison.Ordinal) ? file[..^".json".Length] : null;
}
