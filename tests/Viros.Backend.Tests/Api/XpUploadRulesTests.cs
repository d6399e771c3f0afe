using static Viros.Backend.Tests.Api.PlayerEndpointsTests;

namespace Viros.Backend.Tests.Api;

/// <summary>
/// An XP upload never lowers a total and raises it at most so far per upload and per clock
/// minute; what is not kept is answered like any upload (the ranking) and logged.
/// </summary>
public sealed class XpUploadRulesTests
{
    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Uploads_rise_within_the_limits_and_never_fall(string store)
    {
        var clock = new ManualClock();
        var log = new LogLines();
        await using var server = await TestServer.StartAsync(store, o =>
        {
            (o.Clock, o.XpPerUpload, o.XpPerMinute, o.XpUploadsPerMinutePerDevice) = (clock, 100, 150, 100);
            o.Logging = log.AddTo;
        });
        await Register(server.Http, Form("dev"));

        (string Sent, string Kept)[] steps =
        [
            ("1000000000000000", "100"),   // one upload rises at most 100
            ("120", "120"),
            ("1000", "150"),               // the minute's 150 are reached
            ("200", "150"),                // and spent
            ("90", "150"),                 // a lower total is never taken
        ];
        foreach (var (sent, kept) in steps)
            Assert.Equal(kept, Assert.Single(await Ranking(server.Http, AddXp("dev", sent))).xp);
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal("200", Assert.Single(await Ranking(server.Http, AddXp("dev", "200"))).xp);
        Assert.Equal("200", Assert.Single(await Ranking(server.Http, AddXp("dev", "200"))).xp);

        Assert.Contains(log.Lines, l => l.Contains("addXp capped for device dev") && l.Contains("1000000000000000"));
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("addXp refused for device dev")));
    }
}
