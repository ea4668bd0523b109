using Darkroom.Engine.Levels;

namespace Darkroom.Desktop.Launch;

/// <summary>How the game was asked to start, read from the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>The level to open first.</summary>
    public required LevelDefinition Level { get; init; }

    public ScreenSize Size { get; init; } = ScreenSize.Default;

    public bool Fullscreen { get; init; }

    /// <summary>The phone layout: the left mouse button is a finger, the cursor stays free.</summary>
    public bool Touch { get; init; }

    public bool Mute { get; init; }

    /// <summary>Folder for preferences and photos instead of the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many world frames of 1/60 s, whatever the display rate (null: run until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG file before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run the fixed camera paths and print frame times instead of playing.</summary>
    public bool Benchmark { get; init; }

    public bool VSync { get; init; }

    /// <summary>Cap on drawn frames per second (null: uncapped); the world steps at 60 Hz either way.</summary>
    public int? FpsCap { get; init; }

    /// <summary>Graphics quality preset to start with instead of the stored setting.</summary>
    public int? Quality { get; init; }

    /// <summary>A JSON status file rewritten while the game runs (for tools and tests).</summary>
    public string? ReportPath { get; init; }

    /// <summary>Check every level and exit instead of playing.</summary>
    public bool Validate { get; init; }

    /// <summary>Show the developer controls (such as the die button) that players never see.</summary>
    public bool Debug { get; init; }

    /// <summary>Scripted input (--input) that replaces the real devices, or null.</summary>
    public string? InputScript { get; init; }

    /// <summary>Where the level files are read from (null: the content folder beside the game).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Where the player starts standing and looking instead of the level's spawn (for screenshots).</summary>
    public ViewPose? Pose { get; init; }
    /// <summary>Presses of screen buttons and keys scripted by --presses, by world frame.</summary>
    public IReadOnlyList<ScriptedInput> Presses { get; init; } = [];

    /// <summary>The bot plays the level in place of the devices (--autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Seeds of headless autoplay runs (--seeds); null plays in the window.</summary>
    public IReadOnlyList<int>? AutoplaySeeds { get; init; }

    /// <summary>Folder for the stills the critical path names (--autoplay-shots).</summary>
    public string? AutoplayShots { get; init; }
}
