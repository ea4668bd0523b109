using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;

namespace Darkroom.Game.Investigation;

/// <summary>
/// A scripted walk through the sandbox's investigation, for screenshots and demos: it puts the player
/// where each step happens, aims him and presses what a player would press, and holds still at the
/// <see cref="stop"/> it is asked for ("viewfinder", "photo", "computer", "board" or "caseStudy").
/// A level file adds it only for that purpose; no level of the game carries it.
/// </summary>
public sealed class InvestigationTour : ScriptComponent
{
    private const float Settle = 0.25f;
    private const float PhotoSeconds = 0.75f;

    // The player's body stands this far above his feet (half his capsule and a hair).
    private const float BodyAboveFeet = 0.87f;

    /// <summary>Where the tour stops and holds.</summary>
    public string stop = "board";

    private Player_Interact? interact;
    private PcControls? look;
    private CameraOnOff? camera;

    protected override void Start()
    {
        interact = FindObjectOfType<Player_Interact>();
        look = interact?.cam?.SceneObject.GetComponent<PcControls>();
        camera = World.Scene.FindIncludingInactive("Phone Camera")?.GetComponent<CameraOnOff>();
        if (interact is null || look is null || camera is null)
        {
            Log.Error("The investigation tour needs the player and the phone camera.");
            return;
        }
        StartRoutine(Tour());
    }

    private IEnumerable<Wait> Tour()
    {
        // Take the phone from the kitchen table.
        foreach (var w in Aim(new Vector3(2.75f, 0f, 3.4f), "Her Phone")) yield return w;
        interact!.InteractButton();
        yield return Wait.Seconds(Settle);
        Find("Camera Tutorial")?.SetActive(false);
        camera!.CamOn();

        // The handprint on the living-room wall.
        foreach (var w in Aim(new Vector3(-4.45f, 0f, 5.0f), "Handprint Lens")) yield return w;
        if (stop == "viewfinder") yield break;
        foreach (var w in Photograph()) yield return w;
        if (stop == "photo") yield break;

        // The bear that came after it.
        foreach (var w in Aim(new Vector3(0f, 0f, 6.0f), "Teddy Lens")) yield return w;
        foreach (var w in Photograph()) yield return w;

        // His computer: the lock, tile by tile.
        camera.CamOn();
        foreach (var w in Aim(new Vector3(-2.25f, 0f, 10.1f), "Computer", 0.25f)) yield return w;
        interact.InteractButton();
        yield return Wait.Seconds(Settle);
        var puzzle = Find("Computer")?.GetComponent<ComputerPuzzle>();
        var tiles = World.Scene.FindObjectsOfType<AngleTrigger>();
        foreach (var tile in tiles)
        {
            if (tile.colliderNo != 2) continue;
            tile.Rotate();
        }
        yield return Wait.Seconds(Settle);
        if (stop == "computer") yield break;
        for (int guard = 0; guard < 16 && puzzle is { IsSolved: false }; guard++)
        {
            foreach (var tile in tiles)
                if (!puzzle.boxCollidersTrigger[tile.colliderNo]) tile.Rotate();
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(0.8f);
        puzzle?.CloseComputer();

        // The cutting in the drawer it opened.
        camera.CamOn();
        foreach (var w in Aim(new Vector3(-2.3f, 0f, 10.95f), "Cutting Lens")) yield return w;
        foreach (var w in Photograph()) yield return w;

        // The raincoat in his wardrobe.
        camera.CamOn();
        foreach (string door in new[] { "Wardrobe Door Left", "Wardrobe Door Right" })
            Find(door)?.GetComponent<OpenDoor>()?.OpenAndCloseDoor();
        yield return Wait.Seconds(1.2f);
        camera.CamOn();
        foreach (var w in Aim(new Vector3(-2.55f, 0f, 10.2f), "Raincoat Lens")) yield return w;
        foreach (var w in Photograph()) yield return w;

        // The pantry cupboard, photographed, gives up the wheel; the wheel goes on the tank.
        foreach (var w in Aim(new Vector3(4.1f, 0f, 4.3f), "Pantry Cupboard", 1.0f)) yield return w;
        foreach (var w in Photograph()) yield return w;
        yield return Wait.Seconds(1.2f);
        camera.CamOn();
        foreach (var w in Aim(new Vector3(3.2f, 0f, 4.3f), "Valve Wheel")) yield return w;
        interact.PickUpButton();
        yield return Wait.Seconds(Settle);
        foreach (var w in Aim(new Vector3(3.9f, 0f, 4.9f), "Water Tank", 0.6f)) yield return w;
        interact.InteractButton();
        yield return Wait.Seconds(3.5f);

        // Her shoe, floated up to the rim.
        camera.CamOn();
        foreach (var w in Aim(new Vector3(3.9f, 0f, 4.8f), "Water Tank Floating Clue")) yield return w;
        foreach (var w in Photograph()) yield return w;

        // The case board, with all five.
        camera.ComputerUploadScreen();
        yield return Wait.Seconds(Settle);
        if (stop == "board") yield break;
        Find("Case Board")?.GetComponent<MysterySolve>()?.SolveCase();
        yield return Wait.Seconds(Settle);
        var solve = Find("Case Board")?.GetComponent<MysterySolve>();
        solve?.CaseStudy(0);
        yield return Wait.Seconds(Settle);
    }

    // Stands at a spot (feet), turns the view onto the named object (plus a height) and lets the look ray settle.
    private IEnumerable<Wait> Aim(Vector3 feet, string target, float above = 0f)
    {
        var body = interact!.SceneObject;
        var eye = interact.cam!.SceneObject;
        body.Position = feet + new Vector3(0f, BodyAboveFeet, 0f);
        body.Rotation = Quaternion.Identity;
        yield return Wait.Frame;
        if (Find(target) is { } obj)
        {
            var d = obj.Position + new Vector3(0f, above, 0f) - eye.Position;
            float turn = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            float tilt = -MathF.Asin(Math.Clamp(d.Y / Math.Max(d.Length(), 1e-4f), -1f, 1f)) * 180f / MathF.PI;
            look!.SetView(turn, tilt);
        }
        yield return Wait.Frames(3);
    }

    private IEnumerable<Wait> Photograph()
    {
        camera!.Shutter();
        yield return Wait.Seconds(PhotoSeconds);
    }

    private SceneObject? Find(string name) => World.Scene.FindIncludingInactive(name);
}
