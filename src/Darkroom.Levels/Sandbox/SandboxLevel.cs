using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.GameFlow;
using Darkroom.Levels.House;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Sandbox;

/// <summary>
/// A small house at night with one of every fixture of the game, to walk up to each mechanism and use
/// it, and to try the death sequence (key K or the "Die" button) until there is an enemy. It is not a
/// story level: it saves nothing and has no checkpoints, so Restart reloads it.
/// </summary>
public static class SandboxLevel
{
    public const string Name = "Sandbox";

    /// <summary>Kept clear of the main menu and the story levels (0–3).</summary>
    public const int BuildIndex = 10;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A host that turns the mouse into a finger asks for the phone layout.
        bool touch = !world.Ui.MouseActsAsPointer;
        var b = new HouseBuilder(world, new HouseMaterials());

        b.Group("House");
        SandboxHouse.Build(b);
        b.Parent = null;
        SandboxLighting.Build(b);

        var player = PlayerRig.Create(world, SandboxPlan.PlayerStart, 0f, desktop: !touch);
        var manager = world.CreateObject(SandboxNames.GameManager);
        var gameManager = manager.AddComponent(new GameManager());
        var hud = HudCanvas.Create(world, player, gameManager, touch);
        var (figure, glow) = StandInFigure.Create(b);
        gameManager.AI = figure;
        gameManager.deathScreenCutScene = glow;
        SoundBankPrefab.Create(world, player.Body, figure);
        SandboxFixtures.Build(b, player, hud);

        var attack = manager.AddComponent(new StandInAttack { gameManager = gameManager, player = player.Body, playerCamera = player.CameraObject, figure = figure });
        manager.AddComponent(new SandboxShortcuts { gameManager = gameManager, accessories = player.Accessories });
        HudCanvas.Button(world, hud.Controls, SandboxNames.DieButton, "Die  [K]", new Vector2(1f, 1f), new Vector2(-24f, -90f), new Vector2(150f, 54f),
            attack, nameof(StandInAttack.Attack));
        hud.Hint.Text += touch ? "" : " · K die · Esc settings";
    }
}
