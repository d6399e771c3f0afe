/*
 * Checks RankingCache against a real SqliteStore in a temporary folder. Writes go through the
 * cache, and its ranking is compared with the store's own answer or with a known order. HeldReads
 * sits between the two where a test must pause a read or count reads, and a ManualClock decides
 * when the kept list is too old. In the tests that hold a read, the order is fixed: set Hold,
 * start the read, wait for Reading, act, then release.
 */
using Viros.Backend.Storage;

namespace Viros.Backend.Tests.Storage;

/// <summary>The ranking kept in memory always equals what the store itself would answer.</summary>
public sealed class RankingCacheTests
{
    /// <summary>A store whose next ranking read waits until released, so a write can land while it is in flight.</summary>
    sealed class HeldReads(IPlayerStore inner) : IPlayerStore
    {
        /// <summary>
        /// Pauses one ranking read. RankingAsync clears the field before it waits, so a test must
        /// keep its own reference to complete it.
        /// </summary>
        public TaskCompletionSource? Hold;
        /// <summary>
        /// Completed once the held read has its rows. SetResult throws on a second call, so an
        /// instance can hold just one read.
        /// </summary>
        public TaskCompletionSource Reading = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Counts the ranking reads that reach the store; incremented atomically because callers
        /// may overlap.
        /// </summary>
        public int Reads;
        public Task MigrateAsync(CancellationToken cancel) => inner.MigrateAsync(cancel);
        public Task<Written> RegisterAsync(Registration r, DateTime now, CancellationToken cancel) => inner.RegisterAsync(r, now, cancel);
        public Task<Written> RenameAsync(string d, string s, string n, CancellationToken cancel) => inner.RenameAsync(d, s, n, cancel);
        public Task<Written> AddXpAsync(string d, string s, double xp, XpLimits l, DateTime now, CancellationToken cancel) =>
            inner.AddXpAsync(d, s, xp, l, now, cancel);
        public async Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel)
        {
            Interlocked.Increment(ref Reads);
            // The rows are fetched before the pause, so a write made during it is missing from
            // them, which is the stale read the tests need.
            var rows = await inner.RankingAsync(limit, cancel);
            if (Hold is { } hold) { Hold = null; Reading.SetResult(); await hold.Task; }
            return rows;
        }
        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }

    static Registration Device(string id, string name = "P") => new(id, name, "", "", "Desktop", "", "0", "0", "Portugal", "PT", "");

    /// <summary>
    /// Both numbers lie far above the XP values used here, the largest being 99.
    /// </summary>
    static readonly XpLimits AnyRise = new(1e9, 1e9);

    /// <summary>
    /// Returns the outcome without checking it, because the random test also writes to devices that
    /// are not registered yet.
    /// </summary>
    static Task<Written> SetXp(IPlayerStore store, string device, double xp) =>
        store.AddXpAsync(device, "", xp, AnyRise, DateTime.UtcNow, CancellationToken.None);

    static async Task<SqliteStore> NewStore()
    {
        var store = new SqliteStore(TestServer.TempFolder("cache"));
        await store.MigrateAsync(CancellationToken.None);
        return store;
    }

    /// <summary>
    /// Compares rows in order using Player's equality, so a swapped pair fails as well as a wrong
    /// value; the message prints both lists.
    /// </summary>
    static void SameRanking(IReadOnlyList<Player> expected, IReadOnlyList<Player> actual, string step) =>
        Assert.True(expected.SequenceEqual(actual),
            $"{step}: store [{string.Join(", ", expected.Select(p => $"{p.DeviceId}:{p.Xp}:{p.Name}"))}] " +
            $"cache [{string.Join(", ", actual.Select(p => $"{p.DeviceId}:{p.Xp}:{p.Name}"))}]");

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 1)]
    public async Task Random_writes_keep_the_kept_list_equal_to_the_stores_ranking(int seed, int limit)
    {
        await using var store = await NewStore();
        var clock = new ManualClock();
        // The clock is never advanced, so the kept list does not age during the run and has to
        // follow the writes themselves.
        var cache = new RankingCache(store, limit, TimeSpan.FromSeconds(1), clock);
        var random = new Random(seed);
        var none = CancellationToken.None;
        for (int step = 0; step < 400; step++)
        {
            // Twelve devices against a limit of at most 5, so writes also hit players outside the
            // kept list, who may climb into it.
            var device = "d" + random.Next(12);
            // 0 registers, 1 renames, and 2 or 3 set XP, so about half the steps change XP.
            switch (random.Next(4))
            {
                case 0: await cache.RegisterAsync(Device(device, "n" + random.Next(3)), DateTime.UtcNow, none); break;
                case 1: await cache.RenameAsync(device, "", "r" + random.Next(3), none); break;
                // Few distinct values, so equal XP (ordered by registration) is common.
                default: await SetXp(cache, device, random.Next(6) * 10); break;
            }
            SameRanking(await store.RankingAsync(limit, none), await cache.RankingAsync(limit, none), $"step {step}");
        }
    }

    [Fact]
    public async Task A_write_that_lands_while_the_ranking_is_read_is_not_lost()
    {
        var none = CancellationToken.None;
        await using var store = await NewStore();
        var held = new HeldReads(store);
        var cache = new RankingCache(held, 3, TimeSpan.FromHours(1), new ManualClock());
        // All four start with equal XP and rank by registration, so a list of three holds a, b and
        // c and leaves out d.
        foreach (var d in new[] { "a", "b", "c", "d" }) await cache.RegisterAsync(Device(d), DateTime.UtcNow, none);

        held.Hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = held.Hold;
        var reading = cache.RankingAsync(3, none);
        // Without this wait the write could land before the rows are read, and the test would pass
        // without the overlap it is about.
        await held.Reading.Task;
        await SetXp(cache, "d", 99);
        release.SetResult();
        await reading;

        // The list read before the write was kept with the write folded in.
        Assert.Equal(["d", "a", "b"], (await cache.RankingAsync(3, none)).Select(p => p.DeviceId));
    }

    [Fact]
    public async Task When_the_kept_list_is_due_one_read_of_the_store_serves_every_waiting_request()
    {
        var none = CancellationToken.None;
        await using var store = await NewStore();
        var held = new HeldReads(store);
        var clock = new ManualClock();
        var cache = new RankingCache(held, 3, TimeSpan.FromSeconds(2), clock);
        await cache.RegisterAsync(Device("a"), DateTime.UtcNow, none);
        // Fills the kept list; this is the first of the two reads counted at the end.
        await cache.RankingAsync(3, none);
        // 3 seconds is past the age of 2, so the next request has to go to the store.
        clock.Advance(TimeSpan.FromSeconds(3));

        held.Hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = held.Hold;
        // ToArray starts all twenty calls now; a lazy Select would start them only when
        // enumerated, after the release.
        var waiting = Enumerable.Range(0, 20).Select(_ => cache.RankingAsync(3, none)).ToArray();
        // The time limit turns a read that never starts into a failure instead of a hang.
        await held.Reading.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // A caller that gives up does not stop the read the others wait for.
        using var givesUp = new CancellationTokenSource();
        var abandoned = cache.RankingAsync(3, givesUp.Token);
        // Cancelled before the release, while the shared read is still held, so this caller must
        // end without an answer.
        givesUp.Cancel();
        release.SetResult();

        var answers = await Task.WhenAll(waiting).WaitAsync(TimeSpan.FromSeconds(10));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
        // One read filled the list and one refreshed it for the twenty waiting callers and the one
        // that gave up.
        Assert.Equal(2, held.Reads);
        Assert.All(answers, rows => Assert.Same(answers[0], rows));
        Assert.Equal(["a"], answers[0].Select(p => p.DeviceId));
    }

    [Fact]
    public async Task Writes_that_bypass_the_cache_show_once_the_kept_list_is_older_than_its_age()
    {
        var none = CancellationToken.None;
        await using var store = await NewStore();
        var clock = new ManualClock();
        var cache = new RankingCache(store, 5, TimeSpan.FromSeconds(2), clock);
        await cache.RegisterAsync(Device("mine"), DateTime.UtcNow, none);
        var first = await cache.RankingAsync(5, none);

        // Written straight to the store, as another server sharing it would, so the cache is not
        // told.
        await store.RegisterAsync(Device("other-server"), DateTime.UtcNow, none);
        clock.Advance(TimeSpan.FromSeconds(1));
        // At 1 second the list is younger than 2, so the very same instance comes back, without
        // the new device.
        Assert.Same(first, await cache.RankingAsync(5, none));
        // 1 + 1.5 = 2.5 seconds, past the age of 2.
        clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(["mine", "other-server"], (await cache.RankingAsync(5, none)).Select(p => p.DeviceId));
    }

    [Fact]
    public async Task Another_limit_reads_the_store()
    {
        var none = CancellationToken.None;
        await using var store = await NewStore();
        var cache = new RankingCache(store, 1, TimeSpan.FromHours(1), new ManualClock());
        await cache.RegisterAsync(Device("a"), DateTime.UtcNow, none);
        await cache.RegisterAsync(Device("b"), DateTime.UtcNow, none);
        // The cache keeps one row, too few for the limit of 10 below; the list is still fresh, so
        // only a store read can give both players.
        Assert.Single(await cache.RankingAsync(1, none));
        Assert.Equal(2, (await cache.RankingAsync(10, none)).Count);
    }
}
