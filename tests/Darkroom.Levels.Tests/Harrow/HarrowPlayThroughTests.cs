/*
 * Plays the first chapter in a headless host, once just to check that it builds without findings
 * and once along the whole route to the end. The long test drives a walker through one host in
 * named steps, mixing walked routes, used objects, key presses and on-screen buttons, then asserts
 * on scene objects, sounds, logs and stored preferences. The steps share that host, the player's
 * position, what he carries and whether the camera is raised, so each begins where the one before
 * left off and they cannot be reordered or run alone. Simulated time moves only when the test
 * steps the host, so the waits between actions are part of the script.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Services;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Investigation;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Investigation;
using Darkroom.Levels.Tests.Sandbox;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Harrow;

/// <summary>Chapter I played along its critical path, from the lane through the bell, the reveal, the five clues and the blackout to her doll.</summary>
public sealed class HarrowPlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the fresh Guid gives each test
    /// its own folder and no saved file carries over from another run.
    /// </summary>
    private readonly string _data = Path.Join(Path.GetTempPath(), "darkroom-harrow-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test, whether it passed or failed.
    /// </summary>
    public void Dispose()
    {
        // The loading test never hands this folder to a host, so it may not exist, and
        // Directory.Delete throws on a missing path.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Presses the on-screen shutter with the camera up and lets the photo go through.</summary>
    private static void Photograph(HeadlessHost host)
    {
        // The caller must have raised the camera and aimed it already; this neither raises nor
        // lowers it, so several photos can follow one another on a single press of Q.
        host.PressButton(PhoneCameraPrefab.ShutterButtonName);
        host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Loads by index where the other test loads by name, and compares the two, so moving the
    /// chapter within the level list fails here. The build report is read from the level's services
    /// after loading and must be empty.
    /// </summary>
    [Fact]
    public void The_level_loads_at_index_one_without_a_finding()
    {
        var host = new HeadlessHost(LevelList.Create()).Load(1);
        Assert.Equal(LevelList.HarrowHouseName, host.World.Levels.CurrentName);
        Assert.Empty(host.World.Services.Get<LevelBuildContext>().Report.Findings);
    }

    [Fact]
    public void From_the_lane_to_her_doll()
    {
        var host = new HeadlessHost(LevelList.Create());
        // Set before Load, so the folder is already registered when the level is built and starts
        // running.
        host.World.Services.Set<IDataFolder>(new DataFolder(_data));
        host.Load(LevelList.HarrowHouseName).Step();
        var walk = new SandboxWalker(host);
        var sounds = host.Sounds;
        var scene = host.World.Scene;
        // These references are fetched once and reused by the later steps, so they rely on the
        // same objects living through the whole walk, even while switched inactive.
        var prompt = walk.Find(HudCanvas.PromptName).RequireComponent<UiLabel>();
        var enemy = walk.Find("Enemy");
        var frontDoor = walk.Find("Front Door").RequireComponent<OpenDoor>();
        var objectiveLine = walk.Find("Objective Line").RequireComponent<UiLabel>();
        var play = new Scenario("Chapter I from the lane to her doll");

        play.Step("the opening holds the player in its pen for ten seconds, then hands over and is gone", () =>
        {
            // Walking forward for five seconds must move him less than 0.6 m. The distance is
            // taken from where he stood, so the check does not depend on the pen's coordinates.
            var start = walk.Feet;
            host.Hold(Key.W);
            host.StepSeconds(5f);
            host.Release(Key.W);
            Assert.True(Vector3.Distance(start, walk.Feet) < 0.6f, $"the pen let him walk to {walk.Feet}");
            // A missing opening counts as destroyed through the fallback to true, so the assertion
            // fails both when it was removed early and when it was never there.
            Assert.False(scene.FindIncludingInactive("Opening")?.IsDestroyed ?? true);
            Assert.False(scene.FindIncludingInactive("Play HUD")!.ActiveInHierarchy, "the HUD shows over the opening");
            Assert.True(sounds.IsPlaying(SoundNames.Wind) && sounds.IsPlaying(SoundNames.MopedEngine), "the lane has no wind or no moped");
            // Together with the five seconds of walking this makes 10.2 s, just past the ten the
            // opening lasts.
            host.StepSeconds(5.2f);
            // The search includes inactive objects, so null means the opening has left the scene
            // and is not merely hidden.
            Assert.Null(scene.FindIncludingInactive("Opening"));
            Assert.False(sounds.IsPlaying(SoundNames.Wind), "the lane's wind blows on inside the house");
            Assert.True(walk.Find("Play HUD").ActiveInHierarchy, "the HUD did not come back when the opening handed over");
            Assert.Null(scene.FindIncludingInactive("Moped"));
            Assert.False(enemy.ActiveSelf);
            Assert.False(walk.Find("Clues").ActiveInHierarchy, "the clue counter shows before the hunt for clues");
        });

        play.Step("up the path to the porch; the front door is locked and sends him to the bell", () =>
        {
            walk.Route(new Vector3(10f, 0f, -3f), new Vector3(10f, 0f, -1.1f));
            var door = walk.Find("Front Door");
            walk.Use(door);
            Assert.True(frontDoor.isLocked);
            Assert.Equal("Locked. Somebody must be home.", prompt.Text);
            // Separates the two uses, so the second counts as a new attempt and brings up the
            // other prompt.
            host.StepSeconds(0.3f);
            walk.Use(door);
            Assert.Equal("Locked. Try the bell.", prompt.Text);
        });

        play.Step("three rings a second apart: the door swings open by itself and, a moment later, it is in the hall", () =>
        {
            var bell = walk.Find("Door Bell");
            // Each ring is followed by 1.1 s, so the rings fall at roughly 0, 1.1 and 2.2 s. The
            // wait after the third also gives the door and the enemy time to react before the
            // assertions below.
            for (int ring = 0; ring < 3; ring++)
            {
                walk.Use(bell);
                host.StepSeconds(1.1f);
            }
            Assert.Equal(3, sounds.CountOf(SoundNames.DoorBell));
            Assert.False(frontDoor.isLocked);
            // An exact count: the door must open once for the three rings, not once per ring.
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorOpen));
            Assert.True(enemy.ActiveSelf);
        });

        play.Step("it walks west along the hall past the arch without seeing him on the porch", () =>
        {
            var ai = enemy.RequireComponent<Ai>();
            // Starts at the largest float so that the first frame's distance replaces it.
            float closest = float.MaxValue;
            // Steps frame by frame instead of in one long wait, so that a single frame in which it
            // sees him fails the test, and the nearest approach is not missed between samples.
            // Heights are zeroed to compare distance on the floor only.
            for (int frame = 0; frame < 360; frame++)
            {
                host.Step();
                closest = MathF.Min(closest, Vector3.Distance(enemy.Position with { Y = 0f }, walk.Feet with { Y = 0f }));
                Assert.False(ai.playerInSightRange, $"it saw him from {enemy.Position}");
            }
            // West is towards smaller X.
            Assert.True(enemy.Position.X < 9f, $"it has not walked west: {enemy.Position}");
            Assert.True(closest > 7f, $"it came within {closest:0.0} m");
        });

        // Its rounds from here are a matter of hiding and timing, not of the level's wiring: the rest of
        // the walk is played with it switched off.
        play.Step("the enemy is taken out of the walk", () => enemy.SetActive(false));

        play.Step("a metre inside, the next objective is written; through the arch the first is struck through", () =>
        {
            walk.Route(new Vector3(10f, 0f, 1.2f));
            Assert.Equal("Find his computer. Don't let it see you.", objectiveLine.Text);
            walk.Route(new Vector3(10f, 0f, 5.2f), new Vector3(10f, 0f, 6.6f));
            Assert.True(walk.Find("Strike").ActiveInHierarchy);
            // Lets the struck-through line finish before the first objective is expected to be
            // gone.
            host.StepSeconds(2.2f);
            Assert.False(walk.Find("Objective 1").ActiveSelf);
            // The computer is used two steps further on, so its collider has to be enabled by the
            // time he is through the arch.
            Assert.True(walk.Find("Computer").RequireComponent<BoxCollider>().Enabled);
        });

        play.Step("east along the hall into the study, whose doorway names the lock", () =>
        {
            walk.Route(new Vector3(12.5f, 0f, 7.0f));
            walk.Use(walk.Find("Study Door"));
            host.StepSeconds(1f);
            walk.Route(new Vector3(12.5f, 0f, 8.8f), new Vector3(12.5f, 0f, 13.2f));
            Assert.Equal("His computer. A picture lock: turn the tiles.", objectiveLine.Text);
        });

        play.Step("the computer's picture lock: each tile turned until it sits right; the drawer opens and checkpoint 2 is stored", () =>
        {
            var computer = walk.Find("Computer");
            // The puzzle has to be opened before its tile buttons can be pressed.
            walk.Use(computer);
            host.Step();
            var puzzle = computer.RequireComponent<ComputerPuzzle>();
            // Stops turning a tile as soon as its flag is set, and gives up after four presses. A
            // tile needing two turns is pressed twice and left; one that already sits right is not
            // pressed. Flags count from 0 while button names count from 1, so tile 0 is "Lock Tile
            // 1". A tile that never comes right shows up in the IsSolved check below.
            for (int tile = 0; tile < 4; tile++)
                for (int turn = 0; turn < 4 && !puzzle.boxCollidersTrigger[tile]; turn++)
                {
                    host.PressButton($"Lock Tile {tile + 1}");
                    // The turn must finish before the loop reads the tile's flag again; reading
                    // too early would press once more and turn it past its place.
                    host.StepSeconds(0.3f);
                }
            host.StepSeconds(1f);
            Assert.True(puzzle.IsSolved);
            Assert.Equal(2, host.Prefs.GetInt("Save"));
            Assert.True(walk.Find("Clues").ActiveInHierarchy, "the clue counter stays hidden");
            Assert.False(walk.Find("Desk Drawer").RequireComponent<OpenDrawer>().isLocked);
            host.PressButton(ComputerPrefab.CloseButtonName);
            host.StepSeconds(0.5f);
        });

        play.Step("her phone from the drawer gives him the camera and its tutorial", () =>
        {
            var phone = walk.Find("Her Phone");
            walk.Use(phone);
            host.Step();
            Assert.False(phone.ActiveInHierarchy);
            Assert.True(walk.Find("Phone Tutorial").ActiveInHierarchy);
        });

        play.Step("raised, the camera photographs the bookcase: it slides off the hidden door and the handprint is there", () =>
        {
            walk.WalkTo(new Vector3(11.6f, 0f, 12.4f));
            var bookcase = walk.Find("Bookcase");
            // Remembered before the photo, because the slide is measured as a change: it must end
            // more than 1.5 m towards smaller Z.
            float z = bookcase.Position.Z;
            walk.Aim(bookcase, bookcase.Position + new Vector3(0f, 1.2f, 0.3f));
            // Q toggles the camera, so the presses along the walk must stay paired. This one
            // raises it, and it stays up through both clue photos that follow until the bear's
            // step lowers it.
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
            Photograph(host);
            host.StepSeconds(1.8f);
            Assert.True(bookcase.Position.Z < z - 1.5f, $"the bookcase stands at {bookcase.Position}");
            Assert.True(walk.Find("Handprint").ActiveSelf);
            Assert.True(walk.Find("Bookcase Sub").ActiveSelf);
        });

        play.Step("the handprint is clue 1: checkpoint 3, the bear in the hall, the message and the workroom key", () =>
        {
            // No press of Q here: the camera is still up from the bookcase, and another press
            // would put it away.
            walk.Aim(walk.Find("Handprint Lens"));
            Photograph(host);
            host.StepSeconds(0.5f);
            Assert.Contains("Clue 1 Found", host.LogLines);
            Assert.Equal(3, host.Prefs.GetInt("Save"));
            Assert.True(walk.Find("Teddy").ActiveSelf);
            Assert.True(walk.Find("Workroom Key").ActiveInHierarchy);
        });

        play.Step("the bear in the hall is clue 2; it is gone at once and sits on the workroom bench", () =>
        {
            walk.Route(new Vector3(12.5f, 0f, 9.2f), new Vector3(12.5f, 0f, 7.2f));
            walk.Aim(walk.Find("Teddy Lens"));
            Photograph(host);
            host.StepSeconds(0.5f);
            Assert.Contains("Clue 2 Found", host.LogLines);
            Assert.False(walk.Find("Teddy").ActiveSelf);
            Assert.True(walk.Find("Teddy On The Bench").ActiveSelf);
            // Lowers the camera raised for the bookcase, before he has keys and doors to handle.
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
        });

        play.Step("the workroom key opens the hidden door; inside, the valve wheel", () =>
        {
            walk.Route(new Vector3(12.5f, 0f, 9.2f), new Vector3(12.9f, 0f, 13.2f));
            walk.PickUp(walk.Find("Workroom Key"));
            walk.Route(new Vector3(11.2f, 0f, 11.95f));
            var door = walk.Find("Workroom Door");
            walk.Use(door);
            Assert.False(door.RequireComponent<OpenDoor>().isLocked);
            host.StepSeconds(1f);
            // Lets go of the workroom key, which has done its work, before he picks up the valve
            // wheel.
            walk.Drop();
            walk.Route(new Vector3(10.8f, 0f, 11.95f), new Vector3(9.0f, 0f, 11.95f));
            Assert.True(walk.Find("Workroom Sub").ActiveSelf);
            walk.Route(new Vector3(6.6f, 0f, 13.2f));
            walk.PickUp(walk.Find("Valve Wheel"));
        });

        play.Step("carried to the utility room, the wheel fits the tank: checkpoint 4, and the parlour key floats up", () =>
        {
            // Retraces the way out through the hidden door and the study, then follows the hall
            // west to the utility room with the wheel in hand.
            walk.Route(new Vector3(9.0f, 0f, 11.95f), new Vector3(11.2f, 0f, 11.95f), new Vector3(12.5f, 0f, 9.2f), new Vector3(12.5f, 0f, 7.0f), new Vector3(2.2f, 0f, 7.0f));
            walk.Use(walk.Find("Utility Door"));
            host.StepSeconds(1f);
            walk.Route(new Vector3(2.2f, 0f, 9.0f), new Vector3(1.4f, 0f, 12.7f));
            walk.Use(walk.Find("Water Tank"));
            host.Step();
            Assert.Equal(4, host.Prefs.GetInt("Save"));
            Assert.True(walk.Find("Water Tank Wheel").ActiveSelf);
            host.StepSeconds(3f);
            // Measured from the tank's own position, so the check holds wherever the tank stands
            // in the house.
            Assert.True(walk.Find("Water Tank Water").Position.Y - walk.Find("Water Tank").Position.Y > 0.8f, "the fitted wheel left the water low");
            Assert.True(walk.Find("Parlour Key").ActiveSelf);
            Assert.True(walk.Find("Valve Lamp").ActiveSelf);
            walk.PickUp(walk.Find("Parlour Key"));
        });

        play.Step("the parlour key opens the left leaf; the right one stays bolted (the pair's lock acts at the start only)", () =>
        {
            walk.Route(new Vector3(2.2f, 0f, 9.2f), new Vector3(2.2f, 0f, 7.0f), new Vector3(16.6f, 0f, 7.0f));
            var left = walk.Find("Parlour Door Left");
            // Aims at a given point on the leaf, at a height of 1.2 m, instead of at the object's
            // own position.
            walk.Use(left, new Vector3(16.55f, 1.2f, 6.0f));
            Assert.False(left.RequireComponent<OpenDoor>().isLocked);
            Assert.True(walk.Find("Parlour Door Right").RequireComponent<OpenDoor>().isLocked);
            host.StepSeconds(1f);
            walk.Drop();
            walk.Route(new Vector3(16.6f, 0f, 5.2f));
            Assert.True(walk.Find("Parlour Sub").ActiveSelf);
        });

        play.Step("button 1, then 3: the news comes on and the recorder gives up a tape with the wing key", () =>
        {
            walk.Route(new Vector3(18.5f, 0f, 4.4f), new Vector3(20.5f, 0f, 4.0f));
            walk.Use(walk.Find("Television Button 1"));
            host.StepSeconds(0.5f);
            walk.Use(walk.Find("Television Button 3"));
            host.StepSeconds(0.5f);
            Assert.True(walk.Find("Television Screen").ActiveSelf);
            Assert.True(walk.Find("Broadcast Extras").ActiveSelf);
        });

        play.Step("the broadcast is clue 3", () =>
        {
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
            walk.Aim(walk.Find("Broadcast Lens"));
            Photograph(host);
            host.StepSeconds(0.5f);
            Assert.Contains("Clue 3 Found", host.LogLines);
            // The camera goes down before he reaches for the wing key.
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
            walk.PickUp(walk.Find("Wing Key"));
        });

        play.Step("photographed, the china cabinet slides off the wing door; the wing key opens it and the wing stores checkpoint 5", () =>
        {
            walk.Route(new Vector3(18.5f, 0f, 4.4f), new Vector3(17.0f, 0f, 5.2f), new Vector3(17.0f, 0f, 7.0f), new Vector3(20.2f, 0f, 6.9f));
            var cabinet = walk.Find("China Cabinet");
            // As with the bookcase, the slide is measured from the position before the photo, here
            // more than 1 m towards smaller X.
            float x = cabinet.Position.X;
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
            walk.Aim(cabinet, cabinet.Position + new Vector3(0f, 1.2f, -0.2f));
            Photograph(host);
            host.StepSeconds(1.8f);
            Assert.True(cabinet.Position.X < x - 1f, $"the cabinet stands at {cabinet.Position}");
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
            // This spot in front of the wing door is approached only after the cabinet has slid
            // aside.
            walk.WalkTo(new Vector3(21.05f, 0f, 7.0f));
            var wing = walk.Find("Wing Door");
            walk.Use(wing, new Vector3(21.05f, 1.2f, 8.0f));
            Assert.False(wing.RequireComponent<OpenDoor>().isLocked);
            host.StepSeconds(1f);
            walk.Drop();
            walk.Route(new Vector3(21.05f, 0f, 9.0f));
            Assert.Equal(5, host.Prefs.GetInt("Save"));
            Assert.True(walk.Find("Wing Sub").ActiveSelf);
        });

        play.Step("in his bedroom: the raincoat in the wardrobe is clue 4, the docket clue 5, and the music box starts", () =>
        {
            walk.Route(new Vector3(16.0f, 0f, 9.1f));
            walk.Use(walk.Find("Bedroom Door"), new Vector3(16.0f, 1.2f, 10.0f));
            host.StepSeconds(1f);
            walk.Route(new Vector3(16.0f, 0f, 11.0f), new Vector3(20.3f, 0f, 12.2f));
            // The wardrobe is opened before the camera comes up, and given a second to swing, so
            // the raincoat inside can be photographed.
            walk.Use(walk.Find("Marrow Wardrobe Left"));
            host.StepSeconds(1f);
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
            walk.Aim(walk.Find("Raincoat Lens"));
            Photograph(host);
            host.StepSeconds(0.5f);
            walk.Route(new Vector3(17.0f, 0f, 13.2f));
            walk.Aim(walk.Find("Docket Lens"));
            Photograph(host);
            host.StepSeconds(0.5f);
            // Compares the whole sequence of log lines that start with "Clue", so a clue that is
            // missing, counted twice or found out of order fails, not just a wrong total.
            Assert.Equal(Enumerable.Range(1, 5).Select(n => $"Clue {n} Found"), host.LogLines.Where(l => l.StartsWith("Clue", StringComparison.Ordinal)));
            Assert.True(walk.Find("Music Box").ActiveSelf);
        });

        play.Step("the case board solves the case (checkpoint 6) and its last page opens the nursery", () =>
        {
            // The case board is opened with the camera still raised from the docket; the press of
            // Q at the end of this step lowers it.
            host.Press(Key.E);
            host.Step();
            host.PressButton(CaseBoardPrefab.SolveButtonName);
            host.Step();
            Assert.Equal(6, host.Prefs.GetInt("Save"));
            // Five presses page through to the end of the case study, where the close button is
            // used.
            for (int page = 0; page < 5; page++)
            {
                host.PressButton(CaseBoardPrefab.NextButtonName);
                host.Step();
            }
            host.PressButton("Close Case Button");
            host.Step();
            Assert.False(walk.Find("Nursery Boards").ActiveSelf);
            Assert.True(walk.Find("Front Door Bar").ActiveSelf);
            Assert.True(walk.Find("Story Volume").ActiveSelf);
            Assert.True(walk.Find("Last Objective").ActiveSelf);
            host.Press(Key.Q);
            host.StepSeconds(0.5f);
        });

        play.Step("back in the hall the bulbs pop westwards, checkpoint 7, and three seconds later it stands in the middle of the hall", () =>
        {
            walk.Route(new Vector3(16.0f, 0f, 9.1f), new Vector3(20.0f, 0f, 9.0f), new Vector3(21.05f, 0f, 9.0f), new Vector3(21.05f, 0f, 7.0f), new Vector3(20.0f, 0f, 7.0f));
            Assert.Equal(7, host.Prefs.GetInt("Save"));
            // Two seconds in, the west bulb must be out and the enemy still absent, which pins its
            // arrival to after the blackout.
            host.StepSeconds(2f);
            Assert.False(walk.Find("Hall Bulb West").ActiveSelf);
            Assert.False(enemy.ActiveSelf);
            // Waits at most 90 frames and stops on the first one in which the enemy is active, so
            // its position is read before it can wander off. RunUntil's result is asserted, so an
            // enemy that never appears fails here.
            Assert.True(host.RunUntil(() => enemy.ActiveSelf, 90));
            Assert.True(Vector3.Distance(enemy.Position with { Y = 0f }, new Vector3(9f, 0f, 7f)) < 0.5f, $"it is at {enemy.Position}");
            // Switched off again, as earlier in the walk, so that it cannot interfere on the way
            // to the nursery.
            enemy.SetActive(false);
        });

        play.Step("into the nursery, whose door slams behind him; her doll stores chapter 2", () =>
        {
            walk.Route(new Vector3(1.0f, 0f, 7.0f), new Vector3(-1.2f, 0f, 7.0f), new Vector3(-2.0f, 0f, 7.4f));
            // Counted over the whole walk, so a slam anywhere before the nursery would fail this
            // too.
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorSlam));
            walk.Use(walk.Find("Doll Use"));
            host.Step();
            // The chapter is stored under its own key, separate from the checkpoint in "Save", and
            // is expected one frame after the doll is used, without waiting for the scene to play
            // out.
            Assert.Equal(2, host.Prefs.GetInt("LevelNo"));
            Assert.True(walk.Find("Doll Scene").ActiveSelf);
        });

        // Warnings are left out: the enemy switched off by the walk drops a footstep with one.
        play.Step("nothing along the way failed: every reference, animation parameter and button bound", () =>
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error));
    }
}
