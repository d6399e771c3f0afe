using Microsoft.AspNetCore.Http;
using Viros.Backend.Api;

namespace Viros.Backend.Limits;

/// <summary>What a device may do only so often.</summary>
internal enum DeviceAction { Registration, NameChange, XpUpload }

/// <summary>
/// How often clients may ask: every request counts against its address, and registrations, name
/// changes and XP uploads also against their device. A request over a limit is answered 429 with
/// the seconds to wait in "Retry-After".
/// </summary>
internal sealed class RequestLimits
{
    readonly TokenBuckets _addresses;
    readonly TokenBuckets _registrations;
    readonly TokenBuckets _nameChanges;
    readonly TokenBuckets _uploads;

    public RequestLimits(BackendOptions options, TimeProvider clock)
    {
        _addresses = new TokenBuckets(options.RequestBurstPerAddress, options.RequestsPerSecondPerAddress, clock);
        _registrations = PerPeriod(options.RegistrationsPerHourPerDevice, TimeSpan.FromHours(1), clock);
        _nameChanges = PerPeriod(options.NameChangesPerHourPerDevice, TimeSpan.FromHours(1), clock);
        _uploads = PerPeriod(options.XpUploadsPerMinutePerDevice, TimeSpan.FromMinutes(1), clock);
    }

    /// <summary>The middleware that counts every request against its address.</summary>
    public async Task CountAddress(HttpContext context, RequestDelegate next)
    {
        if (_addresses.TryTake(ClientAddress.Key(context.Connection.RemoteIpAddress), out var wait))
        {
            await next(context);
            return;
        }
        await TooMany(context, wait, "too many requests from this address").ExecuteAsync(context);
    }

    /// <summary>Null when <paramref name="device"/> may do <paramref name="action"/> now, else the 429 answer.</summary>
    public IResult? Device(HttpContext context, DeviceAction action, string device) =>
        Buckets(action).TryTake(device, out var wait) ? null : TooMany(context, wait, action switch
        {
            DeviceAction.Registration => "too many registrations from this device",
            DeviceAction.NameChange => "too many name changes for this device",
            _ => "too many XP uploads for this device",
        });

    /// <summary>Gives back the device's turn for a request that wrote nothing (unknown device, wrong secret).</summary>
    public void Refund(DeviceAction action, string device) => Buckets(action).Refund(device);

    TokenBuckets Buckets(DeviceAction action) => action switch
    {
        DeviceAction.Registration => _registrations,
        DeviceAction.NameChange => _nameChanges,
        _ => _uploads,
    };

    static IResult TooMany(HttpContext context, TimeSpan wait, string reason)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        return Answers.RetryLater(context, StatusCodes.Status429TooManyRequests, seconds, $"{reason}; retry after {seconds} s");
    }

    static TokenBuckets PerPeriod(int count, TimeSpan period, TimeProvider clock) =>
        new(count, count / period.TotalSeconds, clock);
}
