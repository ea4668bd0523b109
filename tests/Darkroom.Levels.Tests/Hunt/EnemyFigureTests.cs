/*
 * Checks the enemy's figure by itself: its footstep sounds, stride, attack pose, size and colours.
 * Each test makes its own FigureStage, and time passes only while that stage steps its host, which
 * Move does after setting the speed parameter for every frame. A test therefore holds a speed for
 * a while, then reads the sound bank, the animator or the joints. Joint positions come in the
 * root's frame, y up from the floor and z ahead, so the limits read as metres of reach and height.
 */
using Darkroom.Levels.Enemy;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Hunt;

public sealed class EnemyFigureTests
{
    [Theory]
    [InlineData(EnemyAnimations.WalkSpeed)]
    [InlineData(EnemyFigure.PatrolSpeed)]
    [InlineData(6f)]
    public void Footsteps_sound_from_the_enemy_while_it_moves_and_stop_soon_after_it_stands(float speed)
    {
        var stage = new FigureStage();
        // A full second of standing comes first, so the zero count below shows that the idle pose
        // makes no steps of its own.
        stage.Move(0f, 1f);
        Assert.False(stage.Bank.isAiWalking);
        Assert.Equal(0, stage.EnemySteps);

        stage.Move(speed, 3f);
        Assert.True(stage.Bank.isAiWalking);
        // One range serves a stroll, the patrol and a 6 m/s run, so retiming a stride has to keep
        // all three within 2 to 5 steps in 3 s.
        Assert.InRange(stage.EnemySteps, 2, 5);
        // Last throws when no footstep was played, so the count above has to be checked first.
        var step = stage.Host.Sounds.History.Last(p => SoundNames.EnemyFootsteps.Contains(p.ClipName));
        Assert.Equal(stage.Bank.aiSoundAudioSource!.Name, step.SourceName);
        Assert.True(stage.Bank.aiSoundAudioSource.SceneObject.IsChildOf(stage.Rig.Root));

        // A quarter of the idle cycle at most, and the steps fall silent.
        stage.Move(0f, 0.7f);
        Assert.False(stage.Bank.isAiWalking);
        // Counted only after the 0.7 s of slowing down: a step that falls while the walk blends
        // out is allowed, one in the next 2 s is not.
        int steps = stage.EnemySteps;
        stage.Move(0f, 2f);
        Assert.Equal(steps, stage.EnemySteps);
    }

    [Fact]
    public void Speed_blends_idle_walk_and_run_so_the_stride_grows_with_speed()
    {
        float Reach(float speed)
        {
            // A new stage for each speed keeps one stride's blend from leaking into the next
            // measurement.
            var stage = new FigureStage();
            float widest = 0f;
            for (int i = 0; i < 90; i++)
            {
                stage.Move(speed, 1f / 60f);
                // The gap is sampled after each short move, 1.5 s in all, because the knees pass
                // each other in every stride and a single reading could catch them together.
                var gap = stage.JointInRoot(EnemyBones.ShinLeft) - stage.JointInRoot(EnemyBones.ShinRight);
                // Only the gap ahead or behind counts, whichever leg leads; the sideways distance
                // between the legs would otherwise show even when standing.
                widest = MathF.Max(widest, MathF.Abs(gap.Z));
            }
            return widest;
        }

        float idle = Reach(0f), walk = Reach(EnemyAnimations.WalkSpeed), run = Reach(EnemyAnimations.RunSpeed);
        Assert.True(idle < 0.05f, $"standing, the knees stay together (apart {idle:0.00})");
        Assert.True(walk > 0.3f, $"walking, the knees part (apart {walk:0.00})");
        Assert.True(run > walk + 0.1f, $"running strides longer than walking ({run:0.00} against {walk:0.00})");
    }

    [Fact]
    public void The_attack_pose_throws_the_claws_at_the_victims_face_and_releases_when_it_ends()
    {
        var stage = new FigureStage();
        stage.Move(0f, 1f);
        var hanging = stage.JointInRoot(EnemyBones.HandRight);

        stage.Rig.Animator.SetBool(EnemyAnimations.AttackParameter, true);
        // The walking speed is held during the attack on purpose: the footsteps must stop because
        // of the attack state, not because the figure stands still.
        stage.Move(EnemyAnimations.WalkSpeed, 1f);
        Assert.True(stage.Rig.Animator.IsInState(EnemyAnimations.AttackState));
        Assert.False(stage.Bank.isAiWalking);
        var reaching = stage.JointInRoot(EnemyBones.HandRight);
        Assert.True(reaching.Z > 0.8f, $"the claws reach out in front ({reaching.Z:0.00} ahead)");
        Assert.True(reaching.Y is > 1.3f and < 1.8f, $"the claws are at face height ({reaching.Y:0.00} up)");
        Assert.True(reaching.Y > hanging.Y + 0.5f, $"the claws come up from {hanging.Y:0.00} to {reaching.Y:0.00}");
        var face = stage.JointInRoot(EnemyBones.Head);
        Assert.True(face.Z > 0.35f && face.Y < 1.8f, $"it bends its face down at its victim's ({face})");

        stage.Rig.Animator.SetBool(EnemyAnimations.AttackParameter, false);
        stage.Move(0f, 1f);
        Assert.True(stage.Rig.Animator.IsInState(EnemyAnimations.LocomotionState));
        Assert.True(stage.JointInRoot(EnemyBones.HandRight).Y < 0.9f);
    }

    [Fact]
    public void The_figure_stands_on_the_floor_a_head_taller_than_the_player_and_fits_its_agent()
    {
        var stage = new FigureStage();
        // Both extremes start beyond any real height, so the first frame replaces them. One stage
        // runs through all three speeds, so the blends from one gait to the next are measured as
        // well.
        float lowest = float.MaxValue, highest = float.MinValue, widest = 0f;
        foreach (float speed in new[] { 0f, EnemyAnimations.WalkSpeed, EnemyAnimations.RunSpeed })
        {
            for (int i = 0; i < 150; i++)
            {
                stage.Move(speed, 1f / 60f);
                var body = stage.BodyBounds();
                lowest = MathF.Min(lowest, body.Min.Y);
                // Height is taken from the skull alone, so a raised hand cannot pass for the top
                // of the head.
                highest = MathF.Max(highest, stage.TopOf("Skull"));
                // The wider side counts, not the full width, since a radius is measured from the
                // centre; the figure is built at x = 0, so world x is that distance.
                widest = MathF.Max(widest, MathF.Max(MathF.Abs(body.Min.X), MathF.Abs(body.Max.X)));
            }
        }
        Assert.True(lowest is > -0.06f and < 0.03f, $"the feet stand on the floor (lowest point {lowest:0.000})");
        Assert.True(highest is > 1.9f and < EnemyFigure.StandingHeight + 0.03f, $"the skull tops out at {highest:0.000}");
        Assert.True(widest <= stage.Rig.Agent.Radius + 0.05f, $"the body stays within its agent's radius (half width {widest:0.00})");
    }

    [Fact]
    public void The_eyes_glow_and_the_skin_is_pale_so_the_figure_reads_in_the_dark()
    {
        var m = new FigureStage().Rig.Materials;
        Assert.True(m.Eyes.Unlit && m.Eyes.Emission.R > 0.9f, "the eyes glow without any light on them");
        Assert.True(m.Skin.Color.R > 0.7f && m.Skin.Color.G > 0.7f && m.Skin.Color.B > 0.7f);
        Assert.True(m.Rags.Color.R < 0.1f);
    }
}
