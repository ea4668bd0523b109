/*
 * Walks a tagged body into a checkpoint's trigger volume on a headless host and reads the outcome
 * from the stored preferences, the log and the volume's Enabled flag. The Player tag must store
 * number 5 and switch the volume off; the two other tags must change nothing. The same body then
 * leaves and comes back, so one run covers first and repeated contact.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Tests.Hunt;

public sealed class CheckpointVolumeTests
{
    private static readonly Vector3 Outside = new(10f, 1f, 0f);

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    [InlineData("Pickable", false)]
    public void Only_the_player_stores_the_volumes_checkpoint_and_it_fires_once(string tag, bool fires)
    {
        Collider volume = null!;
        SceneObject body = null!;
        var host = new HeadlessHost();
        host.Build(w =>
        {
            var checkpoint = w.CreateObject("Checkpoint");
            volume = checkpoint.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
            checkpoint.AddComponent(new SaveGameTrigger { saveNo = 5 });
            body = w.CreateObject("Body");
            body.Tag = tag;
            body.Position = Outside;
            body.AddComponent(new CharacterMover { Height = 2f, Radius = 0.4f });
        });
        host.Step();

        body.Position = Vector3.Zero;
        host.Step(3);
        // The fallback -1 tells "nothing stored" apart from a real save number.
        Assert.Equal(fires ? 5 : -1, host.Prefs.GetInt("Save", -1));
        Assert.Equal(fires ? 1 : 0, host.Log.Count("Game Saved"));
        Assert.Equal(!fires, volume.Enabled);

        // Out and in again: a fired volume stays quiet, an armed one still waits for the player.
        host.Prefs.SetInt("Save", 2);
        body.Position = Outside;
        host.Step(3);
        body.Position = Vector3.Zero;
        host.Step(3);
        // The trigger would write 5, so an intact 2 shows that re-entry stored nothing.
        Assert.Equal(2, host.Prefs.GetInt("Save", -1));
        Assert.Equal(fires ? 1 : 0, host.Log.Count("Game Saved"));
    }
}
