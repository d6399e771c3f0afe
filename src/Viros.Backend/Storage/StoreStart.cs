using Microsoft.Extensions.Logging;

namespace Viros.Backend.Storage;

/// <summary>
/// Brings the store up at start: a database that is down, still starting or refusing the login
/// is tried again a few times, with a line in the log that says what is wrong; after the last try
/// the start fails with that reason, not with a stack of internals.
/// </summary>
internal static class StoreStart
{
    public static async Task MigrateAsync(IPlayerStore store, int attempts, TimeSpan delay, ILogger log, CancellationToken cancel)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await store.MigrateAsync(cancel);
                return;
            }
            catch (StoreBusyException e) when (attempt < attempts)
            {
                log.LogWarning("cannot use the store yet ({Reason}); trying again in {Delay:0.#} s, attempt {Attempt} of {Attempts}",
                    e.Message, delay.TotalSeconds, attempt + 1, attempts);
                await Task.Delay(delay, cancel);
            }
            catch (StoreBusyException e)
            {
                throw new StoreBusyException($"cannot use the store after {attempts} attempts: {e.Message}", e);
            }
        }
    }
}
