namespace Darkroom.Levels.Sandbox;

/// <summary>
/// The fixture sandbox: a small house at night with one of every fixture of the game. It is built from
/// its level file, Content/Levels/Sandbox.yaml; this names it in the catalogue.
/// </summary>
public static class SandboxLevel
{
    public const string Name = "Sandbox";

    /// <summary>Kept clear of the main menu and the story levels (0–3).</summary>
    public const int BuildIndex = 10;
}
