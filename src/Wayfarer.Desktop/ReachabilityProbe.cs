using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Desktop;

/// <summary>
/// Looks at the system's network interfaces every few seconds on the thread pool and keeps the
/// answer for the frame loop to read. Online means an interface that is up, is not the loopback
/// or a tunnel, and has an address beyond its own link.
/// </summary>
public sealed class ReachabilityProbe
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(3);

    private int started;
    private volatile int current = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    public NetworkReachability Current => (NetworkReachability)current;

    public void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        current = (int)Look();
        _ = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(Interval);
            while (await timer.WaitForNextTickAsync().ConfigureAwait(false))
            {
                current = (int)Look();
            }
        });
    }

    public static NetworkReachability Look()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }

            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up
                    || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                {
                    continue;
                }

                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                {
                    var ip = address.Address;
                    if (IPAddress.IsLoopback(ip) || (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal)
                        || (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, ..]))
                    {
                        continue;
                    }

                    return nic.NetworkInterfaceType is NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? NetworkReachability.ReachableViaCarrierDataNetwork
                        : NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }

            return NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            // A system that cannot say counts as online: the ads and feeds fail on their own if it is not.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
