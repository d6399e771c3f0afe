/*
 * Runs a test server with small limits and sends it requests until it refuses one. Status returns
 * only the status code, while AssertTooMany also checks the wait and the reason in a 429. Two
 * tests hand the server a ManualClock, so turns come back only when the test advances it and the
 * expected waits are exact. The order of requests matters, since each accepted one uses up a turn
 * that later lines count on.
 */
using System.Net;
using Viros.Backend.Tests.Api;
using static Viros.Backend.Tests.Api.PlayerEndpointsTests;

namespace Viros.Backend.Tests.Limits;

/// <summary>Requests over a limit of their address or their device get a 429 that says how long to wait.</summary>
public sealed class RequestLimitsTests
{
    static async Task<HttpStatusCode> Status(HttpClient http, string path, string? secret = null)
    {
        using var answer = await http.SendAsync(WithSecret(new HttpRequestMessage(HttpMethod.Get, path), secret));
        return answer.StatusCode;
    }

    static async Task AssertTooMany(HttpClient http, string path, int retryAfter, string reason)
    {
        using var answer = await http.GetAsync(path);
        Assert.Equal(HttpStatusCode.TooManyRequests, answer.StatusCode);
        // A missing Retry-After header gives null here, which fails the comparison.
        Assert.Equal(TimeSpan.FromSeconds(retryAfter), answer.Headers.RetryAfter?.Delta);
        Assert.Contains(reason, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task An_address_may_burst_and_then_goes_at_its_rate_while_others_are_served()
    {
        var clock = new ManualClock();
        // Five requests may come at once, then one every 1 / 0.5 = 2 seconds, which is the wait
        // the sixth is told. The clock stands still, so no turn comes back during the loop.
        await using var server = await TestServer.StartAsync("sqlite", o =>
            (o.Clock, o.RequestBurstPerAddress, o.RequestsPerSecondPerAddress) = (clock, 5, 0.5));
        for (int i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, await Status(server.Http, "getRanking"));
        await AssertTooMany(server.Http, "getLevels", 2, "too many requests from this address");

        using var other = server.ClientFrom("127.0.0.2");
        Assert.Equal(HttpStatusCode.OK, await Status(other, "getRanking"));
        clock.Advance(TimeSpan.FromSeconds(2));
        // The two seconds gave back one turn; this request spends it, so the next is refused.
        Assert.Equal(HttpStatusCode.OK, await Status(server.Http, "getRanking"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Status(server.Http, "getRanking"));
    }

    [Fact]
    public async Task A_device_may_upload_register_and_rename_only_so_often()
    {
        var clock = new ManualClock();
        // Three uploads a minute means one turn every 20 seconds, and two name changes an hour
        // means one every 1800 seconds; these are the waits asserted below.
        await using var server = await TestServer.StartAsync("sqlite", o =>
            (o.Clock, o.XpUploadsPerMinutePerDevice, o.NameChangesPerHourPerDevice, o.RegistrationsPerHourPerDevice) = (clock, 3, 2, 2));
        // This already spends one of the two registrations that "dev" has in an hour.
        await Register(server.Http, Form("dev"));
        await Register(server.Http, Form("other"));

        for (int i = 1; i <= 3; i++) Assert.Equal(HttpStatusCode.OK, await Status(server.Http, AddXp("dev", i.ToString())));
        await AssertTooMany(server.Http, AddXp("dev", "4"), 20, "too many XP uploads for this device");
        // Limits are counted per device, so "other" can upload from the same address while "dev"
        // is refused.
        Assert.Equal(HttpStatusCode.OK, await Status(server.Http, AddXp("other", "4")));
        clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(HttpStatusCode.OK, await Status(server.Http, AddXp("dev", "4")));

        for (int i = 0; i < 2; i++) Assert.Equal(HttpStatusCode.OK, await Status(server.Http, "changeUserdata?device_id=dev&name=N" + i));
        await AssertTooMany(server.Http, "changeUserdata?device_id=dev&name=N3", 1800, "too many name changes for this device");

        // The second registration takes the last turn. Only 20 seconds have passed on the clock,
        // far from the 1800 that bring one back, so the third gets a 429.
        await Register(server.Http, Form("dev"));
        using var third = await server.Http.PostAsync("insertrecord.php", new FormUrlEncodedContent(Form("dev")));
        Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
    }

    [Fact]
    public async Task Refused_writes_for_a_device_with_a_secret_do_not_use_up_its_owners_turns()
    {
        await using var server = await TestServer.StartAsync("sqlite", o => o.XpUploadsPerMinutePerDevice = 2);
        await Register(server.Http, Form("dev"), Secret());
        // Five tries exceed the limit of 2, yet each gets 403 and not 429. The owner then still
        // has both turns, and only the third upload with the secret is refused.
        for (int i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.Forbidden, await Status(server.Http, AddXp("dev", "9")));
        Assert.Equal(HttpStatusCode.OK, await Status(server.Http, AddXp("dev", "9"), Secret()));
        Assert.Equal(HttpStatusCode.OK, await Status(server.Http, AddXp("dev", "10"), Secret()));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Status(server.Http, AddXp("dev", "11"), Secret()));
    }
}
