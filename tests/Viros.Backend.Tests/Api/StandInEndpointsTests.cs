/*
 * Checks the answers the server gives by itself for geolocation, country flags and profile
 * pictures. Each test starts a server on sqlite, asks over HTTP and reads pictures back with
 * PngReader, so the checks work on decoded pixels and not on file bytes. Flags are compared with
 * fixed colours. Profile pictures are compared with each other, so those tests hold for any
 * palette that keeps the users shown here apart.
 */
using System.Net;
using Viros.Backend.Tests.Images;
using Viros.Game.Data;

namespace Viros.Backend.Tests.Api;

/// <summary>The local geolocation, flag and profile-picture answers.</summary>
public sealed class StandInEndpointsTests
{
    [Theory]
    [InlineData("PT", "Portugal", 38.7223)]
    [InlineData("fr", "France", 48.8566)]
    public async Task Geolocation_answers_the_configured_country_in_the_games_shape(string configured, string name, double latitude)
    {
        // The code may be configured in either case: "fr" must come back as "FR", while the flag
        // link uses lower case again.
        await using var server = await TestServer.StartAsync("sqlite", o => o.CountryCode = configured);
        var body = await server.Http.GetStringAsync("v1/ipinfo?&apiKey=0123456789abcdef0123456789abcdef");
        var root = JsonRecords.Parse<RootIpdetails>(JsonForms.Geolocation.Wrap(body)).Record!.ipmodel;
        Assert.Equal((configured.ToUpperInvariant(), name), (root.country.iso_code, root.country.name));
        Assert.Equal(latitude, root.location.latitude);
        Assert.Equal("127.0.0.1", root.ip);
        Assert.NotEmpty(root.country.languages);
        Assert.NotEmpty(root.datasource);

        // The flag the game then asks for is one the server draws.
        var flag = $"h60/{root.country.iso_code.ToLowerInvariant()}.png";
        // The link is compared as a full address and then fetched by its relative part, which
        // proves that it leads to a real picture.
        Assert.Equal(server.Server.BaseUrl + flag, root.country.flag);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync(flag)).StatusCode);
    }

    [Fact]
    public async Task An_unknown_configured_country_stops_the_start_and_names_the_known_ones()
    {
        // The start itself throws, before any request is made. The message must repeat the refused
        // code and list codes that work, PT among them.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => TestServer.StartAsync("sqlite", o => o.CountryCode = "XX"));
        Assert.Contains("XX", error.Message);
        Assert.Contains("PT", error.Message);
    }

    // Colours sampled well inside each band or shape.
    public static TheoryData<string, int, int, int> FlagSamples => new()
    {
        { "fr", 10, 30, 0x002395 }, { "fr", 45, 30, 0xFFFFFF }, { "fr", 80, 30, 0xED2939 },
        { "it", 10, 30, 0x009246 }, { "de", 45, 5, 0x000000 }, { "de", 45, 55, 0xFFCE00 },
        { "es", 45, 5, 0xAA151B }, { "es", 45, 30, 0xF1BF00 }, { "jp", 45, 30, 0xBC002D }, { "jp", 5, 5, 0xFFFFFF },
        { "pt", 5, 5, 0x006600 }, { "pt", 85, 5, 0xFF0000 }, { "br", 2, 2, 0x009739 }, { "br", 45, 30, 0x012169 },
        { "ao", 5, 5, 0xCE1126 }, { "ao", 5, 55, 0x000000 }, { "gb", 45, 30, 0xC8102E }, { "us", 80, 2, 0xB22234 },
    };

    [Theory]
    [MemberData(nameof(FlagSamples))]
    public async Task Flags_are_90_by_60_pngs_in_their_countrys_colours(string code, int x, int y, int rgb)
    {
        await using var server = await TestServer.StartAsync("sqlite");
        using var answer = await server.Http.GetAsync($"h60/{code}.png");
        Assert.Equal("image/png", answer.Content.Headers.ContentType?.MediaType);
        var png = PngReader.Read(await answer.Content.ReadAsByteArrayAsync());
        Assert.Equal((90, 60), (png.Width, png.Height));
        // The expected colour is packed as 0xRRGGBB. Shifting by 16 and by 8 and casting to byte
        // takes out one channel at a time: 0x002395 gives 0x00, 0x23 and 0x95.
        Assert.Equal(((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb), png[x, y]);
    }

    /// <summary>
    /// NotFound means that the path names no picture: an unknown or empty code, another extension,
    /// or an id that is not a number. BadRequest means that the path is fine but the query is not:
    /// an unknown type, a repeated value, or a size that is out of range or not a whole number. One
    /// bad side is enough, as 128 by 4096 shows.
    /// </summary>
    [Theory]
    [InlineData("h60/xx.png", HttpStatusCode.NotFound)]
    [InlineData("h60/pt.jpg", HttpStatusCode.NotFound)]
    [InlineData("h60/.png", HttpStatusCode.NotFound)]
    [InlineData("abc/picture?type=large", HttpStatusCode.NotFound)]
    [InlineData("123/picture?type=huge", HttpStatusCode.BadRequest)]
    [InlineData("123/picture?type=large&type=small", HttpStatusCode.BadRequest)]
    [InlineData("123/picture?width=8", HttpStatusCode.BadRequest)]
    [InlineData("123/picture?width=128&height=4096", HttpStatusCode.BadRequest)]
    [InlineData("123/picture?height=12.5", HttpStatusCode.BadRequest)]
    [InlineData("123/picture?name=a&name=b", HttpStatusCode.BadRequest)]
    public async Task Unknown_pictures_are_client_errors(string path, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync("sqlite");
        Assert.Equal(expected, (await server.Http.GetAsync(path)).StatusCode);
    }

    [Theory]
    [InlineData("large", 200)]
    [InlineData("normal", 100)]
    [InlineData("small", 50)]
    public async Task Profile_pictures_have_the_asked_size_and_one_colour_per_user(string type, int size)
    {
        await using var server = await TestServer.StartAsync("sqlite");
        // Asks for a fresh picture on each call, so comparing two calls with the same id shows
        // that the colour is repeatable.
        async Task<PngReader> Picture(string id) =>
            PngReader.Read(await server.Http.GetByteArrayAsync($"{id}/picture?type={type}"));
        var first = await Picture("10001");
        Assert.Equal((size, size), (first.Width, first.Height));
        Assert.Equal(first[1, 1], (await Picture("10001"))[1, 1]);
        Assert.NotEqual(first[1, 1], (await Picture("10002"))[1, 1]);
        // Pixel 1, 1 lies in the background. The other point is on the middle column, 38 percent
        // down, in whole numbers: 100, 76 at size 200 and 25, 19 at size 50. It has to fall on the
        // drawn figure, so moving the figure can break this check.
        Assert.NotEqual(first[1, 1], first[size / 2, size * 38 / 100]);
    }

    [Fact]
    public async Task A_picture_asked_at_128_with_a_name_shows_the_names_initials_in_the_users_colour()
    {
        await using var server = await TestServer.StartAsync("sqlite");
        async Task<PngReader> Picture(string query) =>
            PngReader.Read(await server.Http.GetByteArrayAsync("10001/picture?type=square&width=128&height=128" + query));
        // The explicit width and height decide the size here, while the id stays 10001 throughout,
        // so only the name can change the drawing.
        var ana = await Picture("&name=Ana%20Sousa");
        var figure = await Picture("");

        Assert.Equal((128, 128), (ana.Width, ana.Height));
        // The background follows the user id, so adding a name must not change it.
        Assert.Equal(figure[1, 1], ana[1, 1]);
        Assert.NotEqual(Ink(figure), Ink(ana));
        // Case, an accent on the first letter and a doubled space make no difference: this name
        // gives the same initials as Ana Sousa. A name with another initial must differ, and one
        // in Chinese script falls back to the figure drawn without a name.
        Assert.Equal(Ink(ana), Ink(await Picture("&name=%C3%A2ngela%20%20silva")));
        Assert.NotEqual(Ink(ana), Ink(await Picture("&name=Bruno")));
        Assert.Equal(Ink(figure), Ink(await Picture("&name=%E6%9D%8E")));
    }

    /// <summary>Which pixels differ from the background corner: the drawing on the picture.</summary>
    static string Ink(PngReader picture)
    {
        // The pixels are laid out row by row, with row y starting at y * Width. Marks replace
        // colours, so two drawings compare equal whatever their colours are. The width is not part
        // of the text, so compare only pictures of the same size.
        var chars = new char[picture.Width * picture.Height];
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                chars[y * picture.Width + x] = picture[x, y] == picture[0, 0] ? '.' : '#';
        return new string(chars);
    }
}
