/*
 * Sends 4,000 mixed requests from one loopback address while a second address keeps reading the
 * ranking. The flood runs as an unawaited task, so both clients work at the same time, and its
 * results gather in concurrent bags. Once it ends, the test checks how many requests got through
 * against the elapsed time, the retry hints, and that the second client only ever saw OK.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Viros.Tests.Support;

namespace Viros.Backend.AttackTests;

/// <summary>A flood of requests from one address is cut to its address's rate with 429s, and other addresses are served meanwhile.</summary>
public sealed class FloodTests
{
    const int Requests = 4_000;

    [SkippableTheory]
    [MemberData(nameof(ServerProcess.Stores), MemberType = typeof(ServerProcess))]
    public async Task A_flood_from_one_address_is_refused_with_429_while_another_address_is_served(string store)
    {
        // No limits are overridden here, unlike in the crash test, because the figures checked
        // below depend on the server's own.
        await using var server = await ServerProcess.StartAsync(store);
        using var normal = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        // The 64 connections match the flood's 64 parallel loops, so requests do not queue in the
        // client.
        using var flooder = LoopbackClient.From("127.0.2.1", server.BaseUrl, maxConnections: 64);
        var secret = Players.NewSecret();
        Assert.All(await Players.PlayRound(normal, "normal-device", secret, 1), s => Assert.Equal(HttpStatusCode.OK, s));
        (await Players.Register(flooder, Players.Form("flood-device", "Flood"))).EnsureSuccessStatusCode();

        var statuses = new ConcurrentBag<HttpStatusCode>();
        // A refusal without a delay in its Retry-After header is kept as null, and reading its
        // value later fails the test.
        var retryHints = new ConcurrentBag<TimeSpan?>();
        var clock = Stopwatch.StartNew();
        var flood = Parallel.ForAsync(0, Requests, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, _) =>
        {
            // The remainder spreads the flood evenly: 1,000 each of ranking reads, uploads,
            // renames and registrations of new devices.
            using var answer = (i % 4) switch
            {
                0 => await flooder.GetAsync("getRanking"),
                1 => await Players.AddXp(flooder, "flood-device", (i + 1).ToString()),
                2 => await Players.Rename(flooder, "flood-device", "Flood" + i),
                _ => await Players.Register(flooder, Players.Form("flood-" + i, "F" + i)),
            };
            statuses.Add(answer.StatusCode);
            if (answer.StatusCode == HttpStatusCode.TooManyRequests) retryHints.Add(answer.Headers.RetryAfter?.Delta);
        });
        var served = new List<HttpStatusCode>();
        // One request at a time, ending with the flood or after 200 answers.
        while (!flood.IsCompleted && served.Count < 200)
        {
            using var answer = await normal.GetAsync("getRanking");
            served.Add(answer.StatusCode);
        }
        // Rethrows any exception from the flood and bounds the wait.
        await flood.WaitAsync(TimeSpan.FromMinutes(2));
        var seconds = clock.Elapsed.TotalSeconds;

        Assert.DoesNotContain(statuses, s => (int)s >= 500);
        // The address's burst (500) and its rate (100 a second) are all that got through.
        var done = statuses.Count(s => s is HttpStatusCode.OK or HttpStatusCode.NotFound or HttpStatusCode.Forbidden);
        // The 20 is slack for timing. A flood lasting 4 seconds may have at most 500 + 400 + 20 =
        // 920 requests served.
        Assert.True(done <= 500 + 100 * seconds + 20, $"{done} of {Requests} were served in {seconds:0.0} s");
        Assert.True(statuses.Count(s => s == HttpStatusCode.TooManyRequests) >= Requests / 2);
        Assert.All(retryHints, hint => Assert.InRange(hint!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromHours(1)));
        Assert.NotEmpty(served);
        Assert.All(served, s => Assert.Equal(HttpStatusCode.OK, s));
        Assert.False(server.HasExited, server.Output);
    }
}
