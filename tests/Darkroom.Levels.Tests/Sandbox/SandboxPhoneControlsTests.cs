/*
 * Puts the phone into the player's hand in a headless sandbox and checks how raising its camera
 * changes what the keys do. PhoneInHand loads the level with a temporary data folder, picks the
 * phone up and returns the host with the CameraOnOff component; each test then presses Q to raise
 * or lower it. From there the tests read the player's position, the use prompt, the gallery's
 * index or the label texts. PressPad supplies gamepad input, and Dispose removes the photos.
 */
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;
using Darkroom.Game.Input;
using Darkroom.Game.Investigation;
using Darkroom.Levels.Investigation;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sandbox;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>Her phone in the player's hand: the arrows browse the gallery or walk, and the camera's hints name the keys as bound.</summary>
public sealed class SandboxPhoneControlsTests : IDisposable
{
    /// <summary>
    /// A name of its own for each test instance, so the gallery starts empty and the count of three
    /// photos holds.
    /// </summary>
    private readonly string _data = Path.Join(Path.GetTempPath(), "darkroom-phone-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private (HeadlessHost Host, CameraOnOff Camera) PhoneInHand()
    {
        var host = new HeadlessHost(LevelList.Create());
        // The data folder has to be in place before the level loads, so that the gallery works in
        // the temporary one.
        host.World.Services.Set<IDataFolder>(new DataFolder(_data));
        host.Load(SandboxLevel.Name).Step(2);
        // Calls the pickup's interaction directly, so the tests do not depend on where the phone
        // lies or on walking to it.
        host.World.Scene.FindObjectOfType<PickCamera>()!.BaseInteract();
        host.Step();
        return (host, Find(host, PhoneCameraPrefab.HeldName).RequireComponent<CameraOnOff>());
    }

    /// <summary>
    /// Includes inactive objects, because parts of the phone may be switched off when they are
    /// looked up. A wrong name fails with that name in the message and not as a null reference
    /// later.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name) =>
        host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    [Theory]
    [InlineData(false, Key.RightArrow, true)]
    [InlineData(true, Key.RightArrow, false)]
    [InlineData(true, Key.LeftArrow, false)]
    [InlineData(true, Key.D, true)]
    [InlineData(false, Key.D, true)]
    public void WithTheCameraRaisedTheArrowsNoLongerWalk(bool raised, Key key, bool walks)
    {
        // The rows pair each key with the camera's state: the right arrow walks with the camera
        // lowered and not with it raised, while D walks in both. The raised camera thus takes the
        // arrows alone and leaves the letter keys to movement.
        var (host, camera) = PhoneInHand();
        if (raised) host.Press(Key.Q).Step();
        Assert.Equal(raised, camera.isCameraOn);
        var player = Find(host, PlayerRig.BodyName);
        var start = player.Position;
        host.Hold(key).StepSeconds(0.5f).Release(key).Step();
        float moved = (player.Position - start).Length();
        // The gap between 0.3 m and 0.01 m keeps a small settling of the body from being read as a
        // walk.
        if (walks) Assert.True(moved > 0.3f, $"Holding {key} moved the player {moved} m.");
        else Assert.True(moved < 0.01f, $"Holding {key} moved the player {moved} m.");
    }

    [Fact]
    public void WithTheCameraRaisedTheUsePromptStaysDownForEOpensTheCaseBoard()
    {
        var (host, _) = PhoneInHand();
        var walk = new SandboxWalker(host);
        var prompt = walk.Find(HudCanvas.InteractButtonName);
        // The aim stays on the bell for the rest of the test, so the prompt going and coming back
        // can only be due to the camera.
        walk.Aim(walk.Find(SandboxNames.DoorBell));
        Assert.True(prompt.ActiveInHierarchy);
        host.Press(Key.Q).Step(2);
        Assert.False(prompt.ActiveInHierarchy);
        host.Press(Key.Q).Step(2);
        Assert.True(prompt.ActiveInHierarchy);
    }

    [Fact]
    public void TheArrowsAndTheDpadBrowseTheGalleryWhileTheCameraIsRaised()
    {
        var (host, camera) = PhoneInHand();
        var gallery = camera.RequireComponent<PhotoGallery>();
        host.Press(Key.Q).Step();
        // Three photos give indices 0 to 2, and the gallery shows the newest, so Shown is 2 before
        // browsing starts. The pause of 0.7 seconds lets one shot finish before the next.
        for (int shot = 0; shot < 3; shot++)
        {
            camera.Shutter();
            host.StepSeconds(0.7f);
        }
        Assert.Equal(3, gallery.Names.Count);
        Assert.Equal(2, gallery.Shown);

        // The index is traced through both devices: left arrow to 1, D-pad left to 0, D-pad right
        // to 1, right arrow to 2. Ending on the last photo leaves room for a wrong step left in
        // the check below.
        host.Press(Key.LeftArrow);
        Assert.Equal(1, gallery.Shown);
        PressPad(host, GamepadButton.DpadLeft);
        Assert.Equal(0, gallery.Shown);
        PressPad(host, GamepadButton.DpadRight);
        Assert.Equal(1, gallery.Shown);
        host.Press(Key.RightArrow);
        Assert.Equal(2, gallery.Shown);

        // Lowered, the arrows walk again and leave the gallery where it was.
        host.Press(Key.Q).Step();
        host.Press(Key.LeftArrow);
        PressPad(host, GamepadButton.DpadLeft);
        Assert.Equal(2, gallery.Shown);
    }

    [Fact]
    public void TheCameraHintsNameTheKeysAsBoundAndThePadsButtonsWhenThePadWasLast()
    {
        var (host, camera) = PhoneInHand();
        host.Press(Key.Q).Step();
        var hints = Find(host, PhoneCameraPrefab.HintsName).RequireComponent<UiLabel>();
        var cameraButton = Find(host, PhoneCameraPrefab.CameraButtonName).GetComponentInChildren<UiLabel>(true)!;
        var caseBoard = Find(host, PhoneCameraPrefab.CaseBoardButtonName).GetComponentInChildren<UiLabel>(true)!;
        Assert.Equal("Click: photo   E: case board   \u2190 \u2192: photos   Q: lower", hints.Text);
        Assert.Equal("Camera  [Q]", cameraButton.Text);
        Assert.Equal("Case board  [E]", caseBoard.Text);
        Assert.Equal("Her phone. The camera still works.\nQ raises it; click takes a photo. Get within two steps of what you photograph.\n" +
            "Lower it (Q) to use things; with it up, E opens the case board.", Find(host, PhoneCameraPrefab.TutorialName).GetComponentInChildren<UiLabel>(true)!.Text);

        // Rebinding happens while the hints are on screen, so the labels must follow the bindings
        // as they change and not only when the phone is picked up. The use key also opens the case
        // board, so G appears in both places.
        var controls = GameControls.For(host.World);
        controls.Rebind("camera-key", Key.R);
        controls.Rebind("use-key", Key.G);
        controls.Rebind("shutter-key", Key.Space);
        host.Step(2);
        Assert.Equal("Space: photo   G: case board   \u2190 \u2192: photos   R: lower", hints.Text);
        Assert.Equal("Camera  [R]", cameraButton.Text);
        Assert.Equal("Case board  [G]", caseBoard.Text);
        var tutorial = Find(host, PhoneCameraPrefab.TutorialName).GetComponentInChildren<UiLabel>(true)!;
        Assert.Contains("R raises it; Space takes a photo.", tutorial.Text, StringComparison.Ordinal);
        Assert.EndsWith("Lower it (R) to use things; with it up, G opens the case board.", tutorial.Text, StringComparison.Ordinal);

        host.Input.SetGamepadConnected(true);
        // A real press is needed, since the hints follow the device used last and not the one that
        // is merely connected. The pad's names replace the rebound keys, and D-pad up leaves the
        // camera raised.
        PressPad(host, GamepadButton.DpadUp);
        host.Step();
        Assert.Equal("RT: photo   A: case board   D-pad \u2190 \u2192: photos   LB: lower", hints.Text);
        Assert.Equal("Camera  [LB]", cameraButton.Text);
        Assert.Equal("Case board  [A]", caseBoard.Text);
        Assert.True(camera.isCameraOn);
    }

    /// <summary>
    /// One step with the button down and one with it up, so that two presses in a row are seen as
    /// two.
    /// </summary>
    private static void PressPad(HeadlessHost host, GamepadButton button)
    {
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadButton(button, true);
        host.Step();
        host.Input.SetGamepadButton(button, false);
        host.Step();
    }
}
