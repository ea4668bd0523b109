/*
 * Puts a computer on a desk and builds the screen it opens, with the picture lock lying over a
 * desktop. A click on a tile calls its AngleTrigger's Rotate; the tile's trigger box goes round
 * with it and meets a fixed target in the upright position only. ComputerPuzzle is shared by the
 * tiles, the close button and the Escape component, and holds one flag per tile. The tiles live
 * twice: as buttons laid out on the screen, and as flat bodies spaced apart in a plane of their
 * own.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Investigation;

/// <summary>
/// A computer standing on a desk, its screen towards local +Z, and its full-screen picture lock: four
/// tiles of a photo, each turned from its place; a click turns a tile a quarter clockwise. A tile's
/// flat trigger reaches its target only when the tile stands upright, which is how the puzzle knows.
/// </summary>
public static class ComputerPrefab
{
    public const string ScreenSuffix = " Screen UI";
    public const string LockSuffix = " Picture Lock";
    public const string MessageSuffix = " Message";
    public const string CloseButtonName = "Close Computer Button";

    // Each tile's flat bodies sit apart in the puzzle's own plane, far from one another.
    private const float PieceSpacing = 10f;
    /// <summary>
    /// Distance from a tile's centre to its trigger. Upright, trigger and target share the point
    /// (0, 0.35); a quarter clockwise the trigger is at (0.35, 0), well clear with boxes 0.1 wide.
    /// </summary>
    private const float KeyReach = 0.35f;
    private static readonly Vector2 KeySize = new(0.1f, 0.1f);

    public sealed record Parts(SceneObject Computer, ComputerPuzzle Puzzle, UseComputer Use, SceneObject Screen, SceneObject Lock, List<AngleTrigger> Pieces, SceneObject Message);

    /// <summary>Builds it at <paramref name="at"/> (the desk top) with its tiles turned <paramref name="startTurns"/> quarters clockwise.</summary>
    public static Parts Create(HouseBuilder b, HudParts hud, string name, Vector3 at, float yaw, IReadOnlyList<int> startTurns, string prompt)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(startTurns);
        var world = b.World;
        var m = b.Materials;
        var computer = world.CreateObject(name, b.Parent);
        computer.Position = at;
        computer.Rotation = MathX.Euler(0f, yaw, 0f);
        b.Part("Monitor", computer, new Vector3(0f, 0.27f, 0f), new Vector3(0.48f, 0.36f, 0.08f), m.Black);
        // Its front is at 0.044, just ahead of the monitor's face at 0.04; the message stands at
        // 0.05, before both.
        b.Part("Monitor Glass", computer, new Vector3(0f, 0.28f, 0.042f), new Vector3(0.42f, 0.3f, 0.004f), new Material(new ColorRgba(0.07f, 0.1f, 0.12f), "Idle monitor") { Unlit = true });
        b.Part("Stand", computer, new Vector3(0f, 0.05f, -0.02f), new Vector3(0.06f, 0.1f, 0.05f), m.Black);
        b.Part("Foot", computer, new Vector3(0f, 0.008f, 0f), new Vector3(0.22f, 0.016f, 0.16f), m.Black);
        b.Part("Keyboard", computer, new Vector3(0f, 0.012f, 0.22f), new Vector3(0.4f, 0.024f, 0.13f), m.Black);
        computer.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.45f, 0.3f), Center = new Vector3(0f, 0.23f, 0.05f) });
        Usable.Mark(computer);

        var message = world.CreateObject(name + MessageSuffix, computer);
        message.LocalPosition = new Vector3(0f, 0.28f, 0.05f);
        // The text does not turn to the camera, so its facing is fixed here.
        message.LocalRotation = MathX.Euler(0f, 180f, 0f);
        message.AddComponent(new WorldText { Text = "WHO LET YOU IN?", Size = 0.045f, Color = new ColorRgba(0.85f, 0.1f, 0.06f), FacesCamera = false });
        message.SetActive(false);

        // The screen: the dead man's desktop behind the lock.
        var screen = world.CreateObject(name + ScreenSuffix, hud.Play);
        var back = screen.AddComponent(new UiPanel { Color = new ColorRgba(0.02f, 0.03f, 0.04f, 0.97f), WantsPointer = true });
        back.Stretch();
        screen.AddComponent(new HoldMouseLook());
        var desktop = ScreenKit.Panel(world, screen, "Desktop", new ColorRgba(0.05f, 0.09f, 0.12f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 540f)).SceneObject;
        ScreenKit.Panel(world, desktop, "Folder Icon", new ColorRgba(0.75f, 0.6f, 0.3f), new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(70f, 54f));
        ScreenKit.Label(world, desktop, "Folder Name", "A.H.", 18f, ScreenKit.Ink, new Vector2(0f, 1f), new Vector2(55f, -122f), new Vector2(80f, 26f));
        ScreenKit.Label(world, desktop, "Desktop Note", "4 photos. The last one was taken outside her school.", 20f, ScreenKit.Dim,
            new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(620f, 60f));

        // Has the desktop's place and size, so it covers the desktop until it is switched off.
        var lockScreen = ScreenKit.Panel(world, screen, name + LockSuffix, new ColorRgba(0.01f, 0.012f, 0.016f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 540f)).SceneObject;
        ScreenKit.Label(world, lockScreen, "Lock Title", "PICTURE LOCK", 30f, ScreenKit.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 44f));
        ScreenKit.Label(world, lockScreen, "Lock Hint", "Turn the tiles until the photo is whole.", 19f, ScreenKit.Dim, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(600f, 30f));

        // One flag per tile, all false at first. The tiles take their colliderNo from the same
        // range, so the list's length has to match their number.
        var puzzle = computer.AddComponent(new ComputerPuzzle { computerPuzzleScreen = lockScreen, computer = screen, boxCollidersTrigger = [.. startTurns.Select(_ => false)] });
        var picture = PuzzlePicture.Draw();
        var pieces = new List<AngleTrigger>();
        const float tileSide = 200f;
        for (int i = 0; i < startTurns.Count; i++)
        {
            // Cells go row by row from the top left, cell / 2 being a whole-number division: cell
            // 0 is placed at (−103, 93) and cell 3 at (103, −113). Beyond four tiles the places
            // repeat.
            int cell = i % 4;
            var place = new Vector2((cell % 2 - 0.5f) * (tileSide + 6f), (0.5f - cell / 2) * (tileSide + 6f) - 10f);
            var tileObject = world.CreateObject($"Lock Tile {i + 1}", lockScreen);
            var tile = tileObject.AddComponent(new UiButton { NormalColor = ColorRgba.White, HoveredColor = new ColorRgba(1f, 0.93f, 0.82f), PressedColor = new ColorRgba(0.8f, 0.72f, 0.6f) });
            tile.Place(new Vector2(0.5f, 0.5f), place, new Vector2(tileSide, tileSide));
            // Place sets where the tile is drawn, while this position is for the flat bodies: 10
            // apart, no trigger reaches a neighbour's target.
            tileObject.LocalPosition = new Vector3(i * PieceSpacing, 0f, 0f);
            // Clockwise is a negative angle about Z. The double remainder brings any count into 0
            // to 3: 5 becomes 1, and −1 becomes 3.
            tileObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f * (((startTurns[i] % 4) + 4) % 4));
            // The offset turns with the tile, which carries the trigger round the centre.
            tileObject.AddComponent(new Collider2D { Offset = new Vector2(0f, KeyReach), Size = KeySize, IsTrigger = true });
            var piece = tileObject.AddComponent(new AngleTrigger { computerPuzzle = puzzle, colliderNo = i });
            var turns = PuzzlePicture.Turns(picture, cell);
            tileObject.AddComponent(new PuzzleTileView { tile = tile, turns = turns });
            // Reads the turn from the object, so the rotation must be set before this for the
            // first picture to match it.
            tile.Texture = turns[PuzzleTileView.QuarterTurns(tileObject)];
            tile.OnClick.AddListener(piece.Rotate);
            pieces.Add(piece);

            var target = world.CreateObject($"Lock Target {i + 1}", lockScreen);
            // A sibling of the tile and not its child, so it stays put while the tile turns.
            target.LocalPosition = new Vector3(i * PieceSpacing, KeyReach, 0f);
            target.AddComponent(new Collider2D { Size = KeySize, IsTrigger = true });
        }

        // The button closes through the puzzle and does not just hide the screen; the Escape
        // component below is handed the same puzzle.
        ScreenKit.Button(world, screen, CloseButtonName, "Close  [Esc]", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(180f, 56f), puzzle.CloseComputer, 20f);
        screen.AddComponent(new CloseComputerOnEscape { computerPuzzle = puzzle });
        screen.SetActive(false);

        var use = computer.AddComponent(new UseComputer { openPc = screen, promptMessage = prompt });
        return new Parts(computer, puzzle, use, screen, lockScreen, pieces, message);
    }
}
