namespace Darkroom.Levels.Autoplay;

/// <summary>What the enemy's whereabouts ask of him this frame.</summary>
public enum Threat
{
    /// <summary>Nothing: he goes on.</summary>
    None,

    /// <summary>Walking on would take him into its view; standing where he is, it would not see him.</summary>
    Pause,

    /// <summary>It is after him or about to see him: he hides.</summary>
    Hide,
}
