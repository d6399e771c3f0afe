using System.Diagnostics;
using System.Globalization;
using System.Net;

/// <summary>
/// One measured stretch of ranking reads and XP uploads. Open loop: request i is due at start +
/// i / rate whatever happened to the ones before it, and its latency counts from when it was due,
/// so a server that falls behind shows it in full (no request waits politely for a slow one).
/// Closed loop: a fixed number of workers, each sending its next request when the last is answered.
/// </summary>
sealed class Load(HttpClient[] clients, int players, double uploads, int seed)
{
    readonly int[] _xp = Enumerable.Range(0, players).Select(Seed.Xp).ToArray();
    readonly Random _random = new(seed);

    /// <summary>Requests in flight past which the generator drops the next ones (counted as failed) rather than pile them up.</summary>
    public const int MostInFlight = 20_000;

    int _inFlight;

    public sealed record Result(int Sent, int Done, double Seconds, double[] LatencyMs, int TooMany, int Busy, int Failed, double LateP99Ms)
    {
        public double Percentile(double p) => LatencyMs.Length == 0 ? double.NaN : LatencyMs[Math.Min(LatencyMs.Length - 1, (int)(p * LatencyMs.Length))];
    }

    /// <summary>Requests at <paramref name="rate"/> a second for <paramref name="seconds"/>; then waits for the last answers (30 s at most).</summary>
    public async Task<Result> OpenAsync(double rate, double seconds)
    {
        var total = (int)(rate * seconds);
        var latencies = new double[total];
        var statuses = new int[total];
        var late = new double[total];
        // Requests are not kept once sent: a table of them would hold every one alive, and the
        // collector's pauses with it; the last answer ends the wait instead.
        var answered = 0;
        var allAnswered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Answered()
        {
            if (Interlocked.Increment(ref answered) == total) allAnswered.TrySetResult();
        }
        var ticksPerRequest = Stopwatch.Frequency / rate;
        var start = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 100;
        var dispatcher = new Thread(() =>
        {
            for (int i = 0; i < total; i++)
            {
                var due = start + (long)(i * ticksPerRequest);
                for (long now; (now = Stopwatch.GetTimestamp()) < due;)
                {
                    if (due - now > Stopwatch.Frequency / 500) Thread.Sleep(1);
                    else Thread.SpinWait(50);
                }
                late[i] = (double)(Stopwatch.GetTimestamp() - due) * 1000 / Stopwatch.Frequency;
                if (Volatile.Read(ref _inFlight) >= MostInFlight)
                {
                    (latencies[i], statuses[i]) = (double.PositiveInfinity, -1);
                    Answered();
                    continue;
                }
                _ = Send(i, due, latencies, statuses).ContinueWith(_ => Answered(), TaskScheduler.Default);
            }
        }) { IsBackground = true, Priority = ThreadPriority.AboveNormal, Name = "open-loop dispatcher" };
        dispatcher.Start();
        dispatcher.Join();
        if (total > 0) await allAnswered.Task.WaitAsync(TimeSpan.FromSeconds(30));
        var elapsed = (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
        Array.Sort(late);
        return Summarise(total, elapsed, latencies, statuses) with { LateP99Ms = late[(int)(0.99 * (total - 1))] };
    }

    /// <summary>Workers that each send the next request when the last is answered, for <paramref name="seconds"/> or <paramref name="maxRequests"/>.</summary>
    public async Task<Result> ClosedAsync(int workers, double seconds, int maxRequests)
    {
        var latencies = new double[maxRequests];
        var statuses = new int[maxRequests];
        var next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(async () =>
        {
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                var slot = Interlocked.Increment(ref next);
                if (slot >= maxRequests) break;
                await Send(slot, Stopwatch.GetTimestamp(), latencies, statuses);
            }
        })));
        var done = Math.Min(next + 1, maxRequests);
        return Summarise(done, clock.Elapsed.TotalSeconds, latencies[..done], statuses[..done]);
    }

    async Task Send(int i, long due, double[] latencies, int[] statuses)
    {
        string path;
        lock (_random)
        {
            if (_random.NextDouble() >= uploads) path = "getRanking";
            else
            {
                // As the game does: the player's new total after a win, a little above the last one.
                var player = _random.Next(players);
                var total = Interlocked.Add(ref _xp[player], 1 + _random.Next(50));
                path = $"addXp?device_id={Seed.Device(player)}&xpuser={total.ToString(CultureInfo.InvariantCulture)}";
            }
        }
        int status;
        Interlocked.Increment(ref _inFlight);
        try
        {
            // The body is read to its end but not kept: the generator's own garbage would pause the server too.
            using var answer = await clients[i % clients.Length].GetAsync(path, HttpCompletionOption.ResponseHeadersRead);
            await answer.Content.CopyToAsync(Stream.Null);
            status = (int)answer.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { status = 0; }
        finally { Interlocked.Decrement(ref _inFlight); }
        latencies[i] = (double)(Stopwatch.GetTimestamp() - due) * 1000 / Stopwatch.Frequency;
        statuses[i] = status;
    }

    static Result Summarise(int sent, double seconds, double[] latencies, int[] statuses)
    {
        var ok = latencies.Where((_, i) => statuses[i] == (int)HttpStatusCode.OK).ToArray();
        Array.Sort(latencies);
        return new Result(sent, ok.Length, seconds, latencies,
            statuses.Count(s => s == 429), statuses.Count(s => s == 503), statuses.Count(s => s is not (200 or 429 or 503)), 0);
    }
}
