using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Desktop;

/// <summary>
/// Looks at the system's network interfaces whenever the system says an address or the
/// network's availability changed, and keeps the answer for the frame loop to read. Reading the
/// interfaces makes about 140 KB of garbage on Linux, so it is not done on a clock: only once a
/// minute as a safety net, or every few seconds where the system sends no change notices.
/// Online means an interface that is up, is not the loopback or a tunnel, and has an address
/// beyond its own link.
/// </summary>
public sealed class ReachabilityProbe
{
    /// <summary>How often the interfaces are read where the system sends no change notices.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(3);

    /// <summary>How often they are read anyway when it does.</summary>
    public static readonly TimeSpan SafetyInterval = TimeSpan.FromMinutes(1);

    private int started;
    private volatile int current = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    public NetworkReachability Current => (NetworkReachability)current;

    public void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        // Asked every frame: the work is in a method of its own, so the closure below is made once.
        Watch();
    }

    private void Watch()
    {
        current = (int)Look();
        var interval = Interval;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => current = (int)Look();
            NetworkChange.NetworkAvailabilityChanged += (_, _) => current = (int)Look();
            interval = SafetyInterval;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or SocketException)
        {
            // No change notices here: the interfaces are read on the short clock instead.
        }

        _ = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(interval);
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
