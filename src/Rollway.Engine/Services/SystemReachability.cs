/*
 * Classifies the machine's network by scanning its interfaces. The getter holds the lock through
 * both the age check and the scan, so concurrent callers wait for one scan and share its answer.
 */
using System.Net.NetworkInformation;

namespace Rollway.Engine.Services;

/// <summary>
/// The machine's real network state: reachable when an interface other than loopback or a tunnel is up. Asking the
/// operating system costs a little, so the answer is kept for a second.
/// </summary>
public sealed class SystemReachability : IReachability
{
    private static readonly TimeSpan KeepFor = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private NetworkReachability last;
    /// <summary>
    /// Marks that nothing was asked yet; subtracting it would overflow to a negative age and pass
    /// the default NotReachable off as fresh, hence the separate test in the getter.
    /// </summary>
    private long lastAskedAt = long.MinValue;

    public NetworkReachability Reachability
    {
        get
        {
            var now = Environment.TickCount64;
            lock (gate)
            {
                // Asked at 5000 ms, a read at 5999 reuses the answer and one at 6000 scans again.
                if (lastAskedAt != long.MinValue && now - lastAskedAt < KeepFor.TotalMilliseconds)
                    return last;
                last = Ask();
                lastAskedAt = now;
                return last;
            }
        }
    }

    private static NetworkReachability Ask()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            // A failed query counts as no network, and this answer is cached like any other.
            return NetworkReachability.NotReachable;
        }
        var carrier = false;
        foreach (var candidate in interfaces)
        {
            if (candidate.OperationalStatus != OperationalStatus.Up)
                continue;
            switch (candidate.NetworkInterfaceType)
            {
                case NetworkInterfaceType.Loopback:
                case NetworkInterfaceType.Tunnel:
                    continue;
                case NetworkInterfaceType.Ppp:
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                    // Only remembered, since a later interface can outrank it: Ppp followed by
                    // Ethernet gives the local area network.
                    carrier = true;
                    continue;
                default:
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}
