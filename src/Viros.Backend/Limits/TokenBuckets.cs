using System.Collections.Concurrent;

namespace Viros.Backend.Limits;

/// <summary>
/// A token bucket per key (an address, a device): each request takes a token, tokens come back
/// at a steady rate up to the bucket's size, so a key may burst up to the size and then goes at
/// the rate. Buckets are refilled when they are looked at, from the clock, so nothing runs in the
/// background. The number of keys is bounded: past it, full buckets (keys quiet long enough to
/// be as good as new) are forgotten, and if that is not enough, all are.
/// </summary>
internal sealed class TokenBuckets
{
    sealed class Bucket
    {
        public double Tokens;
        public long Stamp;
    }

    readonly double _size;
    readonly double _perSecond;
    readonly TimeProvider _clock;
    readonly int _maxKeys;
    readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    int _keys;
    int _sweeping;

    /// <summary>Buckets of <paramref name="size"/> tokens that refill at <paramref name="perSecond"/>.</summary>
    public TokenBuckets(double size, double perSecond, TimeProvider clock, int maxKeys = 200_000)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), "a bucket holds at least one token");
        if (perSecond <= 0) throw new ArgumentOutOfRangeException(nameof(perSecond), "tokens must come back");
        (_size, _perSecond, _clock, _maxKeys) = (size, perSecond, clock, maxKeys);
    }

    /// <summary>Takes a token of <paramref name="key"/>; when there is none, false and how long until there is.</summary>
    public bool TryTake(string key, out TimeSpan retryAfter)
    {
        var now = _clock.GetTimestamp();
        if (!_buckets.TryGetValue(key, out var bucket))
        {
            bucket = _buckets.GetOrAdd(key, static (_, state) => new Bucket { Tokens = state.Size, Stamp = state.Now }, (Size: _size, Now: now));
            if (Interlocked.Increment(ref _keys) > _maxKeys) Sweep(now);
        }
        lock (bucket)
        {
            Refill(bucket, now);
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens -= 1;
                retryAfter = TimeSpan.Zero;
                return true;
            }
            retryAfter = TimeSpan.FromSeconds((1 - bucket.Tokens) / _perSecond);
            return false;
        }
    }

    /// <summary>Gives back a token taken for a request that turned out not to count.</summary>
    public void Refund(string key)
    {
        if (!_buckets.TryGetValue(key, out var bucket)) return;
        lock (bucket) bucket.Tokens = Math.Min(_size, bucket.Tokens + 1);
    }

    void Refill(Bucket bucket, long now)
    {
        var seconds = _clock.GetElapsedTime(bucket.Stamp, now).TotalSeconds;
        if (seconds <= 0) return;
        bucket.Tokens = Math.Min(_size, bucket.Tokens + seconds * _perSecond);
        bucket.Stamp = now;
    }

    void Sweep(long now)
    {
        if (Interlocked.Exchange(ref _sweeping, 1) == 1) return;
        try
        {
            foreach (var (key, bucket) in _buckets)
            {
                bool full;
                lock (bucket)
                {
                    Refill(bucket, now);
                    full = bucket.Tokens >= _size;
                }
                if (full) _buckets.TryRemove(key, out _);
            }
            var left = _buckets.Count;
            if (left > _maxKeys / 2)
            {
                // Too many keys are busy at once to tell them apart: start afresh rather than grow.
                _buckets.Clear();
                left = 0;
            }
            Volatile.Write(ref _keys, left);
        }
        finally { Volatile.Write(ref _sweeping, 0); }
    }
}
