namespace Darkroom.AdServer;

/// <summary>The three formats the game asks for.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
