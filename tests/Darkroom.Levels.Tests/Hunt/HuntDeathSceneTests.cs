using Darkroom.Engine.Hosting;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>What the death scene leaves of the enemy's hunt for the next life.</summary>
public sealed class HuntDeathSceneTests
{
    // Caught while it ran to a noise, it drops the noise with the rest of the hunt: the next life
    // meets the enemy that has heard him (3.5 m/s), not one still running at 6 m/s for good.
    [Fact]
    public void Caught_on_its_run_to_a_noise_it_comes_back_at_the_pace_of_one_that_has_heard_him()
    {
        var stage = new HuntHouseStage(seed: 1);
        var host = stage.Host;
        var p = stage.Parts;
        var ai = p.Ai;
        host.StepSeconds(1f);
        ai.playerMadeSound = true;
        ai.soundPos = p.KitchenCup.SceneObject;
        host.Step();
        Assert.Equal(6f, p.Enemy.Agent.Speed);

        Assert.True(stage.Pursue(() => stage.Enemy.Position, () => p.GameManager.isScreenShown, 40f), "the enemy never caught him");
        Assert.True(stage.WaitFor(() => p.Hud.GameOverScreen.ActiveSelf, 8f), "no game-over screen");
        host.PressButton(HudCanvas.RestartButtonName);
        host.StepSeconds(1f);

        Assert.False(ai.playerMadeSound);
        Assert.Equal(3.5f, p.Enemy.Agent.Speed);
    }
}
