/*
 * Tests key rebinding from key press to stored file: a changed key takes effect on the next frame,
 * is written to an override file and is read again by a new game. Game builds a headless host over
 * a temporary folder that belongs to the test, and UsePressedBy presses a key for one frame to see
 * whether the Use action answers. Building a second host over the same folder stands for a
 * restart. The remaining tests cover resetting, damaged files and the button names shown for the
 * last device used.
 */
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Storage;
using Darkroom.Game.Input;

namespace Darkroom.Game.Tests.Input;

public sealed class GameControlsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each its own folder and
    /// no overrides leak between them.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "darkroom-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check first.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private HeadlessHost Game()
    {
        var host = new HeadlessHost();
        // Registered before the build and the first frame, so the controls find this folder when
        // they are first asked for.
        host.World.Services.Set<IDataFolder>(new DataFolder(_folder));
        host.Build(_ => { });
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the action in the frame of the press, then releases the key and steps once more;
    /// without that, the next call would start with the key still down.
    /// </summary>
    private static bool UsePressedBy(HeadlessHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        bool pressed = GameControls.For(host.World).Use.WasPressedThisFrame;
        host.Input.SetKey(key, false);
        host.Step();
        return pressed;
    }

    [Fact]
    public void AReboundKeyWorksFromTheNextFrameAndSurvivesARestart()
    {
        var host = Game();
        var controls = GameControls.For(host.World);
        _ = controls.Use;
        controls.Rebind("use-key", Key.G);
        // The frame that rebinds still reads the old key.
        Assert.Equal("E", controls.KeyName("use-key"));
        Assert.True(UsePressedBy(host, Key.G));
        Assert.False(UsePressedBy(host, Key.E));
        Assert.Equal("G", controls.KeyName("use-key"));

        // A new world over the same folder: G can reach it through the stored file alone.
        var restarted = Game();
        Assert.True(UsePressedBy(restarted, Key.G));
        Assert.False(UsePressedBy(restarted, Key.E));
        // The pad's button is untouched.
        restarted.Input.SetGamepadButton(GamepadButton.South, true);
        restarted.Step();
        Assert.True(GameControls.For(restarted.World).Use.WasPressedThisFrame);
    }

    [Fact]
    public void ResetToDefaultsRestoresTheEmbeddedKeysAndRemovesTheFile()
    {
        var host = Game();
        var controls = GameControls.For(host.World);
        controls.Rebind("use-key", Key.G);
        host.Step();
        controls.ResetToDefaults();
        // The file goes at once, while the default key is tested after the following step.
        Assert.False(File.Exists(Path.Combine(_folder, GameControls.OverrideFile)));
        host.Step();
        Assert.True(UsePressedBy(host, Key.E));
        Assert.False(UsePressedBy(host, Key.G));
    }

    [Fact]
    public void RebindingBackToTheDefaultKeyLeavesNoOverride()
    {
        var host = Game();
        var controls = GameControls.For(host.World);
        controls.Rebind("use-key", Key.G);
        host.Step();
        controls.Rebind("use-key", Key.E);
        host.Step();
        // The override file itself stays, since reading it would throw otherwise; what must vanish
        // is the entry for this binding.
        Assert.DoesNotContain("use-key", File.ReadAllText(Path.Combine(_folder, GameControls.OverrideFile)), StringComparison.Ordinal);
        Assert.True(UsePressedBy(host, Key.E));
    }

    [Theory]
    [InlineData("{ \"bindings\": [ { \"id\": \"use-key\", \"path\": \"<Keyboard>/g\" }, { \"id\": \"pickup-key\", \"path\": \"<Keyboard>/nope\" } ] }")]
    [InlineData("{ \"bindings\": [ { \"id\": \"no-such-binding\", \"path\": \"<Keyboard>/g\" } ] }")]
    [InlineData("{ \"bindings\": [ ")]
    [InlineData("")]
    public void ABrokenOverrideFileGivesTheDefaultsAndOneErrorLine(string text)
    {
        // The file has to exist before Game runs, so that loading meets the broken text.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, GameControls.OverrideFile), text);
        var host = Game();
        Assert.True(UsePressedBy(host, Key.E));
        // The first case pairs a usable G binding with an unknown key name, and G must still do
        // nothing: one bad entry turns down the whole file.
        Assert.False(UsePressedBy(host, Key.G));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error);
        // The player's file is left for him to mend.
        Assert.Equal(text, File.ReadAllText(Path.Combine(_folder, GameControls.OverrideFile)));
    }

    [Fact]
    public void GlyphsFollowTheLastDevice()
    {
        var host = Game();
        var controls = GameControls.For(host.World);
        Assert.Equal("E", controls.Glyph(controls.Use));
        // Back is not the Use button; a press of any kind on the pad is enough to switch the
        // names, as Space does for the keyboard below.
        host.Input.SetGamepadButton(GamepadButton.Back, true);
        host.Step();
        Assert.Equal("A", controls.Glyph(controls.Use));
        Assert.Equal("X", controls.Glyph(controls.PickUp));
        host.Press(Key.Space).Step();
        Assert.Equal("F", controls.Glyph(controls.PickUp));
        Assert.Equal("LMB", controls.Glyph(controls.Shutter));
    }
}
