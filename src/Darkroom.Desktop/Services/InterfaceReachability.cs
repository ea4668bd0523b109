using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Darkroom.Engine.Services.Web;

namespace Darkroom.Desktop.Services;

/// <summary>
/// Network reachability from the machine's own interfaces: an interface that is up, is not the
/// loopback or a tunnel, and has a routable address and a gateway means the network can be reached.
/// The answer is refreshed at most every two seconds, so reading it every frame costs nothing.
/// </summary>
internal sealed class InterfaceReachability : INetworkReachability
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(2);

    private readonly Func<IEnumerable<NetworkLink>> _links;
    private readonly Stopwatch _sinceRefresh = new();
    private Reachability _status;

    public InterfaceReachability()
        : this(ReadLinks)
    {
    }

    internal InterfaceReachability(Func<IEnumerable<NetworkLink>> links) => _links = links;

    public Reachability Status
    {
        get
        {
            if (!_sinceRefresh.IsRunning || _sinceRefresh.Elapsed >= RefreshEvery)
            {
                _status = Classify(SafeLinks());
                _sinceRefresh.Restart();
            }
            return _status;
        }
    }

    private IEnumerable<NetworkLink> SafeLinks()
    {
        try
        {
            return _links().ToList();
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }

    /// <summary>Local-area when any wired or wireless link is usable, else carrier when a mobile one is, else not reachable.</summary>
    internal static Reachability Classify(IEnumerable<NetworkLink> links)
    {
        var best = Reachability.NotReachable;
        foreach (var link in links)
        {
            if (link.Status != OperationalStatus.Up || !link.HasRoutableAddress || !link.HasGateway) continue;
            switch (link.Type)
            {
                case NetworkInterfaceType.Loopback:
                case NetworkInterfaceType.Tunnel:
                    continue;
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                case NetworkInterfaceType.Ppp:
                    if (best == Reachability.NotReachable) best = Reachability.ReachableViaCarrierDataNetwork;
                    break;
                default:
                    return Reachability.ReachableViaLocalAreaNetwork;
            }
        }
        return best;
    }

    private static IEnumerable<NetworkLink> ReadLinks()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            IPInterfaceProperties properties;
            try
            {
                properties = nic.GetIPProperties();
            }
            catch (NetworkInformationException)
            {
                continue;
            }
            bool routable = properties.UnicastAddresses.Any(a => IsRoutable(a.Address));
            bool gateway = properties.GatewayAddresses.Any(g => !g.Address.Equals(IPAddress.Any) && !g.Address.Equals(IPAddress.IPv6Any));
            yield return new NetworkLink(nic.NetworkInterfaceType, nic.OperationalStatus, routable, gateway);
        }
    }

    /// <summary>Not loopback, not link-local: an address other machines could send to.</summary>
    internal static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal && !address.IsIPv6Multicast;
        if (address.AddressFamily != AddressFamily.InterNetwork) return false;
        byte[] b = address.GetAddressBytes();
        // 169.254/16 is what a machine gives itself when no network answered.
        return !(b[0] == 169 && b[1] == 254) && b[0] != 0;
    }
}
