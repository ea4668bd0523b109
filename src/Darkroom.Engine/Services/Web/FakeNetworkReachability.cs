namespace Darkroom.Engine.Services.Web;

/// <summary>A reachability status for tests: set it, and count how often the game read it.</summary>
public sealed class FakeNetworkReachability : INetworkReachability
{
    private Reachability _status;

    public FakeNetworkReachability(Reachability status = Reachability.ReachableViaLocalAreaNetwork) => _status = status;

    public Reachability Status
    {
        get
        {
            Reads++;
            return _status;
        }
        set => _status = value;
    }

    /// <summary>How many times <see cref="Status"/> was read.</summary>
    public int Reads { get; private set; }
}
