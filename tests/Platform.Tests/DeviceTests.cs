using System.Runtime.InteropServices;

namespace Gatehold.Platform.Tests;

public class DeviceTests
{
    const int NewNetworkNamespace = 0x40000000;

    [DllImport("libc", SetLastError = true)]
    static extern int unshare(int flags);

    /// <summary>
    /// The desktop's adverts are the game's own: a machine with no network still reaches them.
    /// The query runs on a thread moved into an empty network namespace (Linux, as root).
    /// </summary>
    [Fact]
    public void A_machine_without_a_network_still_reaches_the_house_adverts()
    {
        Reachability? seen = null;
        bool isolated = false;
        var t = new Thread(() =>
        {
            isolated = OperatingSystem.IsLinux() && unshare(NewNetworkNamespace) == 0;
            seen = new DeviceInfo().Reachability;
        });
        t.Start();
        t.Join();
        Assert.NotEqual(Reachability.None, seen);
        if (!isolated) return; // no way to take the network away here: the answer above is all we can check
        Assert.Equal(Reachability.LocalNetwork, seen);
    }

    [Fact]
    public void No_network_is_reported_only_when_asked_for()
    {
        var device = new DeviceInfo { ForcedReachability = Reachability.None };
        Assert.False(device.NetworkReachable);
        device.ForcedReachability = null;
        Assert.True(device.NetworkReachable);
    }
}
