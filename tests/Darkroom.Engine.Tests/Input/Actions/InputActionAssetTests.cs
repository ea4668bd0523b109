/*
 * Tests an input action map from its JSON text to the events its actions raise. Map builds the
 * text, Load parses it and picks out the Move and Fire actions, and a test then enables the asset,
 * feeds keys, buttons or sticks to the headless host and calls Frame. Actions report through
 * Performed and Canceled, which the tests count, and through ReadValue. The remaining tests break
 * the map or the saved overrides and look at the exception. An asset that has not been enabled
 * reports nothing, so Enable has to come before the frame under test.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Input.Actions;

namespace Darkroom.Engine.Tests.Input.Actions;

public sealed class InputActionAssetTests
{
    private readonly HeadlessHost _host = new();

    // A map in the usual layout: one value action with a normalised composite, an analog composite and a
    // whole stick, and one button.
    private static string Map(string movePath = "<Keyboard>/w", bool initialStateCheck = true) => $$"""
        {
          "name": "test",
          "maps": [
            {
              "name": "Player",
              "id": "m",
              "actions": [
                { "name": "Move", "type": "Value", "id": "a1", "expectedControlType": "Vector2", "initialStateCheck": {{(initialStateCheck ? "true" : "false")}} },
                { "name": "Fire", "type": "Button", "id": "a2", "expectedControlType": "Button", "initialStateCheck": false }
              ],
              "bindings": [
                { "name": "WASD", "id": "b1", "path": "2DVector", "action": "Move", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "b2", "path": "{{movePath}}", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "b3", "path": "<Keyboard>/s", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "b4", "path": "<Keyboard>/a", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "b5", "path": "<Keyboard>/d", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "Stick", "id": "b6", "path": "2DVector(mode=2)", "action": "Move", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "b7", "path": "<Gamepad>/leftStick/up", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "b8", "path": "<Gamepad>/leftStick/down", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "b9", "path": "<Gamepad>/leftStick/left", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "b10", "path": "<Gamepad>/leftStick/right", "action": "Move", "isComposite": false, "isPartOfComposite": true },
                { "name": "", "id": "b11", "path": "<Mouse>/middleButton", "action": "Fire", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "b12", "path": "<Gamepad>/buttonSouth", "action": "Fire", "isComposite": false, "isPartOfComposite": false }
              ]
            }
          ],
          "controlSchemes": []
        }
        """;

    /// <summary>
    /// The true arguments ask for a missing map or action to be an error, which is why the results
    /// are used without a null check.
    /// </summary>
    private (InputActionAsset Asset, InputAction Move, InputAction Fire) Load(string json)
    {
        var asset = InputActionAsset.FromJson(json);
        var map = asset.FindActionMap("Player", true)!;
        return (asset, map.FindAction("Move", true)!, map.FindAction("Fire", true)!);
    }

    /// <summary>
    /// The host steps first so that input set since the last frame becomes the current state; the
    /// asset then compares that state with what it saw before. In the opposite order the actions
    /// would lag a frame behind.
    /// </summary>
    private void Frame(InputActionAsset asset)
    {
        _host.Step();
        asset.Update(_host.Input);
    }

    /// <summary>
    /// Two keys at right angles sum to (1, 1), of length sqrt 2, and normalising brings each part
    /// to sqrt 0.5. Opposite keys sum to zero, which must stay zero and not turn into NaN.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.W, Key.D], MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) },
        { [Key.S, Key.A], -MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f) },
        { [Key.A, Key.D], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void TheDefaultCompositeNormalisesItsSum(Key[] keys, float x, float y)
    {
        var (asset, move, _) = Load(Map());
        asset.Enable();
        foreach (var k in keys) _host.Hold(k);
        Frame(asset);
        Assert.Equal(x, move.ReadValue().X, 5);
        Assert.Equal(y, move.ReadValue().Y, 5);
    }

    [Fact]
    public void TheAnalogCompositePassesTheStickThroughUnnormalised()
    {
        var (asset, move, _) = Load(Map());
        asset.Enable();
        _host.Input.SetGamepadSticks(new Vector2(0.3f, 0.4f), Vector2.Zero);
        Frame(asset);
        // (0.3, 0.4) has length 0.5. Normalising would make it (0.6, 0.8), so half a push of the
        // stick would read as a full one.
        Assert.Equal(new Vector2(0.3f, 0.4f), move.ReadValue());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AKeyHeldWhenTheMapComesOnIsReportedAtOnceOnlyWithTheInitialStateCheck(bool check, bool reported)
    {
        var (asset, move, _) = Load(Map(initialStateCheck: check));
        int performed = 0;
        move.Performed += _ => performed++;
        // This step runs before the asset is enabled, so W is already an old press when the map
        // comes on, with no change left to notice.
        _host.Hold(Key.W).Step();
        asset.Enable();
        Frame(asset);
        // With the check the held key performs on the first frame; without it the action stays
        // silent.
        Assert.Equal(reported ? 1 : 0, performed);

        // Without the check the next change is reported.
        _host.Hold(Key.D);
        Frame(asset);
        // Adding D changes the value from straight up to a diagonal, which performs once in either
        // case: 1 + 1 or 0 + 1.
        Assert.Equal(reported ? 2 : 1, performed);
    }

    [Fact]
    public void AValueIsCancelledWhenReleasedAndOnlyChangesPerformAgain()
    {
        var (asset, move, _) = Load(Map());
        int performed = 0, canceled = 0;
        move.Performed += _ => performed++;
        move.Canceled += _ => canceled++;
        asset.Enable();
        _host.Hold(Key.W);
        Frame(asset);
        Frame(asset);
        // The second frame with the same key held brings no new value and therefore no second
        // Performed.
        Assert.Equal((1, 0), (performed, canceled));
        _host.Release(Key.W);
        Frame(asset);
        // Going back to zero raises Canceled and not Performed, so performed stays at 1.
        Assert.Equal((1, 1), (performed, canceled));
        Assert.Equal(Vector2.Zero, move.ReadValue());
    }

    [Fact]
    public void AButtonPerformsOncePerPressFromAnyOfItsBindingsIncludingATapBetweenFrames()
    {
        var (asset, _, fire) = Load(Map());
        int performed = 0;
        fire.Performed += _ => performed++;
        asset.Enable();
        // Down and up before any frame has run: the button is no longer held when the asset looks,
        // but the tap must still count.
        _host.Input.SetMouseButton(MouseButton.Middle, true);
        _host.Input.SetMouseButton(MouseButton.Middle, false);
        Frame(asset);
        Frame(asset);
        _host.Input.SetGamepadButton(GamepadButton.South, true);
        Frame(asset);
        Frame(asset);
        // Released and pressed again between two frames: a second press, not a held button.
        _host.Input.SetGamepadButton(GamepadButton.South, false);
        _host.Input.SetGamepadButton(GamepadButton.South, true);
        Frame(asset);
        _host.Input.SetGamepadButton(GamepadButton.South, false);
        Frame(asset);
        // One each for the mouse tap, the first South press and the quick second press. The extra
        // frames in between show that neither a finished tap nor a held button performs again, and
        // the last release adds nothing.
        Assert.Equal(3, performed);
    }

    [Fact]
    public void ASwitchedOffMapReportsNothingAndCancelsWhatWasHeld()
    {
        var (asset, move, fire) = Load(Map());
        int canceled = 0, fired = 0;
        move.Canceled += _ => canceled++;
        fire.Performed += _ => fired++;
        asset.Enable();
        _host.Hold(Key.W);
        Frame(asset);
        asset.Disable();
        // Disable cancels the held action during the call itself, with no further frame needed.
        Assert.Equal(1, canceled);
        _host.Input.SetMouseButton(MouseButton.Middle, true);
        Frame(asset);
        // Frame still updates the asset after Disable, so it is the switched-off state that keeps
        // Fire quiet.
        Assert.Equal(0, fired);
        Assert.Equal(InputActionPhase.Disabled, fire.Phase);
    }

    [Theory]
    [InlineData("<Keyboard>/ww", "Unknown control path \"<Keyboard>/ww\"")]
    [InlineData("<Joystick>/trigger", "Unknown control path \"<Joystick>/trigger\"")]
    [InlineData("<Gamepad>/leftStick/diagonal", "Unknown control path \"<Gamepad>/leftStick/diagonal\"")]
    [InlineData("w", "Unknown control path \"w\"")]
    public void AnUnknownPathIsALoadErrorNamingThePathAndItsLine(string path, string problem)
    {
        var json = Map(path);
        // The path under test is placed in binding b2, whose id occurs on that one line of the
        // map. FindIndex counts from 0 and the reported lines from 1, hence the + 1.
        int expectedLine = json.Split('\n').ToList().FindIndex(l => l.Contains("\"b2\"", StringComparison.Ordinal)) + 1;
        var e = Assert.Throws<InputActionMapException>(() => InputActionAsset.FromJson(json));
        // Problem holds the bare statement, while Message also has the line number.
        Assert.Equal(problem + ".", e.Problem);
        Assert.Equal(expectedLine, e.Line);
        Assert.Contains($"(line {expectedLine})", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row damages the valid map in one place: a composite mode that is not known, a binding
    /// for an action the map lacks, the part "up" left without the composite before it, and an
    /// array that is never closed. The second row's text ends in a line break with no comma, so it
    /// matches only the last binding.
    /// </summary>
    [Theory]
    [InlineData("\"path\": \"2DVector(mode=2)\"", "\"path\": \"2DVector(mode=7)\"", "Unknown composite")]
    [InlineData("\"action\": \"Fire\", \"isComposite\": false, \"isPartOfComposite\": false }\n", "\"action\": \"Jump\", \"isComposite\": false, \"isPartOfComposite\": false }\n", "does not have")]
    [InlineData("{ \"name\": \"WASD\", \"id\": \"b1\", \"path\": \"2DVector\", \"action\": \"Move\", \"isComposite\": true, \"isPartOfComposite\": false },", "", "does not follow a composite")]
    [InlineData("\"controlSchemes\": []", "\"controlSchemes\": [", "not valid JSON")]
    public void BrokenMapsAreLoadErrors(string find, string replace, string problem)
    {
        var json = Map().Replace(find, replace, StringComparison.Ordinal);
        // Guards the test itself: if the layout of Map changes and the search text is no longer
        // found, the map would stay valid and the row would test nothing.
        Assert.NotEqual(Map(), json);
        var e = Assert.Throws<InputActionMapException>(() => InputActionAsset.FromJson(json));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.True(e.Line > 0);
    }

    [Fact]
    public void AnOverrideRebindsAPartSurvivesASaveAndLoadAndResetsToTheMap()
    {
        var (asset, move, _) = Load(Map());
        // Overrides are addressed by binding id; b2 is the "up" part of the keyboard composite.
        asset.ApplyBindingOverride("b2", "<Keyboard>/i");
        string saved = asset.SaveBindingOverridesAsJson();

        var (other, otherMove, _) = Load(Map());
        other.LoadBindingOverridesFromJson(saved);
        other.Enable();
        _host.Hold(Key.I);
        Frame(other);
        Assert.Equal(new Vector2(0f, 1f), otherMove.ReadValue());

        other.RemoveAllBindingOverrides();
        Frame(other);
        Assert.Equal(Vector2.Zero, otherMove.ReadValue());
        Assert.Equal("<Keyboard>/w", other.FindBinding("b2")!.EffectivePath);
        // The first asset was never enabled or updated, so its Move has stayed at zero throughout.
        Assert.Equal(Vector2.Zero, move.ReadValue());
    }

    /// <summary>
    /// The rows are a known binding with a bad path, an id the map does not have, the id of a
    /// composite, which itself cannot be rebound, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"bindings\": [ { \"id\": \"b2\", \"path\": \"<Keyboard>/nope\" } ] }", "Unknown control path")]
    [InlineData("{ \"bindings\": [ { \"id\": \"zz\", \"path\": \"<Keyboard>/i\" } ] }", "No binding to override")]
    [InlineData("{ \"bindings\": [ { \"id\": \"b1\", \"path\": \"<Keyboard>/i\" } ] }", "No binding to override")]
    [InlineData("not json", "not valid JSON")]
    public void ABrokenOverrideTextChangesNothing(string text, string problem)
    {
        var (asset, _, _) = Load(Map());
        // An override already in place before the faulty load; it has to survive, so a load that
        // fails must not clear or replace what was there.
        asset.ApplyBindingOverride("b3", "<Keyboard>/k");
        var e = Assert.Throws<InputActionMapException>(() => asset.LoadBindingOverridesFromJson(text));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.Equal("<Keyboard>/k", asset.FindBinding("b3")!.EffectivePath);
    }

    [Fact]
    public void TheLastDeviceFollowsTheLatestInput()
    {
        _host.Input.SetGamepadButton(GamepadButton.South, true);
        _host.Step();
        Assert.Equal(InputDevice.Gamepad, _host.Input.LastDevice);
        // South is still held down here, so a button that merely stays down does not keep the
        // gamepad as the latest device; the new key press wins.
        _host.Press(Key.E).Step();
        Assert.Equal(InputDevice.Keyboard, _host.Input.LastDevice);
    }
}
