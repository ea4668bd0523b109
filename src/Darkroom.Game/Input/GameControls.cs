using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Input.Actions;
using Darkroom.Engine.Services.Storage;

namespace Darkroom.Game.Input;

/// <summary>
/// The game's own controls as an action map, one per world: walking, use, pick up, phone, camera,
/// shutter, crouch, run, sprint, stand up and menu, each on a key (or mouse button) and a gamepad
/// button. The player's rebinding of keys is a user override of this map, kept in the data folder
/// as <see cref="OverrideFile"/> and applied at the start of the next frame; a broken override file
/// leaves the defaults and writes one error line.
/// </summary>
public sealed class GameControls
{
    /// <summary>The override file's name in the data folder.</summary>
    public const string OverrideFile = "controls.json";

    /// <summary>The embedded default map.</summary>
    public const string Json = """
        {
          "name": "gameControls",
          "maps": [
            {
              "name": "Desktop",
              "id": "desktop",
              "actions": [
                { "name": "Walk", "type": "Value", "id": "walk", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true },
                { "name": "Use", "type": "Button", "id": "use", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "PickUp", "type": "Button", "id": "pickup", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Phone", "type": "Button", "id": "phone", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Camera", "type": "Button", "id": "camera", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Shutter", "type": "Button", "id": "shutter", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Crouch", "type": "Button", "id": "crouch", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Run", "type": "Button", "id": "run", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Sprint", "type": "Button", "id": "sprint", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "StandUp", "type": "Button", "id": "standup", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Menu", "type": "Button", "id": "menu", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "PreviousPhoto", "type": "Button", "id": "previousphoto", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "NextPhoto", "type": "Button", "id": "nextphoto", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false }
              ],
              "bindings": [
                { "name": "Keys", "id": "walk-keys", "path": "2DVector(mode=1)", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "walk-up", "path": "<Keyboard>/w", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "walk-down", "path": "<Keyboard>/s", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "walk-left", "path": "<Keyboard>/a", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "walk-right", "path": "<Keyboard>/d", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "Arrows", "id": "walk-arrows", "path": "2DVector(mode=1)", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "walk-arrow-up", "path": "<Keyboard>/upArrow", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "walk-arrow-down", "path": "<Keyboard>/downArrow", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "walk-arrow-left", "path": "<Keyboard>/leftArrow", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "walk-arrow-right", "path": "<Keyboard>/rightArrow", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "", "id": "walk-pad", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "use-key", "path": "<Keyboard>/e", "interactions": "", "processors": "", "groups": "", "action": "Use", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "use-pad", "path": "<Gamepad>/buttonSouth", "interactions": "", "processors": "", "groups": "", "action": "Use", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "pickup-key", "path": "<Keyboard>/f", "interactions": "", "processors": "", "groups": "", "action": "PickUp", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "pickup-pad", "path": "<Gamepad>/buttonWest", "interactions": "", "processors": "", "groups": "", "action": "PickUp", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "phone-key", "path": "<Keyboard>/p", "interactions": "", "processors": "", "groups": "", "action": "Phone", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "phone-pad", "path": "<Gamepad>/buttonNorth", "interactions": "", "processors": "", "groups": "", "action": "Phone", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "camera-key", "path": "<Keyboard>/q", "interactions": "", "processors": "", "groups": "", "action": "Camera", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "camera-pad", "path": "<Gamepad>/leftShoulder", "interactions": "", "processors": "", "groups": "", "action": "Camera", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "shutter-key", "path": "<Mouse>/leftButton", "interactions": "", "processors": "", "groups": "", "action": "Shutter", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "shutter-pad", "path": "<Gamepad>/rightTrigger", "interactions": "", "processors": "", "groups": "", "action": "Shutter", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "crouch-key", "path": "<Keyboard>/c", "interactions": "", "processors": "", "groups": "", "action": "Crouch", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "crouch-pad", "path": "<Gamepad>/buttonEast", "interactions": "", "processors": "", "groups": "", "action": "Crouch", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "run-key", "path": "<Keyboard>/capsLock", "interactions": "", "processors": "", "groups": "", "action": "Run", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "run-pad", "path": "<Gamepad>/leftStickPress", "interactions": "", "processors": "", "groups": "", "action": "Run", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "sprint-key", "path": "<Keyboard>/leftShift", "interactions": "", "processors": "", "groups": "", "action": "Sprint", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "sprint-pad", "path": "<Gamepad>/leftTrigger", "interactions": "", "processors": "", "groups": "", "action": "Sprint", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "standup-key", "path": "<Keyboard>/space", "interactions": "", "processors": "", "groups": "", "action": "StandUp", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "standup-pad", "path": "<Gamepad>/buttonEast", "interactions": "", "processors": "", "groups": "", "action": "StandUp", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "menu-key", "path": "<Keyboard>/escape", "interactions": "", "processors": "", "groups": "", "action": "Menu", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "menu-pad", "path": "<Gamepad>/start", "interactions": "", "processors": "", "groups": "", "action": "Menu", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "previousphoto-key", "path": "<Keyboard>/leftArrow", "interactions": "", "processors": "", "groups": "", "action": "PreviousPhoto", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "previousphoto-pad", "path": "<Gamepad>/dpad/left", "interactions": "", "processors": "", "groups": "", "action": "PreviousPhoto", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "nextphoto-key", "path": "<Keyboard>/rightArrow", "interactions": "", "processors": "", "groups": "", "action": "NextPhoto", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "nextphoto-pad", "path": "<Gamepad>/dpad/right", "interactions": "", "processors": "", "groups": "", "action": "NextPhoto", "isComposite": false, "isPartOfComposite": false }
              ]
            }
          ],
          "controlSchemes": []
        }
        """;

