/*
 * Drives AudioSourceManager one frame at a time on a headless host and reads back what a recording
 * backend heard. The constructor attaches the backend and builds a world holding one bank; each
 * test then sets the bank's public fields or calls PlayAudio, steps the host, and compares clip
 * names, sources and positions in the history. xUnit creates a new instance for each case, so step
 * counters and history never carry over.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Enemy;
using static Darkroom.Game.Tests.Enemy.SoundBankFixture;

namespace Darkroom.Game.Tests.Enemy;

public class SoundBankTests
{
    private readonly HeadlessHost _host = new();
    private readonly HeadlessAudioBackend _played;
    private AudioSourceManager _bank = null!;

    public SoundBankTests()
    {
        _played = Record(_host);
        _host.Build(w => _bank = AddBank(w));
    }

    /// <summary>
    /// Player clips are step0 and step1, enemy clips aiStep0 to aiStep2. Matching from the start of
    /// the name keeps the two counts apart, because "aiStep0" does not start with "step".
    /// </summary>
    private int PlayerSteps => _played.History.Count(p => p.ClipName.StartsWith("step", StringComparison.Ordinal));

    private int EnemySteps => _played.History.Count(p => p.ClipName.StartsWith("aiStep", StringComparison.Ordinal));

    /// <summary>
    /// A full cycle takes walking_Speed + 1 frames, so the expected count is frames / (speed + 1)
    /// rounded down: 153 / 51 = 3, and 12 / 4 = 3.
    /// </summary>
    [Theory]
    [InlineData(50, 51, 1)]   // the counter runs 0..50; the step sounds on the frame that finds it at 50
    [InlineData(50, 50, 0)]
    [InlineData(50, 153, 3)]
    [InlineData(0, 10, 10)]   // no frames between steps: one every frame
    [InlineData(3, 12, 3)]
    public void PlayerStepsSoundAtTheirFramePace(int walkingSpeed, int frames, int expectedSteps)
    {
        _bank.walking_Speed = walkingSpeed;
        _bank.isWalking = true;

        _host.Step(frames);

        Assert.Equal(expectedSteps, PlayerSteps);
        Assert.All(_played.History, p => Assert.Equal("Footstep Source", p.SourceName));
    }

    [Fact]
    public void StoppingKeepsTheCounterSoTheNextWalkContinuesFromIt()
    {
        // walking_Speed keeps its default here, and the numbers below rely on that default being
        // 50: 30 frames plus 20 bring the counter to 50, and the next frame finds it there, plays
        // and resets it to 0.
        _bank.isWalking = true;
        _host.Step(30);
        _bank.isWalking = false;
        _host.Step(100);
        Assert.Equal(30, _bank.i);

        _bank.isWalking = true;
        _host.Step(20);
        Assert.Equal(0, PlayerSteps);
        _host.Step(1);
        Assert.Equal(1, PlayerSteps);   // 21 frames after walking resumed
        Assert.Equal(0, _bank.i);
    }

    [Fact]
    public void EachStepPlaysTheClipItDrew()
    {
        _bank.walking_Speed = 0;
        _bank.isWalking = true;
        // Speed 0 gives one step per frame, so the newest history entry belongs to the index just
        // drawn. With even draws, 40 frames would miss one of the two clips about once in 2^39
        // runs.
        for (int frame = 0; frame < 40; frame++)
        {
            _host.Step();
            Assert.Equal($"step{_bank.randomFootstep}", _played.History[^1].ClipName);
        }
        // Drawn with replacement from both clips.
        Assert.Equal(2, _played.History.Select(p => p.ClipName).Distinct().Count());
    }

    [Fact]
    public void EnemyStepsFollowTheAnimationEventsOnTheirOwnCycle()
    {
        var feet = _bank.SceneObject.AddComponent(new FootStepsAI { audioSourceManager = _bank });
        _bank.ai_walking_Speed = 9;

        // WalkSound and StopSound are called directly, in the place of the animation events. Speed
        // 9 makes a cycle of 10 frames, so 30 frames give 3 steps, and 30 more would give another
        // 3 if StopSound did not halt them.
        feet.WalkSound();
        _host.Step(30);
        Assert.Equal(3, EnemySteps);
        Assert.Equal(0, PlayerSteps);
        Assert.All(_played.History, p => Assert.Equal("Enemy Footstep Source", p.SourceName));
        Assert.Equal(_played.History[^1].ClipName, $"aiStep{_bank.randomFootstepAi}");

        feet.StopSound();
        _host.Step(30);
        Assert.Equal(3, EnemySteps);
    }

    [Fact]
    public void AnEmptyStepListWalksSilently()
    {
        _bank.footsSteps = [];
        _bank.enemyAIFootSteps = [];
        // At speed 0 both walkers would sound in each of the five frames, so the silence can come
        // only from the empty lists.
        _bank.walking_Speed = 0;
        _bank.ai_walking_Speed = 0;
        _bank.isWalking = true;
        _bank.isAiWalking = true;

        _host.Step(5);

        Assert.Empty(_played.History);
        Assert.Equal(0, _bank.i);
    }

    [Fact]
    public void TwoSoundsInOneFrameEachPlayWhereTheyWereAsked()
    {
        _host.Step();
        var door = _host.World.CreateObject("Door");
        door.Position = new Vector3(4f, 0f, 2f);
        var drawer = _host.World.CreateObject("Drawer");
        drawer.Position = new Vector3(-3f, 1f, 7f);

        // Both requests share the single source before any frame runs. The source object ends at
        // the drawer, the last place asked for, yet the door's play must keep its own position.
        _bank.PlayAudio(door, _bank.DoorOpen);
        _bank.PlayAudio(drawer, _bank.DoorClose);
        _host.Step();

        var open = Assert.Single(_played.PlaysOf("DoorOpen"));
        var close = Assert.Single(_played.PlaysOf("DoorClose"));
        Assert.Equal(door.Position, open.Position);
        Assert.Equal(drawer.Position, close.Position);
        Assert.True(open.IsOneShot && close.IsOneShot);
        Assert.Equal("Single Source", open.SourceName);
        Assert.Equal(drawer.Position, _bank.singleAudioSource!.SceneObject.Position);
        Assert.True(_played.IsPlaying("DoorOpen") && _played.IsPlaying("DoorClose"));
    }

    [Fact]
    public void AMissingClipOrSourceIsSkipped()
    {
        _host.Step();
        // AddBank assigns no clip to tap, which makes this the missing-clip case. The second call
        // uses a real clip with the source removed, so each gap is tested alone.
        _bank.PlayAudio(_bank.SceneObject, _bank.tap);
        _bank.singleAudioSource = null;
        _bank.PlayAudio(_bank.SceneObject, _bank.pick);
        _host.Step();

        Assert.Empty(_played.History);
    }
}
