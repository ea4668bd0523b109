using Darkroom.Engine.Core;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Player;
using Darkroom.Game.Input;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// The way back out of a viewpoint. The viewpoint fixture puts the player in the seat and freezes his
/// controls; this notices him sitting there, turns his view onto what the seat faces and offers the
/// "stand up" button (and the space bar), which puts him on his feet beside the seat with his controls back.
/// A player caught while seated stays down: the game-over screen decides what happens next.
/// </summary>
public sealed class ViewpointSeat : ScriptComponent
{
    private const float SeatedTolerance = 0.05f;

    /// <summary>The viewpoint fixture whose seat this watches.</summary>
    [LevelRequired]
    public LookAtObject? viewpoint;

    /// <summary>What the seated player looks at.</summary>
    public SceneObject? lookAt;

    /// <summary>Where the player stands when he gets up.</summary>
    public SceneObject? standUp;

    /// <summary>The on-screen button shown while he sits; it calls <see cref="StandUp"/>.</summary>
    public SceneObject? leaveButton;

    private bool isSeated;
    private GameManager? gameManager;

    public bool IsSeated => isSeated;

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameManager>();
        leaveButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isSeated && SatDown())
        {
            isSeated = true;
            if (lookAt is not null) viewpoint!.camT?.LookAt(lookAt.Position);
            leaveButton?.SetActive(true);
        }
        else if (isSeated && GameControls.For(World).StandUp.WasPressedThisFrame)
        {
            StandUp();
        }
    }

    /// <summary>Bound to the stand-up button: back on his feet beside the seat, free to walk and look.</summary>
    public void StandUp()
    {
        if (!isSeated || gameManager is { isScreenShown: true } || viewpoint?.player is not { } player) return;
        isSeated = false;
        leaveButton?.SetActive(false);
        if (standUp is not null) player.Position = standUp.Position;
        if (player.GetComponent<FirstPersonController>() is { } look) look.Enabled = true;
        if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = true;
        if (viewpoint.camT?.GetComponent<PcControls>() is { } mouseLook) mouseLook.Enabled = true;
    }

    // The fixture has run: the player stands on the seat's mark and can no longer walk.
    private bool SatDown() =>
        viewpoint is { player: { } player, camPos: { } seat }
        && player.GetComponent<PlayerMovement>() is { Enabled: false }
        && System.Numerics.Vector3.Distance(player.Position, seat.Position) < SeatedTolerance;
}
