/*
 * Loads level text through the real level loader into a headless host and checks the cutscenes and
 * trigger volumes that come out. Build gives each call its own host and report, so the tests share
 * only the loader and the text constants. One long opening scene is examined twice, first as built
 * and then while time is stepped through it. The remaining theories put a single line into a
 * minimal cutscene, to see which defaults it brings or which finding it causes.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Story;
using Darkroom.Game.Triggers;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Tests.Story;

/// <summary>A cutscene and the story volumes written in a level file.</summary>
public class CutsceneFileTests
{
    private const string Head = "level: Snippet\n";

    private static readonly LevelFiles Files = new(LevelFiles.DefaultContentFolder);

    // The opening of a lane at night, written the way a level writes it.
    private const string Opening = Head + """
        objects:
          - { prefab: object, name: Player Stand-In }
          - { prefab: object, name: Moped }
          - { prefab: object, name: HUD Top, active: false }
          - { prefab: object, name: Touch Buttons, active: false }
          - { prefab: object, name: Lit Window }
          - prefab: cutscene
            name: Opening
            at: [10, 0, 0]
            yaw: 90
            length: 10
            letterbox: 60
            fadeOut: { at: 9, for: 0.5 }
            keys:
              - { t: 0, at: [0, 1.2, 2], look: [0, 1.2, 12], fov: 50, ease: Linear }
              - { t: 3.5, at: [4, 1.4, 2], yaw: 20, pitch: 8 }
              - { t: 9, at: [4, 1.6, 6], yaw: 0, ease: Out, cut: true }
            cards:
              - { from: 0.5, to: 8.5, text: "HARROW LANE, WRENFORD — 11:52 PM\nThey say she ran away.", fontSize: 22 }
            switches:
              - { t: 6, object: Lit Window, on: false }
            sounds:
              - { t: 0, clip: AmbientHouse, volume: 0.4, loop: true }
              - { t: 3.5, clip: DoorClose, at: [4, 1, 8] }
            components:
              CutScene1: { player: Player Stand-In, scooter: Moped, TurnOnObjects: HUD Top, playerMobileController: Touch Buttons }
          - { prefab: object, name: Hint, active: false, components: { WorldText: { Text: "Listen." } } }
          - { prefab: volume, name: Hint Volume, at: [0, 1, 5], size: [2, 2, 2], components: { OntriggerEnter: { text: Hint } } }
          - { prefab: volume, name: Warning Volume, at: [0, 1, 9], size: [2, 2, 2], components: { OntriggeredEnter: { text: Hint, warningText: "RUN" } } }
          - { prefab: volume, name: Story Volume, at: [5, 1, 5], size: [2, 2, 2], components: { CutScene: { cutScene: Opening, aiEnemy: Moped, bgSound: Lit Window } } }
          - { prefab: volume, name: Lamp Volume, at: [5, 1, 9], size: [2, 2, 2], components: { OnTriggerEnterGameobj: { turnOnObject: Hint } } }
          - { prefab: volume, name: Road Volume, at: [9, 1, 9], size: [2, 2, 2], components: { EndCutScene: { endCutScene: Opening } } }
          - { prefab: volume, name: Drain, at: [9, 1, 5], size: [2, 2, 2], components: { LoadLastScene: {} } }
          - { prefab: object, name: Doll, components: { DollCutScene: { cutScene: Opening, player: Player Stand-In, promptMessage: "A doll" } } }
        """;

    /// <summary>
    /// Mistakes in the text end up as findings in the report rather than as exceptions, so a caller
    /// that expects a clean level has to check that the findings are empty.
    /// </summary>
    private static (HeadlessHost Host, LevelReport Report) Build(string yaml)
    {
        var host = new HeadlessHost();
        var report = new LevelReport("snippet.yaml");
        host.Build(w => Files.Loader.BuildText(w, "Snippet", yaml, report));
        return (host, report);
    }

    [Fact]
    public void A_written_cutscene_becomes_a_timeline_with_its_camera_screen_and_moments()
    {
        var (host, report) = Build(Opening);
        // Checked before anything else, so a mistake in the text shows up as its own message and
        // not as a failed lookup further down.
        Assert.Empty(report.Findings);
        var scene = host.World.Scene;
        var opening = scene.Find("Opening")!;
        var sequence = opening.RequireComponent<Sequence>();

        Assert.Equal(10f, sequence.Length);
        // Points are in the placement's frame: turned a quarter right, its +Z is the world's +X.
        Assert.Equal(new Vector3(12f, 1.2f, 0f), sequence.CameraKeys[0].Position, new Vector3Comparer());
        // With the placement at x = 10 and turned by 90 degrees, a local (x, y, z) lands at (10 +
        // z, y, -x). The second key's [4, 1.4, 2] therefore becomes (12, 1.4, -4).
        Assert.Equal(new Vector3(12f, 1.4f, -4f), sequence.CameraKeys[1].Position, new Vector3Comparer());
        // The first key looks from z = 2 to z = 12, straight along the local +Z, so only the
        // placement's 90 degrees remain. The second adds its own yaw of 20 and comes to 110.
        Assert.Equal(90f, MathX.ToEuler(sequence.CameraKeys[0].Rotation).Y, 1);
        Assert.Equal(110f, MathX.ToEuler(sequence.CameraKeys[1].Rotation).Y, 1);
        Assert.Equal(8f, MathX.ToEuler(sequence.CameraKeys[1].Rotation).X, 1);
        // The second key writes no fov and has the same 50 as the first.
        Assert.Equal(50f, sequence.CameraKeys[1].FieldOfView);
        // Easing is not carried over in that way: the second key names none and gets InOut,
        // although the first is Linear.
        Assert.Equal((SequenceEase.Linear, SequenceEase.InOut, SequenceEase.Out), (sequence.CameraKeys[0].Ease, sequence.CameraKeys[1].Ease, sequence.CameraKeys[2].Ease));
        Assert.True(sequence.CameraKeys[2].Cut);

        var camera = sequence.view!.RequireComponent<Camera>();
        Assert.True(camera.CoversScreen);
        Assert.Equal(1f, camera.Depth);
        Assert.NotNull(sequence.listener);
        Assert.NotNull(sequence.letterboxTop);
        Assert.NotNull(sequence.fade);
        Assert.Equal((9f, 0.5f), (sequence.fadeOutAt, sequence.fadeOutFor));

        var card = Assert.Single(sequence.Cards);
        Assert.Equal((0.5f, 8.5f), (card.From, card.To));
        // Inactive children are searched too, so the label is found whether or not the card is
        // showing. In the raw string \n is still two characters; YAML turns it into a line break
        // inside the double quotes.
        Assert.Contains("They say she ran away.", card.Card.GetComponentInChildren<Engine.UI.UiLabel>(includeInactive: true)!.Text, StringComparison.Ordinal);
        var window = Assert.Single(sequence.Switches);
        Assert.Same(scene.Find("Lit Window"), window.Target);
        Assert.False(window.On);
        Assert.Equal(2, sequence.Sounds.Count);
        Assert.True(sequence.Sounds[0].Loop);
        // This sound is written without a position, so it plays without spatial blending. The next
        // one has a position, which goes through the same turn as the camera keys: [4, 1, 8]
        // becomes (18, 1, -4).
        Assert.Equal(0f, sequence.Sounds[0].Source.SpatialBlend);
        Assert.Equal(new Vector3(18f, 1f, -4f), sequence.Sounds[1].Source.SceneObject.Position, new Vector3Comparer());

        var opener = opening.RequireComponent<CutScene1>();
        Assert.Same(scene.Find("Moped"), opener.scooter);
        // HUD Top and Hint are written with active: false, so they need the search that includes
        // inactive objects. Comparing references proves that the names in the text were resolved
        // to the very objects in the scene.
        Assert.Same(scene.FindIncludingInactive("HUD Top"), opener.TurnOnObjects);
        Assert.Same(scene.FindIncludingInactive("Hint"), scene.Find("Hint Volume")!.RequireComponent<OntriggerEnter>().text);
        Assert.Equal("RUN", scene.Find("Warning Volume")!.RequireComponent<OntriggeredEnter>().warningText);
        Assert.Same(opening, scene.Find("Road Volume")!.RequireComponent<EndCutScene>().endCutScene);
        Assert.Same(opening, scene.Find("Doll")!.RequireComponent<DollCutScene>().cutScene);
    }

    [Fact]
    public void The_written_opening_plays_its_shot_card_and_moments_and_hands_over_at_ten_seconds()
    {
        var (host, _) = Build(Opening);
        var scene = host.World.Scene;
        var opening = scene.Find("Opening")!;
        var sequence = opening.RequireComponent<Sequence>();

        // At 6.2 s the switch at 6 has fired, the card shown from 0.5 to 8.5 is still up, and the
        // door sound of 3.5 has been played once.
        host.StepSeconds(6.2f);
        Assert.False(scene.FindIncludingInactive("Lit Window")!.ActiveSelf);
        Assert.True(sequence.Cards[0].Card.ActiveSelf);
        Assert.Same(sequence.listener, host.World.Audio.Listener);
        Assert.True(host.Sounds.IsPlaying("AmbientHouse"));
        Assert.Equal(1, host.Sounds.CountOf("DoorClose"));

        // Brings the time to 10.1 s, just past the length of 10. The end must destroy the
        // cutscene, turn on the object named in TurnOnObjects and stop the looping sound.
        host.StepSeconds(3.9f);
        Assert.True(opening.IsDestroyed);
        Assert.True(scene.FindIncludingInactive("HUD Top")!.ActiveSelf);
        Assert.False(host.Sounds.IsPlaying("AmbientHouse"));
    }

    /// <summary>
    /// Camera keys or camera: true bring both the camera and the bars. A switch alone brings
    /// neither, and letterbox alone brings bars over the player's own view.
    /// </summary>
    [Theory]
    [InlineData("keys: [ { t: 0, at: [0, 1, 0] } ]", true, true)]
    [InlineData("camera: true", true, true)]
    [InlineData("switches: [ { t: 0, object: Opening } ]", false, false)]
    [InlineData("letterbox: 40", false, true)]
    public void A_scene_in_the_players_own_view_has_no_camera_or_bars_unless_it_asks(string line, bool camera, bool bars)
    {
        // The braces of the YAML come in through the inserted value, so C# does not read them as
        // interpolation. Each case has to stay on one line to keep the indentation valid.
        var (host, report) = Build(Head + $"""
            objects:
              - prefab: cutscene
                name: Opening
                {line}
            """);
        Assert.Empty(report.Findings);
        var sequence = host.World.Scene.Find("Opening")!.RequireComponent<Sequence>();

        // False covers both a sequence without a view and a view that carries no Camera.
        Assert.Equal(camera, sequence.view?.GetComponent<Camera>() is not null);
        Assert.Equal(bars, sequence.letterboxTop is not null);
    }

    /// <summary>
    /// The messages are fragments compared character by character, including the quotes and the
    /// dash in 1–179, so rewording a loader message means changing its case here.
    /// </summary>
    [Theory]
    [InlineData("length: -1", "'length' of Opening is -1; it cannot be negative.")]
    [InlineData("keys: [ { t: 0, at: [0, 1, 0], fov: 200 } ]", "has a field of view of 200; it is 1–179 degrees.")]
    [InlineData("keys: [ { t: 0, at: [0, 1, 0], look: [0, 1, 0] } ]", "looks at the point it stands on.")]
    [InlineData("keys: [ { t: 0, at: [0, 1, 0], tilt: 3 } ]", "has no parameter 'tilt'")]
    [InlineData("keys: [ { t: 0, at: [0, 1, 0], ease: Bounce } ]", "Bounce")]
    [InlineData("cards: [ { from: 3, to: 2, text: Late } ]", "ends at 2 s, not after it starts at 3 s.")]
    [InlineData("cards: [ { from: 1, text: Late } ]", "needs the parameter 'to'")]
    [InlineData("switches: [ { t: 1, object: Ghost } ]", "No object is named 'Ghost'.")]
    [InlineData("sounds: [ { t: 1, clip: Moped } ]", "Unknown sound 'Moped'.")]
    [InlineData("fadeOut: 9", "'fadeOut' of Opening: expected { at: <seconds>, for: <seconds> }")]
    public void A_mistake_in_a_cutscene_is_found_with_its_place(string line, string message)
    {
        var (_, report) = Build(Head + $"""
            objects:
              - prefab: cutscene
                name: Opening
                {line}
            """);

        // Exactly one finding may contain the message; findings with other texts do not fail the
        // test.
        var finding = Assert.Single(report.Findings, f => f.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(5, finding.Line);
    }

    /// <summary>
    /// Turning points by the placement's yaw leaves small rounding errors, so positions count as
    /// equal when they are less than 0.001 apart.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Equal values must have equal hashes, and with a tolerance two different vectors can be
        /// equal, so a constant is used for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
