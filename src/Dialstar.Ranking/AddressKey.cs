using System.Net;
using System.Net.Sockets;

namespace Dialstar.Ranking;

/// <summary>
/// The key a client address is limited by: the IPv4 address itself, or the /64 an IPv6 address
/// lies in, since one IPv6 subscriber usually holds a whole /64 and could otherwise take a new
/// address for every request.
/// </summary>
public static class AddressKey
{
    public static string Of(IPAddress? address)
    {
        if (address is null) return "-";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        Span<byte> b = stackalloc byte[16];
        address.TryWriteBytes(b, out _);
        return Convert.ToHexString(b[..8]) + "/64";
    }
}
