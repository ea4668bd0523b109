namespace Darkroom.Engine.Services.Web;

/// <summary>Whether the device has a network route (not whether any server answers).</summary>
public enum Reachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
