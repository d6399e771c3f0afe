using System.Net;
using System.Net.Sockets;

namespace Viros.Backend.Limits;

/// <summary>
/// The key that limits count a client by: its IPv4 address, or the /64 network of an IPv6
/// address, since one IPv6 client holds a whole /64 and could otherwise take a new address for
/// every request.
/// </summary>
internal static class ClientAddress
{
    public static string Key(IPAddress? address)
    {
        if (address is null) return "-";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
