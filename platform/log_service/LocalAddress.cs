using System.Net;
using System.Net.NetworkInformation;

namespace Pellam.LogService;

internal static class LocalAddress
{
    /// <summary>Gives this device's first private IPv4 address, or the empty text.</summary>
    public static string Find() => NetworkInterface.GetAllNetworkInterfaces()
        .Where(network => network.OperationalStatus == OperationalStatus.Up)
        .Where(network => network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
        .SelectMany(network => network.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address)
        .FirstOrDefault(IsPrivate)?.ToString() ?? "";

    // RFC 1918.
    private static bool IsPrivate(IPAddress address) =>
        address.GetAddressBytes() is [10, _, _, _] or [172, >= 16 and <= 31, _, _] or [192, 168, _, _];
}
