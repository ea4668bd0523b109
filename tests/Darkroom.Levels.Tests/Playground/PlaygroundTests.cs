using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Services;
using Darkroom.Game.Character;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Playground;

public sealed class PlaygroundTests
{
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(LevelList.Create()).Load("Playground");
        host.Step(2);
        return host;
    }

    private static Darkroom.Engine.Core.SceneObject Find(HeadlessHost host, string name) =>
        host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    [Fact]
    public void ItOpensOnTheCourierAndTheKeysSwitchRigs()
    {
        var host = Open();
        Assert.Equal(4, host.World.Levels.Current!.BuildIndex);
        Assert.True(Find(host, "Courier").ActiveSelf);
        Assert.False(Find(host, PlayerRig.BodyName).ActiveSelf);
        Assert.False(Find(host, "Phone Rig").ActiveSelf);

        host.Press(Key.Alpha1).Step();
        Assert.True(Find(host, PlayerRig.BodyName).ActiveSelf);
        Assert.False(Find(host, "Courier").ActiveSelf);
        host.Press(Key.Alpha2).Step();
        Assert.True(Find(host, "Phone Rig").ActiveSelf);
        host.Press(Key.Alpha3).Step();
        Assert.True(Find(host, "Courier").ActiveSelf);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Playground", false)]
    [InlineData("Sandbox", true)]
    public void TheClueCounterAndObjectiveShowOnlyInTheStory(string level, bool shown)
    {
        var host = new HeadlessHost(LevelList.Create()).Load(level);
        host.Step(2);
        Assert.Equal(shown, Find(host, HudCanvas.ClueCountName).ActiveInHierarchy);
        Assert.Equal(shown, Find(host, HudCanvas.CluesObjectiveName).ActiveInHierarchy);
        Assert.False(Find(host, HudCanvas.FinalObjectiveName).ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Swim Volume", MovementMode.Swimming, 3)]
    [InlineData("Prone Volume", MovementMode.Proning, 2)]
    public void TheVolumesSwitchTheCourierInAndBackToWalkingOut(string volume, MovementMode mode, int state)
    {
        var host = Open();
        var courier = Find(host, "Courier");
        var movement = courier.RequireComponent<CharacterMovement>();
        var animator = Find(host, "Courier Figure").RequireComponent<Darkroom.Engine.Animation.AnimController>();
        var start = courier.Position;
        courier.Position = Find(host, volume).Position with { Y = start.Y };
        host.StepSeconds(0.3f);
        Assert.Equal(mode, movement.GetMovementMode());
        Assert.Equal(1f, movement.maxSpeed);
        Assert.Equal(state, animator.GetInteger("movement state"));

        courier.Position = start;
        host.StepSeconds(0.3f);
        Assert.Equal(MovementMode.Walking, movement.GetMovementMode());
        Assert.Equal(0, animator.GetInteger("movement state"));
    }

    [Fact]
    public void TheCourierWalksWithTheLeftStickAlongTheCamera()
    {
        var host = Open();
        var courier = Find(host, "Courier");
        var start = courier.Position;
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadSticks(new Vector2(0f, 1f), Vector2.Zero);
        host.StepSeconds(1.5f);
        host.Input.SetGamepadSticks(Vector2.Zero, Vector2.Zero);
        Assert.True(courier.Position.Z > start.Z + 1.5f, $"The courier is at {courier.Position}, from {start}.");
        Assert.InRange(courier.Position.Y, start.Y - 0.1f, start.Y + 0.1f);
    }
}
