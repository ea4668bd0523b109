namespace Darkroom.Levels.Enemy;

/// <summary>
/// Names of the enemy figure's joints. Each is unique below the figure's model, so its animation
/// tracks address a joint by its name alone.
/// </summary>
public static class EnemyBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Neck = "Neck";
    /// <summary>Unique in a whole level too (a hammer has a head): a level's death scene names it.</summary>
    public const string Head = "Enemy Head";
    public const string Jaw = "Jaw";
    public const string UpperArmLeft = "Upper Arm L";
    public const string ForearmLeft = "Forearm L";
    public const string HandLeft = "Hand L";
    public const string UpperArmRight = "Upper Arm R";
    public const string ForearmRight = "Forearm R";
    public const string HandRight = "Hand R";
    public const string ThighLeft = "Thigh L";
    public const string ShinLeft = "Shin L";
    public const string ThighRight = "Thigh R";
    public const string ShinRight = "Shin R";
}
