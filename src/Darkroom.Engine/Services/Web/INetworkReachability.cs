namespace Darkroom.Engine.Services.Web;

/// <summary>The platform's network reachability status.</summary>
public interface INetworkReachability
{
    /// <summary>The status now; cheap enough to read every frame.</summary>
    Reachability Status { get; }
}
