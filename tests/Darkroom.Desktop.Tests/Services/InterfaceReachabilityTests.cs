/*
 * Tests how InterfaceReachability reduces a list of network links to one Reachability value, and
 * which addresses IsRoutable accepts. The links come from a delegate given to the constructor, so
 * the network of the machine running the tests plays no part. The same delegate lets the later
 * tests count the queries and make one fail.
 */
using System.Net;
using System.Net.NetworkInformation;
using Darkroom.Desktop.Services;
using Darkroom.Engine.Services.Web;

namespace Darkroom.Desktop.Tests.Services;

public sealed class InterfaceReachabilityTests
{
    /// <summary>
    /// The defaults describe a usable link, so each case names only what makes its link different.
    /// </summary>
    private static NetworkLink Link(NetworkInterfaceType type, OperationalStatus status = OperationalStatus.Up, bool address = true, bool gateway = true) =>
        new(type, status, address, gateway);

    /// <summary>
    /// A link must be up and have both an address and a gateway to count. With a carrier link
    /// listed before Wi-Fi the result is still the local network, so the kind of link decides, not
    /// its position.
    /// </summary>
    public static TheoryData<NetworkLink[], Reachability> Cases => new()
    {
        { [], Reachability.NotReachable },
        { [Link(NetworkInterfaceType.Loopback)], Reachability.NotReachable },
        { [Link(NetworkInterfaceType.Tunnel)], Reachability.NotReachable },
        { [Link(NetworkInterfaceType.Ethernet, OperationalStatus.Down)], Reachability.NotReachable },
        { [Link(NetworkInterfaceType.Ethernet, address: false)], Reachability.NotReachable },
        { [Link(NetworkInterfaceType.Ethernet, gateway: false)], Reachability.NotReachable },
        { [Link(NetworkInterfaceType.Ethernet)], Reachability.ReachableViaLocalAreaNetwork },
        { [Link(NetworkInterfaceType.Wireless80211)], Reachability.ReachableViaLocalAreaNetwork },
        { [Link(NetworkInterfaceType.Wwanpp)], Reachability.ReachableViaCarrierDataNetwork },
        { [Link(NetworkInterfaceType.Wwanpp2), Link(NetworkInterfaceType.Wireless80211)], Reachability.ReachableViaLocalAreaNetwork },
        { [Link(NetworkInterfaceType.Loopback), Link(NetworkInterfaceType.Ppp)], Reachability.ReachableViaCarrierDataNetwork },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Status_comes_from_usable_interfaces(NetworkLink[] links, Reachability expected) =>
        Assert.Equal(expected, new InterfaceReachability(() => links).Status);

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("169.254.3.4", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("::1", false)]
    [InlineData("fe80::1", false)]
    [InlineData("192.168.1.20", true)]
    [InlineData("2001:db8::5", true)]
    public void Only_addresses_other_machines_could_reach_count(string address, bool routable) =>
        Assert.Equal(routable, InterfaceReachability.IsRoutable(IPAddress.Parse(address)));

    [Fact]
    public void Reading_every_frame_does_not_walk_the_interfaces_every_frame()
    {
        int reads = 0;
        var reachability = new InterfaceReachability(() => { reads++; return [Link(NetworkInterfaceType.Ethernet)]; });
        for (int i = 0; i < 100; i++) _ = reachability.Status;
        // A hundred reads in quick succession share one query. How long the answer is kept is not
        // tested.
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_failing_interface_query_reads_as_not_reachable() =>
        Assert.Equal(Reachability.NotReachable, new InterfaceReachability(() => throw new NetworkInformationException(5)).Status);
}
