/*
 * Turns an embedded JSON action map into two ready-to-read input actions, one for movement and one
 * for a button. The constructor parses the text into an asset, then looks up the map and its
 * actions by name, so callers use typed properties instead of strings. An owner creates an
 * instance, enables it, passes the frame's input state to Update once a frame and reads the
 * actions through Player. Player is a thin struct that refers back to its wrapper, so its copies
 * work on the same map and actions. Switching on and off is offered both for the whole asset and
 * for the one map, and disposing switches the asset off.
 */
using Darkroom.Engine.Input;
using Darkroom.Engine.Input.Actions;

namespace Darkroom.Game.Input;

/// <summary>
/// The character's action map "characterInputs": <c>Movement</c> (W/A/S/D, the arrow keys, the left
/// stick as an analog composite and the stick itself) and <c>PhonePick</c> (the middle mouse button).
/// Each instance parses its own copy of the embedded text.
/// </summary>
public sealed class CharacterInputs : IDisposable
{
    /// <summary>The embedded map text.</summary>
    public const string Json = """
        {
            "name": "characterInputs",
            "maps": [
                {
                    "name": "Player",
                    "id": "277f8de9-2324-45a9-a459-268a06f702c6",
                    "actions": [
                        {
                            "name": "Movement",
                            "type": "Value",
                            "id": "6d04b9e8-74f1-4758-b5d0-8d7f4813360a",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": true
                        },
                        {
                            "name": "PhonePick",
                            "type": "Button",
                            "id": "59211a63-5cd5-4ad3-9afe-66cd5d7e4d31",
                            "expectedControlType": "Button",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        }
                    ],
                    "bindings": [
                        {
                            "name": "WASD",
                            "id": "78503803-1985-44f1-9371-195f2bd82804",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "096f7ba8-1156-40a8-8b7f-84addeb5142b",
                            "path": "<Keyboard>/w",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "c0391783-2ce8-4c6c-abd1-cdd60f2ec21c",
                            "path": "<Keyboard>/s",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "86469579-ecb4-403f-86a5-0fb700743a75",
                            "path": "<Keyboard>/a",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "a9fb0722-ba7d-41e8-a9dc-251360ee968f",
                            "path": "<Keyboard>/d",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "ArrowKeys",
                            "id": "430b2404-fdc6-4a2c-99ab-c9bf45c0e739",
                            "path": "2DVector",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "d7e2e423-464a-442f-8e01-20dc5538e37d",
                            "path": "<Keyboard>/upArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "8baaedab-e126-4a5c-b58b-cfd0ec3dba00",
                            "path": "<Keyboard>/downArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "81672b0d-7662-408c-b97f-934483630387",
                            "path": "<Keyboard>/leftArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "8f66ef89-db82-4897-bbd6-941623657f46",
                            "path": "<Keyboard>/rightArrow",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "Controller Left Analogue",
                            "id": "5c13144c-a582-4b78-a34b-9e39d60fd873",
                            "path": "2DVector(mode=2)",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "78c0fbaf-055c-4d71-b097-c884b7c8b50c",
                            "path": "<Gamepad>/leftStick/up",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "828acbdf-abbb-4b24-a4dc-90086bc486e4",
                            "path": "<Gamepad>/leftStick/down",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "dd04a979-4868-429f-ba8a-d2ae0fe7d199",
                            "path": "<Gamepad>/leftStick/left",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "193ed96f-66c2-4c07-a574-1d366131d936",
                            "path": "<Gamepad>/leftStick/right",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "",
                            "id": "20373c07-04ca-4bea-ac65-f543c96462c7",
                            "path": "<Gamepad>/leftStick",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Movement",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "d9f487f7-0872-4733-aeaa-dddd0562876d",
                            "path": "<Mouse>/middleButton",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "PhonePick",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

    /// <summary>
    /// Either completes with the map and both actions resolved or throws, so no other member has to
    /// check for null. A name that no longer matches the embedded text therefore shows up when the
    /// instance is created, not later when an action is first read. Nothing is enabled here; that
    /// call is left to the owner.
    /// </summary>
    public CharacterInputs()
    {
        // Must come first, because the lookups below search this asset. The map and action fields
        // refer into it, so they belong to this instance and can't be mixed with those of another
        // CharacterInputs.
        asset = InputActionAsset.FromJson(Json);
        // "Player" has to equal the name of the entry under "maps", not the outer
        // "characterInputs", which names the asset as a whole. With throwIfNotFound set, a missing
        // map raises an exception, so the null-forgiving mark only quiets the compiler.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        // Searched within the map, so the map must be resolved before this line. The bindings in
        // the text also refer to the action by name: renaming Movement means changing its entry
        // under "actions", the "action" value of its sixteen bindings (three composites with four
        // parts each, plus the plain stick) and this string together.
        m_Player_Movement = m_Player.FindAction("Movement", throwIfNotFound: true)!;
        // The same name rule as for Movement, but only one binding, the middle mouse button,
        // points at this action. It is declared as a Button with initialStateCheck false, whereas
        // Movement is a Vector2 Value with it true.
        m_Player_PhonePick = m_Player.FindAction("PhonePick", throwIfNotFound: true)!;
        // The struct stores the reference to this instance and reads the fields on each access, so
        // it copies no map or action.
        Player = new PlayerActions(this);
    }

    /// <summary>The parsed map text.</summary>
    public readonly InputActionAsset asset;

    /// <summary>
    /// Kept apart from the asset so that PlayerActions can query and switch this map alone.
    /// </summary>
    private readonly InputActionMap m_Player;
    /// <summary>
    /// Private, and reached from outside through Player.Movement; the nested struct may read it
    /// because nested types see their container's private members.
    /// </summary>
    private readonly InputAction m_Player_Movement;
    /// <summary>
    /// Reached through Player.PhonePick. Like the other lookups it is readonly, so callers may hold
    /// on to the action for as long as they keep this instance.
    /// </summary>
    private readonly InputAction m_Player_PhonePick;

    /// <summary>The "Player" map's two actions.</summary>
    public PlayerActions Player { get; }

    /// <summary>
    /// Acts on the asset, while Player.Enable acts on one map. The text holds a single map today;
    /// if a second one is added, Player.Enable will not touch it, so choose between the two calls
    /// with that in mind.
    /// </summary>
    public void Enable() => asset.Enable();

    /// <summary>
    /// The asset-wide counterpart of Enable; Player.Disable is the narrower call for the one map.
    /// </summary>
    public void Disable() => asset.Disable();

    /// <summary>Reads this frame's input into the actions; the owner calls it once a frame.</summary>
    public void Update(InputState input) => asset.Update(input);

    /// <summary>
    /// Does the same as Disable and releases nothing else: the asset, map and action references
    /// stay set, and no disposed state is recorded. A second call simply repeats the disable.
    /// </summary>
    public void Dispose() => asset.Disable();

    /// <summary>A view of the map "Player".</summary>
    public readonly struct PlayerActions(CharacterInputs wrapper)
    {
        /// <summary>
        /// Goes through the wrapper on each read, so the struct must come from the Player property.
        /// A default(PlayerActions) has a null wrapper, and its members would throw a
        /// NullReferenceException.
        /// </summary>
        public InputAction Movement => wrapper.m_Player_Movement;

        /// <summary>
        /// Returns the action object itself, not its current value; what it reports depends on the
        /// owner's Update call for the frame.
        /// </summary>
        public InputAction PhonePick => wrapper.m_Player_PhonePick;

        /// <summary>
        /// Asks the map at the time of the call, with no copy kept here, so it needs no syncing
        /// after a switch.
        /// </summary>
        public bool enabled => wrapper.m_Player.Enabled;

        /// <summary>
        /// Player hands out a copy of the struct, yet the call still takes effect because the copy
        /// holds the same wrapper and the state lives in the map.
        /// </summary>
        public void Enable() => wrapper.m_Player.Enable();

        /// <summary>
        /// Reaches only the "Player" map and leaves the asset's other maps, should any be added, as
        /// they are.
        /// </summary>
        public void Disable() => wrapper.m_Player.Disable();
    }
}