    private readonly World _world;
    private readonly InputActionAsset _asset;
    private readonly InputActionMap _map;
    private int _updatedFrame = -1;
    private string? _pendingOverrides;
    private bool _pendingReset;
    private readonly InputAction _walk;
    private readonly InputAction _use;
    private readonly InputAction _pickUp;
    private readonly InputAction _phone;
    private readonly InputAction _camera;
    private readonly InputAction _shutter;
    private readonly InputAction _crouch;
    private readonly InputAction _run;
    private readonly InputAction _sprint;
    private readonly InputAction _standUp;
    private readonly InputAction _menu;
    private readonly InputAction _previousPhoto;
    private readonly InputAction _nextPhoto;
    private const string ArrowsCompositeId = "walk-arrows";
    // The frame in which the phone's gallery last held the arrow keys.
    private int _arrowsHeldFrame = -2;

    private GameControls(World world)
    {
        _world = world;
        _asset = InputActionAsset.FromJson(Json);
        _map = _asset.FindActionMap("Desktop", throwIfNotFound: true)!;
        _walk = Action("Walk");
        _use = Action("Use");
        _pickUp = Action("PickUp");
        _phone = Action("Phone");
        _camera = Action("Camera");
        _shutter = Action("Shutter");
        _crouch = Action("Crouch");
        _run = Action("Run");
        _sprint = Action("Sprint");
        _standUp = Action("StandUp");
        _menu = Action("Menu");
        _previousPhoto = Action("PreviousPhoto");
        _nextPhoto = Action("NextPhoto");
        LoadOverrides();
        _map.Enable();
    }

