/*
 * Turns the command-line arguments into a LaunchParseResult: options to run with, or a message and
 * an exit code. The constructor registers the option objects on one root command; Parse runs that
 * command and reads the values back through the same objects. Each custom parser checks one
 * option's text and records a mistake with AddError, and Parse looks at the collected errors
 * before it reads a value, so what a failed parser returns never reaches LaunchOptions. The level
 * is resolved afterwards against the catalogue. The checks look at paths on disk but create and
 * write nothing.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Darkroom.Engine.Levels;

namespace Darkroom.Desktop.Launch;

/// <summary>Reads the game's command line. Needs no display, so every mistake is reported before a window opens.</summary>
public sealed class LaunchOptionsParser
{
    private readonly LevelCatalogue _catalogue;

    /// <summary>
    /// Kept as plain text with no custom parser: resolving it needs the instance's catalogue, so
    /// Parse does that once the rest of the line is known to be good.
    /// </summary>
    private readonly Option<string?> _level = new("--level") { Description = "Level to start in, by build index or name", HelpName = "index|name" };
    /// <summary>
    /// The default factory makes a missing --size come out as ScreenSize.Default, so Parse can read
    /// it without a null check.
    /// </summary>
    private readonly Option<ScreenSize> _size = new("--size") { Description = "Window size", HelpName = "WxH", CustomParser = ParseSize, DefaultValueFactory = _ => ScreenSize.Default };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in borderless fullscreen (F11 or Alt+Enter toggles it)" };
    private readonly Option<bool> _touch = new("--touch") { Description = "Phone layout: the left mouse button acts as a finger" };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for preferences and photos", HelpName = "folder", CustomParser = ParseFolder };
    /// <summary>
    /// int.MaxValue as the upper bound means there is no real limit, and ParseRange words its
    /// message accordingly: "--frames 0" gives "0 is too small; it must be at least 1."
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N world frames (1/60 s each, at any display rate)", HelpName = "N", CustomParser = r => ParsePositive(r, "--frames", 1, int.MaxValue) };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write the last frame to this PNG file before quitting", HelpName = "path.png", CustomParser = ParsePngPath };
    private readonly Option<bool> _benchmark = new("--benchmark") { Description = "Fly fixed camera paths and print frame times" };
    private readonly Option<bool> _vsync = new("--vsync") { Description = "Draw in step with the display's vertical sync" };
    private readonly Option<int?> _fps = new("--fps") { Description = "Cap on drawn frames per second (default: none)", HelpName = "N", CustomParser = r => ParsePositive(r, "--fps", 1, 1000) };
    private readonly Option<int?> _quality = new("--quality") { Description = "Graphics quality preset 0 (low) to 2 (high)", HelpName = "0-2", CustomParser = r => ParseRange(r, "--quality", 0, 2) };
    private readonly Option<string?> _report = new("--report") { Description = "Keep a JSON status file (level, frame, player position, log) up to date", HelpName = "path.json", CustomParser = ParseFilePath };
    private readonly Option<bool> _validate = new("--validate") { Description = "Check every level (files, references, reachability), print the findings and exit 0 or 1" };
    private readonly Option<string?> _contentDir = new("--content-dir") { Description = "Folder with the level files (Levels/*.yaml) instead of the one beside the game", HelpName = "folder", CustomParser = ParseContentFolder };
    private readonly Option<string?> _inputScript = new("--input") { Description = "Scripted input instead of the real devices: \"frame:event ...\" (+W, -W, +pad.South, lstick=0;1, rstick=x;y, mouse=dx;dy)", HelpName = "script", CustomParser = ParseInputScript };
    private readonly Option<IReadOnlyList<ScriptedInput>?> _presses = new("--presses") { Description = "Scripted presses of screen buttons and keys at world frames: \"60:click:Continue Button;300:key:Escape\"", HelpName = "script", CustomParser = ParsePresses };
    private readonly Option<bool> _debug = new("--debug") { Description = "Show the developer controls (such as the Die button) that players do not see" };
    private readonly Option<ViewPose?> _pose = new("--pose") { Description = "Start the player at x,y,z (metres) facing yaw and pitch (degrees), for screenshots", HelpName = "x,y,z,yaw[,pitch]", CustomParser = ParsePose };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "The bot plays the level along its critical path (in the window, or headless with --seeds)" };
    private readonly Option<IReadOnlyList<int>?> _seeds = new("--seeds") { Description = "With --autoplay: play headless once per seed, print each result and exit 0, or 1 if one got stuck", HelpName = "1,2,3", CustomParser = ParseSeeds };
    private readonly Option<string?> _autoplayShots = new("--autoplay-shots") { Description = "With --autoplay in the window: save the stills the critical path names into this folder", HelpName = "folder", CustomParser = ParseFolder };
    private readonly RootCommand _root;

    public LaunchOptionsParser(LevelCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        _catalogue = catalogue;
        // An option must be in this list to be recognised on the command line; declaring the field
        // is not enough. RootCommand adds --help and --version itself.
        _root = new RootCommand("Darkroom: a first-person horror and investigation game.")
        {
            _level, _size, _fullscreen, _touch, _mute, _dataDir, _frames, _screenshot, _benchmark, _vsync, _fps, _quality, _report, _validate, _contentDir, _debug, _inputScript, _pose, _presses,
            _autoplay, _seeds, _autoplayShots,
        };
    }

    /// <summary>
    /// Works in a fixed order: syntax and value errors, then help or version, then the level, then
    /// the options. User mistakes come back as a failed result with code 2; exceptions are left for
    /// a null argument list or an empty catalogue.
    /// </summary>
    public LaunchParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Custom parsers report into result.Errors, so the test that follows covers their messages
        // as well as unknown options. Distinct prints a message once when several errors carry the
        // same text.
        var result = _root.Parse(args);
        if (result.Errors.Count > 0)
            return LaunchParseResult.Fail(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct()) + Environment.NewLine + "Try --help.");

        // The root command has no action of its own, so an action here is --help or --version.
        if (result.Action is not null)
        {
            // Both streams go to this writer, so the library's text is returned as the result's
            // message for the caller to print, instead of going to the console here.
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            int code = result.Invoke(new InvocationConfiguration { Output = text, Error = text });
            // Only help gets the level list appended; --version stays as the library prints it.
            string extra = result.Action is HelpAction ? Environment.NewLine + LevelListing() : "";
            return new LaunchParseResult(null, code, text.ToString().TrimEnd() + extra);
        }

        LevelDefinition level;
        string? reference = result.GetValue(_level);
        if (reference is null)
        {
            // Without --level the first catalogue entry is taken, in the catalogue's own order. An
            // empty catalogue is not the user's mistake, so it throws instead of returning a usage
            // error.
            level = _catalogue.Levels.FirstOrDefault() ?? throw new InvalidOperationException("The level catalogue is empty.");
        }
        else
        {
            try
            {
                // Spaces around the reference are ignored, so " 2 " resolves like "2", while the
                // failure message quotes the text as typed.
                level = _catalogue.Resolve(reference.Trim());
            }
            catch (LevelNotFoundException)
            {
                return LaunchParseResult.Fail($"Unknown level '{reference}'. {LevelListing()}");
            }
        }

        // With no errors left, a null value here means the option was not given. Presses turns
        // that into an empty list, while AutoplaySeeds keeps the null, because null there means
        // playing in the window.
        return LaunchParseResult.Run(new LaunchOptions
        {
            Level = level,
            Size = result.GetValue(_size),
            Fullscreen = result.GetValue(_fullscreen),
            Touch = result.GetValue(_touch),
            Mute = result.GetValue(_mute),
            DataDirectory = result.GetValue(_dataDir),
            Frames = result.GetValue(_frames),
            ScreenshotPath = result.GetValue(_screenshot),
            Benchmark = result.GetValue(_benchmark),
            VSync = result.GetValue(_vsync),
            FpsCap = result.GetValue(_fps),
            Quality = result.GetValue(_quality),
            ReportPath = result.GetValue(_report),
            Validate = result.GetValue(_validate),
            ContentDirectory = result.GetValue(_contentDir),
            Debug = result.GetValue(_debug),
            InputScript = result.GetValue(_inputScript),
            Pose = result.GetValue(_pose),
            Presses = result.GetValue(_presses) ?? [],
            Autoplay = result.GetValue(_autoplay),
            AutoplaySeeds = result.GetValue(_seeds),
            AutoplayShots = result.GetValue(_autoplayShots),
        });
    }

    /// <summary>
    /// Keeps the seeds in the order written, repeats and negatives included. One bad part rejects
    /// the whole list.
    /// </summary>
    private static IReadOnlyList<int>? ParseSeeds(ArgumentResult r)
    {
        var seeds = new List<int>();
        // Parts are trimmed but empty ones are kept, so "1, 2" gives 1 and 2, while "1,,2" or
        // "1,2," fails on the empty part.
        foreach (string part in r.Tokens[0].Value.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            {
                r.AddError($"--seeds: '{part}' is not a whole number; write seeds like 1,2,3.");
                return null;
            }
            seeds.Add(seed);
        }
        return seeds;
    }

    private static IReadOnlyList<ScriptedInput>? ParsePresses(ArgumentResult r)
    {
        // A result without tokens is handed on as empty text, so the script parser decides about
        // it and Tokens[0] is not read from an empty list.
        string text = r.Tokens.Count == 0 ? "" : r.Tokens[0].Value;
        var presses = ScriptedInput.Parse(text, out string? problem);
        if (problem is not null) r.AddError($"--presses: {problem}");
        return presses;
    }

    /// <summary>
    /// Shared by the help text and the unknown-level message. Levels 0 A and 1 B come out as
    /// "Levels: 0 A, 1 B."
    /// </summary>
    private string LevelListing() =>
        "Levels: " + string.Join(", ", _catalogue.Levels.Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.BuildIndex} {l.Name}"))) + ".";

    private static ScreenSize ParseSize(ArgumentResult r)
    {
        // On failure the size is still returned, but the recorded error stops Parse before it is
        // used.
        if (!ScreenSize.TryParse(r.Tokens[0].Value, out var size, out string error)) r.AddError($"--size: {error}");
        return size;
    }

    private static ViewPose? ParsePose(ArgumentResult r)
    {
        if (ViewPose.TryParse(r.Tokens[0].Value, out var pose, out string error)) return pose;
        r.AddError($"--pose: {error}");
        return null;
    }

    private static int? ParsePositive(ArgumentResult r, string name, int min, int max) => ParseRange(r, name, min, max);

    private static string? ParseInputScript(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // The script is parsed only to check it; the options carry the raw text. The problem text
        // is taken to be set whenever the parser returns null.
        if (Darkroom.Desktop.Input.InputScript.Parse(text, out string? problem) is null) r.AddError(problem!);
        return text;
    }

    /// <summary>
    /// Both bounds are inclusive. Null always comes with a recorded error, which sets it apart from
    /// an option that was not given.
    /// </summary>
    private static int? ParseRange(ArgumentResult r, string name, int min, int max)
    {
        string text = r.Tokens[0].Value;
        // A sign is allowed so that -1 gets the range message. Spaces, separators and values
        // beyond int, such as 3000000000, are reported as not a whole number.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            r.AddError($"{name}: '{text}' is not a whole number.");
            return null;
        }
        if (value < min || value > max)
        {
            r.AddError(max == int.MaxValue
                ? $"{name}: {value} is too small; it must be at least {min}."
                : $"{name}: {value} is out of range; it must be from {min} to {max}.");
            return null;
        }
        return value;
    }

    private static string? ParseContentFolder(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // The folder must already exist and hold a Levels subfolder; the files inside are not
        // looked at. The path returned is the outer folder, made absolute.
        if (!IsUsablePath(text, out string full) || !Directory.Exists(Path.Combine(full, "Levels")))
        {
            r.AddError($"--content-dir: '{text}' is not a folder with a Levels folder of level files.");
            return null;
        }
        return full;
    }

    private static string? ParseFolder(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        if (!IsUsablePath(text, out string full))
        {
            r.AddError($"--data-dir: '{text}' is not a usable folder path.");
            return null;
        }
        // A folder that does not exist yet is accepted; only an existing file at that path is
        // refused.
        if (File.Exists(full))
        {
            r.AddError($"--data-dir: '{text}' is a file, not a folder.");
            return null;
        }
        return full;
    }

    private static string? ParsePngPath(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // The separator is tested on the text as typed, so "shots/" is refused as naming a folder,
        // whether or not it exists.
        if (!IsUsablePath(text, out string full) || Path.EndsInDirectorySeparator(text))
        {
            r.AddError($"--screenshot: '{text}' is not a usable file path.");
            return null;
        }
        // Case is ignored, so "last.PNG" passes.
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"--screenshot: '{text}' must end in .png.");
            return null;
        }
        if (Directory.Exists(full))
        {
            r.AddError($"--screenshot: '{text}' is a folder.");
            return null;
        }
        return RegularOrMissing(r, "--screenshot", full);
    }

    private static string? ParseFilePath(ArgumentResult r)
    {
        string text = r.Tokens[0].Value;
        // Unlike the screenshot path, any extension is accepted, and an existing folder shares the
        // general message.
        if (!IsUsablePath(text, out string full) || Path.EndsInDirectorySeparator(text) || Directory.Exists(full))
        {
            r.AddError($"--report: '{text}' is not a usable file path.");
            return null;
        }
        return RegularOrMissing(r, "--report", full);
    }

    // The game replaces the file it writes; a device, a pipe or a link there is refused before it starts.
    private static string? RegularOrMissing(ArgumentResult r, string name, string full)
    {
        // A null refusal means the path may be written, and it is returned unchanged.
        if (OutputFile.Refusal(full) is not { } refusal) return full;
        r.AddError($"{name}: {refusal}");
        return null;
    }

    /// <summary>
    /// Tests only the form of the path, not whether anything is there. A relative path is resolved
    /// against the current directory; on false, full is empty and must not be used.
    /// </summary>
    private static bool IsUsablePath(string text, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal)) return false;
        try
        {
            full = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
