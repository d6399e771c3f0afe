using System.Diagnostics;
using System.Net;
using Viros.Tests.Support;

namespace Viros.Backend.AttackTests;

/// <summary>
/// 20,000 connections that never send a byte, from twenty addresses, against a server whose file
/// limit is 4,096: it stays up, holds no more than it can, and keeps serving a normal client. The
/// connections are held by four helper processes (one process may not hold 20,000 files here).
/// </summary>
public sealed class IdleConnectionTests
{
    const int Holders = 4;
    const int PerHolder = 5_000;

    sealed class Holder : IDisposable
    {
        readonly Process _process;

        public Holder(int port, int index)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Viros.IdleConnections.dll"),
                         port.ToString(), PerHolder.ToString(), $"127.0.{10 + index}.1", "5" })
                start.ArgumentList.Add(arg);
            _process = Process.Start(start)!;
            Report = _process.StandardOutput.ReadLineAsync();
        }

        /// <summary>"held n failed m", once the holder has tried all its connections.</summary>
        public Task<string?> Report { get; }

        /// <summary>Closes the holder's input: it lets its connections go and ends.</summary>
        public void Dispose()
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) _process.Kill();
            _process.Dispose();
        }
    }

    [SkippableTheory]
    [MemberData(nameof(ServerProcess.Stores), MemberType = typeof(ServerProcess))]
    public async Task Twenty_thousand_idle_connections_leave_the_server_up_and_serving_a_normal_client(string store)
    {
        // The normal client asks as fast as it can, to be served the whole time: its address may (request
        // limits are another test's business).
        await using var server = await ServerProcess.StartAsync(store,
            "--Backend:RequestsPerSecondPerAddress", "1000000", "--Backend:RequestBurstPerAddress", "1000000");
        using var normal = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        var secret = Players.NewSecret();
        Assert.All(await Players.PlayRound(normal, "normal-device", secret, 1), s => Assert.Equal(HttpStatusCode.OK, s));

        var holders = Enumerable.Range(0, Holders).Select(i => new Holder(server.Uri.Port, i)).ToList();
        try
        {
            var reports = Task.WhenAll(holders.Select(h => h.Report));
            // The normal client reads the ranking the whole time the connections pour in, each time on a
            // new connection, as a game that starts does.
            var statuses = new List<HttpStatusCode>();
            var clock = Stopwatch.StartNew();
            while (!reports.IsCompleted && clock.Elapsed < TimeSpan.FromMinutes(2))
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, "getRanking") { Headers = { ConnectionClose = true } };
                using var answer = await normal.SendAsync(request);
                statuses.Add(answer.StatusCode);
            }
            var held = (await reports.WaitAsync(TimeSpan.FromMinutes(1))).Sum(r => int.Parse(r!.Split(' ')[1]));

            Assert.True(held >= Holders * PerHolder * 95 / 100, $"only {held} of {Holders * PerHolder} connections were made");
            Assert.NotEmpty(statuses);
            Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
            // With all of them still open on the attackers' side, a whole round of the game goes through.
            Assert.All(await Players.PlayRound(normal, "normal-device", secret, 2), s => Assert.Equal(HttpStatusCode.OK, s));
            Assert.False(server.HasExited, server.Output);
            var files = server.OpenFiles;
            Assert.True(files < ServerProcess.FileLimit * 3 / 4, $"the server holds {files} files of its {ServerProcess.FileLimit}");
            Assert.True(server.ResidentBytes < 1L << 30, $"the server holds {server.ResidentBytes >> 20} MB");
        }
        finally
        {
            holders.ForEach(h => h.Dispose());
        }
        Assert.Equal("Normal2", Assert.Single(await Players.Ranking(normal), r => r.Device == "normal-device").Name);
    }
}
