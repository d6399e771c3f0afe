using System.Globalization;
using Viros.Backend.Storage;

/// <summary>
/// The players a run starts with, written straight into the store before the server starts (over
/// HTTP this takes most of a minute and measures nothing): registrations, then XP totals spread
/// from 0 to 50,000, dated an hour before the run.
/// </summary>
static class Seed
{
    public static string Device(int i) => "bench-device-" + i.ToString(CultureInfo.InvariantCulture);

    public static int Xp(int i) => (int)(i * 7919L % 50_000);

    public static async Task WriteAsync(IPlayerStore store, int players)
    {
        await store.MigrateAsync(CancellationToken.None);
        var anyRise = new XpLimits(1e9, 1e9);
        // An hour back, so that each player's XP allowance for the current minute is whole when the run starts
        // (written now, the seeded totals would count as this minute's gain, and every upload of the run's
        // first minute would be refused).
        var now = DateTime.UtcNow.AddHours(-1);
        await Parallel.ForAsync(0, players, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, cancel) =>
        {
            var brazil = i % 3 == 0;
            await store.RegisterAsync(new Registration(Device(i), "Player" + (i % 100), "", "", "Desktop", "", "38.72", "-9.14",
                brazil ? "Brazil" : "Portugal", brazil ? "BR" : "PT", ""), now, cancel);
            if (Xp(i) > 0) await store.AddXpAsync(Device(i), "", Xp(i), anyRise, now, cancel);
        });
    }
}
