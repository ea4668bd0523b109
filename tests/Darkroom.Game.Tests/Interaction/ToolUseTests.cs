/*
 * Covers objects that respond to a use only when the right tool is in the player's hand, and the
 * phone toggle. A tool test places its tools to the sides and the target straight ahead, calls
 * Take to pick one up and face forward again, then presses E. The outcome is read from the scene
 * objects, the animator and the recorded sounds. A wrong tool runs through the same steps, so the
 * item held is what makes the difference.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Game.Interaction;
using static Darkroom.Game.Tests.Interaction.InteractionRig;

namespace Darkroom.Game.Tests.Interaction;

public class ToolUseTests
{
    /// <summary>Picks up <paramref name="tool"/> (standing 1 unit ahead, right of the target) and lets it settle.</summary>
    private static void Take(InteractionRig rig, SceneObject tool)
    {
        // Aiming from the fixed EyePosition works because the player stays at the origin in these
        // tests.
        rig.Look(tool.Position - EyePosition);
        rig.Host.Step();
        rig.Host.Press(Key.F);
        // Longer than the 0.2 s settling time, so the tool is firmly held before the target is
        // used.
        rig.Host.StepSeconds(0.25f);
        // Faces the target again, and the step that follows makes it the look ray's target. The
        // held tool's collider is off, so it cannot block the ray.
        rig.Look(System.Numerics.Vector3.UnitZ);
        rig.Host.Step();
    }

    /// <summary>
    /// With the right tool the object destroys itself, hides the "off" object and shows the "on"
    /// object, skipping whichever is not set. The sound needs isScissor and an "off" object as well
    /// as the right tool, so the third row swaps in the new object silently.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, true, false)]   // scissors with nothing to cut: no sound
    [InlineData(true, false, false, false, false)] // only consumes itself
    [InlineData(false, true, true, true, false)]   // wrong tool: nothing happens
    public void AConsumableObjectNeedsItsToolInHand(bool rightTool, bool hasOff, bool hasOn, bool isScissor, bool expectScissors)
    {
        SceneObject tape = null!, scissors = null!, stick = null!, off = null!, on = null!;
        var rig = new InteractionRig((w, _) =>
        {
            // One ahead and one sideways puts each tool 45 degrees to its side, about 1.4 from the
            // eye: in reach, yet out of the line to the tape.
            scissors = Carriable(w, "Scissors", 1f, new PickAObject(), sideways: 1f);
            stick = Carriable(w, "Stick", 1f, new PickAObject(), sideways: -1f);
            off = w.CreateObject("Tape Strip");
            on = w.CreateObject("Cut Tape");
            on.SetActive(false);
            tape = Target(w, "Tape", 2f, new InteractableObj
            {
                promptMessage = "Cut",
                d_Key = scissors,
                t_Off_Obj = hasOff ? off : null,
                t_On_Obj = hasOn ? on : null,
                isScissor = isScissor,
            });
        });
        rig.Host.Step();
        Take(rig, rightTool ? scissors : stick);

        rig.Host.Press(Key.E);
        rig.Host.Step();

        Assert.Equal("Cut", rig.PromptLabel.Text);   // the prompt shows either way
        Assert.Equal(rightTool, tape.IsDestroyed);
        // The strip exists in the level even when it is not wired to the tape, and must then stay
        // visible.
        Assert.Equal(!(rightTool && hasOff), off.ActiveSelf);
        Assert.Equal(rightTool && hasOn, on.ActiveSelf);
        // The lookup uses the clip name exactly as spelled here, so renaming the clip means
        // changing this string too.
        var sissors = rig.Played.LastOf("Sissors");
        Assert.Equal(expectScissors, sissors is not null);
        // The tape is already destroyed at this point, so this relies on its position still being
        // readable.
        if (sissors is not null) Assert.Equal(tape.Position, sissors.Position);
        Assert.Same(rightTool ? scissors : stick, rig.Pickup.objInHand);   // the tool stays in hand
    }

    /// <summary>
    /// Both the required tool and the held object are null here. The two nulls must not count as a
    /// match, or the tape would be used up with empty hands.
    /// </summary>
    [Fact]
    public void AConsumableObjectWithEmptyHandsStays()
    {
        SceneObject tape = null!;
        var rig = new InteractionRig((w, _) => tape = Target(w, "Tape", 2f, new InteractableObj { d_Key = null }));
        rig.Host.Step();

        rig.Host.Press(Key.E);
        rig.Host.Step();

        Assert.False(tape.IsDestroyed);
    }

    /// <summary>
    /// The trigger is the one way from "Nailed" to "Fallen", so being in "Fallen" proves that the
    /// plank's component fired it.
    /// </summary>
    private static AnimController PlankAnimator(SceneObject plank) => plank.AddComponent(new AnimController
    {
        Graph = new AnimGraphBuilder()
            .Trigger("isWoodFall")
            .Layer("Base", l => l
                .State("Nailed")
                .State("Fallen")
                .Transition("Nailed", "Fallen", t => t.WhenTriggered("isWoodFall")))
            .Build(),
    });

    /// <summary>
    /// This plank has no rigid body: its fall is an animation state, a sound and a disabled
    /// collider. With the wrong tool all three must stay unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APlankFallsWhenUsedWithItsTool(bool rightTool, bool falls)
    {
        SceneObject plank = null!, hammer = null!, stick = null!;
        AnimController animator = null!;
        var rig = new InteractionRig((w, _) =>
        {
            hammer = Carriable(w, "Hammer", 1f, new PickAObject(), sideways: 1f);
            stick = Carriable(w, "Stick", 1f, new PickAObject(), sideways: -1f);
            plank = Target(w, "Plank", 2f);
            animator = PlankAnimator(plank);
            plank.AddComponent(new InteractableRigidbody { d_Key = hammer, animator = animator });
        });
        rig.Host.Step();
        Take(rig, rightTool ? hammer : stick);

        rig.Host.Press(Key.E);
        // Gives the animator and the look ray another frame to reflect the use before the checks.
        rig.Host.Step();

        Assert.Equal(falls, animator.IsInState("Fallen"));
        Assert.Equal(!falls, plank.RequireComponent<BoxCollider>().Enabled);
        Assert.Equal(falls, rig.Played.Played("woodenPlank"));
        // Once down, the look ray passes through it.
        Assert.Equal(falls ? null : "Plank", rig.Interact.interactableObj?.Name);
    }

    [Fact]
    public void APlankIgnoresAUseWhenThePlayerLooksElsewhere()
    {
        SceneObject plank = null!, hammer = null!;
        var rig = new InteractionRig((w, _) =>
        {
            hammer = Carriable(w, "Hammer", 1f, new PickAObject(), sideways: 1f);
            plank = Target(w, "Plank", 2f);
            plank.AddComponent(new InteractableRigidbody { d_Key = hammer, animator = PlankAnimator(plank) });
        });
        rig.Host.Step();
        Take(rig, hammer);
        rig.Look(-System.Numerics.Vector3.UnitZ);
        rig.Host.Step();

        // Bypasses E and the look ray. Even with the hammer in hand, the plank must itself refuse
        // a use while it is not the target.
        plank.RequireComponent<InteractableRigidbody>().BaseInteract();
        rig.Host.Step();

        Assert.True(plank.RequireComponent<BoxCollider>().Enabled);
        Assert.False(rig.Played.Played("woodenPlank"));
    }

    [Fact]
    public void ThePhoneOpensAndClosesInTurn()
    {
        AnimController phone = null!;
        Player_Accessories accessories = null!;
        var rig = new InteractionRig((w, r) =>
        {
            phone = w.CreateObject("Phone", r.Hand).AddComponent(new AnimController
            {
                Graph = new AnimGraphBuilder().Bool("isPhone").Layer("Base", l => l.State("Idle")).Build(),
            });
            accessories = r.Player.AddComponent(new Player_Accessories { phoneAnim = phone });
        });
        rig.Host.Step();

        accessories.OpenClosePhone();
        Assert.True(phone.GetBool("isPhone"));
        accessories.OpenClosePhone();
        Assert.False(phone.GetBool("isPhone"));
        // A third call shows that the toggle keeps alternating after a full open and close.
        accessories.OpenClosePhone();
        Assert.True(phone.GetBool("isPhone"));
    }
}