    /// <summary>The world's controls, made (and the player's overrides read) on first use.</summary>
    public static GameControls For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<GameControls>() is { } controls) return controls;
        controls = new GameControls(world);
        world.Services.Set(controls);
        return controls;
    }

    /// <summary>The keys the player may rebind, in the order the controls panel lists them.</summary>
    public static IReadOnlyList<RebindableControl> Rebindable { get; } =
    [
        new("Walk forward", "walk-up"),
        new("Walk back", "walk-down"),
        new("Walk left", "walk-left"),
        new("Walk right", "walk-right"),
        new("Use", "use-key"),
        new("Pick up", "pickup-key"),
        new("Phone", "phone-key"),
        new("Camera", "camera-key"),
        new("Shutter", "shutter-key"),
        new("Crouch", "crouch-key"),
        new("Run", "run-key"),
        new("Sprint", "sprint-key"),
    ];

    /// <summary>Walking: the keys as a 2D value (a diagonal is (1, 1), as the keyboard axes were), or the left stick.</summary>
    public InputAction Walk => Current(_walk);

    /// <summary>Use, leave hiding: E, the pad's A.</summary>
    public InputAction Use => Current(_use);

    /// <summary>Pick up and drop: F, the pad's X.</summary>
    public InputAction PickUp => Current(_pickUp);

    /// <summary>The phone: P, the pad's Y.</summary>
    public InputAction Phone => Current(_phone);

    /// <summary>Raise and lower the camera: Q, the pad's left bumper.</summary>
    public InputAction Camera => Current(_camera);

    /// <summary>Take a photo: the left mouse button, the pad's right trigger.</summary>
    public InputAction Shutter => Current(_shutter);

    /// <summary>Crouch: C, the pad's B.</summary>
    public InputAction Crouch => Current(_crouch);

    /// <summary>Run: Caps Lock, the left stick's press.</summary>
    public InputAction Run => Current(_run);

    /// <summary>Sprint while held: Left Shift, the pad's left trigger.</summary>
    public InputAction Sprint => Current(_sprint);

    /// <summary>Stand up from a seat: Space, the pad's B.</summary>
    public InputAction StandUp => Current(_standUp);

    /// <summary>The menu: Escape, the pad's Start.</summary>
    public InputAction Menu => Current(_menu);

    /// <summary>The gallery's previous photo: the left arrow, the d-pad's left.</summary>
    public InputAction PreviousPhoto => Current(_previousPhoto);

    /// <summary>The gallery's next photo: the right arrow, the d-pad's right.</summary>
    public InputAction NextPhoto => Current(_nextPhoto);

    /// <summary>
    /// The phone's gallery holds the arrow keys for this frame and the next: while it does, they
    /// browse photos and do not walk. Held a frame over, so the order of scripts in a frame does
    /// not matter.
    /// </summary>
    public void HoldArrowsForPhotos() => _arrowsHeldFrame = _world.Clock.FrameCount;

    /// <summary>Whether the arrow keys browse photos now rather than walk.</summary>
    public bool ArrowsBrowsePhotos => _world.Clock.FrameCount - _arrowsHeldFrame <= 1;

    /// <summary>
    /// Where the player walks now: <see cref="Walk"/>'s value, without the arrow keys while the
    /// gallery holds them (the largest of the remaining bindings, as the action itself chooses).
    /// </summary>
    public Vector2 WalkValue()
    {
        var walk = Walk;
        if (!ArrowsBrowsePhotos) return walk.ReadValue();
        var value = Vector2.Zero;
        foreach (var binding in walk.Bindings)
        {
            if (binding.Id == ArrowsCompositeId) continue;
            var v = binding.Read(_world.Input);
            if (v.LengthSquared() > value.LengthSquared()) value = v;
        }
        return value;
    }

    /// <summary>The key (or button) a rebindable control reads now, as a prompt prints it.</summary>
    public string KeyName(string bindingId) =>
        _asset.FindBinding(bindingId)?.Control is { } c ? c.DisplayName : "—";

    /// <summary>What a prompt shows for an action: the gamepad's glyph when the pad was used last, else the key.</summary>
    public string Glyph(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        bool pad = _world.Input.LastDevice == InputDevice.Gamepad;
        var bindings = action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var control = pad
                ? bindings[i].FirstControlOn(InputDevice.Gamepad)
                : bindings[i].FirstControlOn(InputDevice.Keyboard) ?? bindings[i].FirstControlOn(InputDevice.Mouse);
            if (control is not null) return control.DisplayName;
        }
        return "";
    }

    /// <summary>Rebinds a control to a key; stored at once, read from the next frame on.</summary>
    public void Rebind(string bindingId, Key key)
    {
        var binding = _asset.FindBinding(bindingId) ?? throw new ArgumentException($"No binding has the id \"{bindingId}\".", nameof(bindingId));
        // Build the new override set on a copy so this frame still reads the old keys.
        var copy = InputActionAsset.FromJson(Json);
        copy.LoadBindingOverridesFromJson(_pendingOverrides ?? _asset.SaveBindingOverridesAsJson());
        string path = InputControlPaths.ForKey(key);
        if (path == binding.Path) RemoveOverride(copy, bindingId);
        else copy.ApplyBindingOverride(bindingId, path);
        _pendingOverrides = copy.SaveBindingOverridesAsJson();
        _pendingReset = false;
        Save(_pendingOverrides);
    }

    /// <summary>Every control reads its default again from the next frame; the override file is removed.</summary>
    public void ResetToDefaults()
    {
        _pendingOverrides = null;
        _pendingReset = true;
        Folder?.Delete(OverrideFile);
    }

    private static void RemoveOverride(InputActionAsset asset, string bindingId)
    {
        var keep = new List<(string Id, string Path)>();
        foreach (var map in asset.Maps)
            foreach (var b in map.Bindings)
                if (b.OverridePath is { } p && b.Id != bindingId) keep.Add((b.Id, p));
        asset.RemoveAllBindingOverrides();
        foreach (var (id, p) in keep) asset.ApplyBindingOverride(id, p);
    }

    private IDataFolder? Folder => _world.Services.TryGet<IDataFolder>();

    private InputAction Action(string name) => _map.FindAction(name, throwIfNotFound: true)!;

    // The map reads the input once a frame, on the first question asked in that frame.
    private InputAction Current(InputAction action)
    {
        int frame = _world.Clock.FrameCount;
        if (frame != _updatedFrame)
        {
            _updatedFrame = frame;
            ApplyPending();
            _map.Update(_world.Input);
        }
        return action;
    }

    private void ApplyPending()
    {
        if (_pendingReset) _asset.RemoveAllBindingOverrides();
        else if (_pendingOverrides is { } text) _asset.LoadBindingOverridesFromJson(text);
        _pendingReset = false;
        _pendingOverrides = null;
    }

    private void LoadOverrides()
    {
        if (Folder is not { } folder || !folder.Exists(OverrideFile)) return;
        try
        {
            _asset.LoadBindingOverridesFromJson(System.Text.Encoding.UTF8.GetString(folder.ReadAllBytes(OverrideFile)));
        }
        catch (Exception e) when (e is InputActionMapException or IOException or UnauthorizedAccessException or NotARegularFileException)
        {
            // The file is left as it is: the player may want to mend it. The game plays on the defaults.
            _world.Log.Error($"The control overrides in {OverrideFile} were not used: {e.Message}");
        }
    }

    private void Save(string text)
    {
        try
        {
            Folder?.WriteAllBytes(OverrideFile, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotARegularFileException)
        {
            _world.Log.Error($"The control overrides could not be saved to {OverrideFile}: {e.Message}");
        }
    }
}
