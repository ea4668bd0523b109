/*
 * Plays the sandbox through in one fixed run, with the input device left to the caller. Run loads
 * the level, asks the given function for hands that can walk, aim, use and carry, and takes the
 * player through the named steps of a Scenario. The steps depend on their order: each starts where
 * the last one left the player, the doors and the carried object. Sound counts are also totals
 * since the level was loaded, so a step added in between can change what later ones must expect.
 */
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Services;
using Darkroom.Engine.UI;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.Prefabs;
using Darkroom.Levels.Sandbox;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>
/// The sandbox played from the porch to the television: the keys, the mouse and one on-screen button,
/// or a gamepad only. The headless tests run it with either hands, and a window test runs the pad play
/// again while drawing it, so the same play is seen on a real screen.
/// </summary>
internal static class SandboxPlay
{
    /// <param name="host">The host the sandbox is loaded into.</param>
    /// <param name="hands">The hands, made once the level is loaded.</param>
    /// <param name="title">The play-through's name in a failure.</param>
    /// <param name="otherUse">How the television's first button is pressed, for the step's name.</param>
    /// <param name="moreChecks">Steps of the hands' own, run before the last one.</param>
    public static void Run(HeadlessHost host, Func<HeadlessHost, ISandboxHands> hands, string title, string otherUse, Action<Scenario>? moreChecks = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(hands);
        host.Load(SandboxLevel.Name);
        // One step after loading lets the level's objects start before the hands and the spots are
        // taken from the scene.
        host.Step();
        var walk = hands(host);
        // Places come from the level where they can, so doors and furniture may move without each
        // route being rewritten; the plain numbers in the routes are floor points that must stay
        // free.
        var at = SandboxSpots.Of(host);
        var sounds = host.Sounds;
        // The prompt, the storage door and the counters are looked up once and shared by the
        // steps, which works because the level is not reloaded during the play.
        var prompt = walk.Find(HudCanvas.PromptName).RequireComponent<UiLabel>();
        var storageLeaf = walk.Find(SandboxNames.StorageDoor);
        var storage = storageLeaf.RequireComponent<OpenDoor>();
        var play = new Scenario(title);

        play.Step("three rings, a second apart, open the front door", () =>
        {
            var bell = walk.Find(SandboxNames.DoorBell);
            var front = walk.Find(SandboxNames.FrontDoor).RequireComponent<OpenDoor>();
            for (int ring = 0; ring < 3; ring++)
            {
                walk.Use(bell);
                // The wait lets each ring count as a separate one; after the third it also gives
                // the door time to unlock and open, once.
                host.StepSeconds(1.1f);
            }
            Assert.Equal(3, sounds.CountOf(SoundNames.DoorBell));
            Assert.False(front.isLocked);
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorOpen));
        });

        play.Step("in and up the corridor past the bathroom, whose door the draught slams", () =>
        {
            walk.Route(new Vector3(0f, 0f, -0.6f), new Vector3(0f, 0f, 1.2f), new Vector3(0.1f, 0f, 3.6f), new Vector3(0.1f, 0f, at.StorageDoorZ));
            // The slam is set off by walking the corridor, with no use of the door. Its count is
            // checked again on the way back, when it must still be one.
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorSlam));
        });

        play.Step("the storage room is locked and says so", () =>
        {
            walk.Use(storageLeaf);
            Assert.True(storage.isLocked);
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorLocked));
            Assert.True(prompt.SceneObject.ActiveSelf);
            Assert.Equal("The storage room. Someone has locked it.", prompt.Text);
            // The first try gives one message and a second try another, so the short wait
            // separates the two uses. Both leave the door locked.
            host.StepSeconds(0.3f);
            walk.Use(storageLeaf);
            Assert.Equal("Locked. The key must be somewhere in the house.", prompt.Text);
        });

        play.Step("the key is in the bedroom, in the nightstand's drawer", () =>
        {
            walk.Use(walk.Find(SandboxNames.BedroomDoor));
            host.StepSeconds(1f);
            walk.Route(new Vector3(-0.2f, 0f, at.BedroomDoorZ), new Vector3(-1.7f, 0f, at.BedroomDoorZ), new Vector3(-4.5f, 0f, at.NightstandZ));
            var drawer = walk.Find(SandboxNames.NightstandDrawer);
            // Aims at a point 0.16 along the drawer's own Z axis and not at its origin.
            // TransformPoint turns that into world space, so the aim stays right if the nightstand
            // is moved or turned.
            walk.Use(drawer, drawer.TransformPoint(new Vector3(0f, 0f, 0.16f)));
            host.StepSeconds(0.7f);
            Assert.Equal(1, sounds.CountOf(SoundNames.DrawerOpen));
            // The drawer must have slid out before this, which is what the 0.7 seconds above are
            // for.
            walk.PickUp(walk.Find(SandboxNames.StorageKey));
            Assert.True(walk.Pickup.haveKey);
            Assert.Equal(1, sounds.CountOf(SoundNames.KeyPickUp));
        });

        play.Step("back at the storage room the key opens it and goes down", () =>
        {
            walk.Route(new Vector3(-1.7f, 0f, at.BedroomDoorZ), new Vector3(-0.2f, 0f, at.BedroomDoorZ), new Vector3(0.1f, 0f, at.StorageDoorZ));
            // The same use that was refused before now unlocks the door, because the key is
            // carried.
            walk.Use(storageLeaf);
            Assert.False(storage.isLocked);
            Assert.False(prompt.SceneObject.ActiveSelf, $"the key has turned, yet the prompt says \"{prompt.Text}\"");
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorUnlock));
            host.StepSeconds(1f);
            // The key is put down once the door has opened, which leaves the hands free for the
            // scissors in the next step.
            walk.Drop();
            Assert.Equal(1, sounds.CountOf(SoundNames.KeyDrop));
        });

        play.Step("scissors from the table cut the crate's rope; the hammer lies inside", () =>
        {
            walk.Route(new Vector3(1.4f, 0f, at.StorageDoorZ), new Vector3(at.StorageTableX, 0f, 8.3f));
            walk.PickUp(walk.Find(SandboxNames.Scissors));
            walk.WalkTo(new Vector3(at.RopedCrate.X, 0f, 8.2f));
            var rope = walk.Find(SandboxNames.Rope);
            walk.Use(rope, at.RopedCrate + new Vector3(0f, 0.45f, 0.2f));
            // The rope is gone only after a further step, so checking IsDestroyed straight after
            // the use would be too early.
            host.Step();
            Assert.True(rope.IsDestroyed);
            Assert.Equal(1, sounds.CountOf(SoundNames.Scissors));
            // The crate opens by exchanging two objects: the lid is switched off and the opened
            // version switched on, which brings the hammer within reach.
            Assert.False(walk.Find(SandboxNames.CrateLid).ActiveSelf);
            Assert.True(walk.Find(SandboxNames.CrateOpened).ActiveSelf);
            walk.Drop();
            walk.PickUp(walk.Find(SandboxNames.Hammer));
        });

        play.Step("the hammer knocks the plank down and the way into the utility room is clear", () =>
        {
            walk.WalkTo(new Vector3(at.PlankedDoorwayX, 0f, 8.6f));
            var plank = walk.Find(SandboxNames.Plank);
            walk.Use(plank);
            Assert.Equal(1, sounds.CountOf(SoundNames.WoodenPlank));
            // The disabled collider is what clears the doorway; the falling plank is only seen.
            // The route at the end of this step goes through that doorway.
            Assert.False(plank.RequireComponent<BoxCollider>().Enabled);
            host.StepSeconds(1f);
            walk.Drop();
            walk.Route(new Vector3(at.PlankedDoorwayX, 0f, 9.1f), new Vector3(at.PlankedDoorwayX, 0f, 10.2f), new Vector3(4.6f, 0f, 10.55f));
        });

        play.Step("the screwdriver takes the fuse box's four screws out, two turns each, and the cover falls", () =>
        {
            walk.PickUp(walk.Find(SandboxNames.Screwdriver));
            walk.WalkTo(new Vector3(at.FuseBoxX, 0f, 11.0f));
            var box = walk.Find(SandboxNames.FuseBox).RequireComponent<OpenScrewBox>();
            var cover = walk.Find(SandboxNames.FuseBox + " Cover");
            float coverHeight = cover.Position.Y;
            // The screws are named from 1 but isScrews counts from 0, so screw 4 is entry 3. Two
            // uses each, with a wait for the turn to end, give the eight screwdriver sounds
            // checked below.
            for (int i = 1; i <= 4; i++)
            {
                var screw = walk.Find($"{SandboxNames.FuseBox} Screw {i}");
                walk.Use(screw);
                host.StepSeconds(0.7f);
                walk.Use(screw);
                host.StepSeconds(0.5f);
                Assert.True(box.isScrews[i - 1]);
            }
            Assert.Equal(8, sounds.CountOf(SoundNames.Screwdriver));
            host.StepSeconds(1.5f);
            Assert.True(box.isBoxOpen);
            Assert.True(cover.Position.Y < coverHeight - 0.5f, $"The cover is still at {cover.Position}.");
            // Other things can play the same drop sound elsewhere, so only plays within 1 cm of
            // the box are counted.
            Assert.Equal(1, sounds.PlaysOf(SoundNames.Drop).Count(p => Vector3.Distance(p.Position, box.SceneObject.Position) < 0.01f));
        });

        play.Step("into the living room by one leaf of its door pair; the other was unlocked with it", () =>
        {
            walk.Route(new Vector3(at.PlankedDoorwayX, 0f, 10.2f), new Vector3(at.PlankedDoorwayX, 0f, 8.6f), new Vector3(1.4f, 0f, at.StorageDoorZ),
                new Vector3(0f, 0f, at.StorageDoorZ), new Vector3(0f, 0f, 3.05f));
            Assert.Equal(1, sounds.CountOf(SoundNames.DoorSlam));
            // Checked before either leaf is used: the right one must already be unlocked although
            // the player only ever opens the left.
            Assert.False(walk.Find(SandboxNames.LivingDoorRight).RequireComponent<OpenDoor>().isLocked);
            walk.Use(walk.Find(SandboxNames.LivingDoorLeft));
            host.StepSeconds(1f);
            walk.Route(new Vector3(-1.4f, 0f, 3.05f), new Vector3(-4.35f, 0f, at.TelevisionZ));
        });

        play.Step($"button 1 with {otherUse}, button 3 with the use key: the set comes on", () =>
        {
            var tv = walk.Find(SandboxNames.Television).RequireComponent<TvOn>();
            walk.Aim(walk.Find($"{SandboxNames.Television} Button 1"));
            Assert.True(walk.Find(HudCanvas.InteractButtonName).ActiveSelf);
            // The first button is pressed by the hands' other means, such as an on-screen button,
            // so both ways of using something are tried within one play.
            walk.UseAimedAnotherWay();
            // One button must not be enough. The set comes on only after button 3 as well, with
            // button 2 left alone, and then the screen, its UI and both clues appear together.
            Assert.False(tv.tvScreen!.ActiveSelf);
            walk.Use(walk.Find($"{SandboxNames.Television} Button 3"));
            host.Step();
            Assert.Equal(2, sounds.CountOf(SoundNames.Button));
            Assert.True(tv.tvScreen.ActiveSelf);
            Assert.True(tv.tv_UI!.ActiveSelf);
            Assert.True(tv.RevealClue!.ActiveSelf && tv.RevealClue2!.ActiveSelf);
        });

        moreChecks?.Invoke(play);

        // Has to stay last, so that the log it reads also covers the caller's extra steps.
        // Anything logged above or below Information fails the play.
        play.Step("nothing along the way complained: every animation knew its parameters, every button its method", () =>
            Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Information));
    }
}
