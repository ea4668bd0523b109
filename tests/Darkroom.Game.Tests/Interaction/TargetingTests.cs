/*
 * Checks what the player's look ray targets and which command then reaches that object. Each test
 * builds its own level with targets placed relative to the eye, steps a frame so the ray finds
 * one, then presses E or F or calls the on-screen button methods. ProbeInteractable stands on the
 * target and records the operations that arrive, so tests can compare the exact list of calls. The
 * later tests cover components that react to a targeted object: the outline switch and the
 * separate ray that shows the interact button.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Interaction;
using static Darkroom.Game.Tests.Interaction.InteractionRig;

namespace Darkroom.Game.Tests.Interaction;

public class TargetingTests
{
    /// <summary>
    /// Each row pairs a scene name, matched by the switch in the test below, with the name the ray
    /// should report; null means no target.
    /// </summary>
    public static TheoryData<string, string?> LookRayCases => new()
    {
        { "in reach", "Box" },
        { "beyond reach", null },
        { "layer not on the mask", null },
        { "child collider of a body", "Body" },
        { "nearest of two", "Near" },
        { "behind the eye", null },
    };

    [Theory]
    [MemberData(nameof(LookRayCases))]
    public void TheLookRayNamesWhatItHitsThisFrame(string scene, string? expected)
    {
        var rig = new InteractionRig((w, r) =>
        {
            // There is no default case, so a new row needs its own case here, or the level has
            // nothing to hit.
            switch (scene)
            {
                // The boxes are 0.5 deep, so this one's near face is 2.25 from the eye and the
                // next one's is 3.75. The ray's reach lies between the two.
                case "in reach": Target(w, "Box", 2.5f); break;
                case "beyond reach": Target(w, "Box", 4f); break;
                case "layer not on the mask":
                    // Two units is within reach, so the mask alone can rule this box out.
                    Target(w, "Box", 2f).Layer = 9;
                    // The rig creates Interact before it calls this builder, so its mask can be
                    // changed here. Clearing bit 9 leaves every other layer visible to the ray.
                    r.Interact.mask = LayerMask.All & ~(1 << 9);
                    break;
                // The collider sits on the child, but the hit must be reported as the object that
                // owns the rigid body.
                case "child collider of a body":
                    var body = w.CreateObject("Body");
                    body.Position = EyePosition + new Vector3(0f, 0f, 2f);
                    body.AddComponent(new RigidBody { IsKinematic = true });
                    var part = w.CreateObject("Part", body);
                    part.LocalPosition = Vector3.Zero;
                    part.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
                    break;
                // The farther box is created first, so a ray that took the first object made
                // instead of the nearest would fail.
                case "nearest of two":
                    Target(w, "Far", 2.5f);
                    Target(w, "Near", 1.5f);
                    break;
                // Two units is within reach by distance, so direction is what excludes it.
                case "behind the eye": Target(w, "Box", -2f); break;
            }
        });

        rig.Host.Step();

        Assert.Equal(expected, rig.Interact.interactableObj?.Name);
    }

    [Fact]
    public void TheTargetFollowsTheViewWithNoMemory()
    {
        var rig = new InteractionRig((w, _) => Target(w, "Box", 2f));
        rig.Host.Step();
        Assert.Equal("Box", rig.Interact.interactableObj?.Name);

        // Nothing stands along +X, and a single frame is enough to clear the old target.
        rig.Look(Vector3.UnitX);
        rig.Host.Step();
        Assert.Null(rig.Interact.interactableObj);
    }

    [Fact]
    public void UsingShowsThePromptForTwoSecondsAndUsesTheObject()
    {
        var probe = new ProbeInteractable { promptMessage = "Open" };
        var rig = new InteractionRig((w, _) => Target(w, "Door", 2f, probe));
        rig.Host.Step();

        rig.Host.Press(Key.E);

        Assert.Equal(["Interact"], probe.Calls);
        Assert.True(rig.Prompt.ActiveSelf);
        Assert.Equal("Open", rig.PromptLabel.Text);
        // Brackets the two seconds: still shown at 1.9 s, hidden by 2.05 s.
        rig.Host.StepSeconds(1.9f);
        Assert.True(rig.Prompt.ActiveSelf);
        rig.Host.StepSeconds(0.15f);
        Assert.False(rig.Prompt.ActiveSelf);
    }

    [Fact]
    public void APromptIsHiddenByTheFirstPressEvenAfterASecondOne()
    {
        // Using the probe changes its message from "Closed" to "Open", which reveals whether the
        // label was filled before or after the use.
        var probe = new ProbeInteractable { promptMessage = "Closed", PromptAfterUse = "Open" };
        var rig = new InteractionRig((w, _) => Target(w, "Door", 2f, probe));
        rig.Host.Step();

        rig.Host.Press(Key.E);                // 0 s: shows the text from before the use
        Assert.Equal("Closed", rig.PromptLabel.Text);
        // The first press already took one frame, so that frame is subtracted to place the second
        // press at 1.5 s.
        rig.Host.StepSeconds(1.5f - rig.Host.FrameTime);
        rig.Host.Press(Key.E);                // 1.5 s: shows the rewritten text
        Assert.Equal("Open", rig.PromptLabel.Text);

        // About 1.95 s after the first press and 0.45 s after the second. The next 0.1 s crosses
        // the first press's limit, so the second text gets roughly half a second instead of two.
        rig.Host.StepSeconds(0.45f);
        Assert.True(rig.Prompt.ActiveSelf);
        rig.Host.StepSeconds(0.1f);           // 2 s: the first routine hides it
        Assert.False(rig.Prompt.ActiveSelf);
        rig.Host.StepSeconds(2f);             // the second routine's hide finds it hidden
        Assert.False(rig.Prompt.ActiveSelf);
        Assert.Equal(2, probe.Calls.Count);
    }

    [Fact]
    public void AnEmptyPromptStillShowsAndTheUseStillRuns()
    {
        var probe = new ProbeInteractable();
        var rig = new InteractionRig((w, _) => Target(w, "Switch", 2f, probe));
        rig.Host.Step();
        // Put there so the empty text below proves the label was overwritten, not merely left
        // blank.
        rig.PromptLabel.Text = "stale";

        rig.Host.Press(Key.E);

        Assert.True(rig.Prompt.ActiveSelf);
        Assert.Equal("", rig.PromptLabel.Text);
        Assert.Equal(["Interact"], probe.Calls);
    }

    /// <summary>
    /// The "Pickable" tag routes an object to F and shuts out E, prompt included. Objects with
    /// another tag answer E and ignore F. The prompt belongs to using, so a pick-up leaves it
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData("Pickable", Key.E, new string[0], false)]
    [InlineData("Pickable", Key.F, new[] { "PickUp" }, false)]
    [InlineData("Untagged", Key.F, new string[0], false)]
    [InlineData("Interactable", Key.F, new string[0], false)]
    [InlineData("Interactable", Key.E, new[] { "Interact" }, true)]
    public void TheTagDecidesBetweenUsingAndPickingUp(string tag, Key key, string[] expectedCalls, bool promptShown)
    {
        var probe = new ProbeInteractable { promptMessage = "Take" };
        var rig = new InteractionRig((w, _) => Target(w, "Thing", 2f, probe, tag));
        rig.Host.Step();

        rig.Host.Press(key);

        Assert.Equal(expectedCalls, probe.Calls);
        Assert.Equal(promptShown, rig.Prompt.ActiveSelf);
    }

    /// <summary>
    /// With both keys down in one frame each command checks the tag for itself, so exactly one call
    /// arrives whichever is handled first.
    /// </summary>
    [Theory]
    [InlineData("Pickable", "PickUp")]
    [InlineData("Untagged", "Interact")]
    public void EAndFTogetherReachOnlyTheCommandTheTagAllows(string tag, string expectedCall)
    {
        var probe = new ProbeInteractable();
        var rig = new InteractionRig((w, _) => Target(w, "Thing", 2f, probe, tag));
        rig.Host.Step();

        rig.PressBoth();

        Assert.Equal([expectedCall], probe.Calls);
    }

    [Fact]
    public void AWallIsTargetedButNeitherCommandDoesAnything()
    {
        // The wall has a collider but no interactable component: enough for the ray to name it,
        // but nothing for a command to call.
        var rig = new InteractionRig((w, _) => Target(w, "Wall", 1f));
        rig.Host.Step();

        rig.PressBoth();

        Assert.Equal("Wall", rig.Interact.interactableObj?.Name);
        Assert.False(rig.Prompt.ActiveSelf);
    }

    /// <summary>
    /// The ray reports the body that owns the collider, and the commands look for the interactable
    /// there. The probe sits on the child handle, so it is not reached although the ray hits its
    /// box.
    /// </summary>
    [Fact]
    public void AnInteractableOnAChildColliderOfABodyIsNotFound()
    {
        var probe = new ProbeInteractable();
        var rig = new InteractionRig((w, _) =>
        {
            var body = w.CreateObject("Body");
            body.Position = EyePosition + new Vector3(0f, 0f, 2f);
            body.AddComponent(new RigidBody { IsKinematic = true });
            var handle = w.CreateObject("Handle", body);
            handle.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            handle.AddComponent(probe);
        });
        rig.Host.Step();

        rig.Host.Press(Key.E);

        Assert.Equal("Body", rig.Interact.interactableObj?.Name);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void OnScreenButtonsRunTheSameCommands()
    {
        var use = new ProbeInteractable { promptMessage = "Use" };
        var carry = new ProbeInteractable();
        SceneObject cup = null!;
        var rig = new InteractionRig((w, _) =>
        {
            Target(w, "Lever", 2f, use);
            cup = Target(w, "Cup", 2f, carry, "Pickable");
            // 2 ahead and 1.5 sideways puts the cup's centre 2.5 from the eye, still within reach,
            // and clear of the lever straight ahead.
            cup.Position += new Vector3(1.5f, 0f, 0f);
        });
        rig.Host.Step();

        rig.Interact.InteractButton();
        rig.Look(cup.Position - EyePosition);
        rig.Host.Step();
        rig.Interact.PickUpButton();
        // A second entry point to the same command. The probe does not move when picked up, so it
        // is still the target and records a second call.
        rig.Interact.PickUpObject();

        Assert.Equal(["Interact"], use.Calls);
        Assert.Equal(["PickUp", "PickUp"], carry.Calls);
        // The text is still the lever's: picking up does not write to the prompt.
        Assert.Equal("Use", rig.PromptLabel.Text);
    }

    [Fact]
    public void TheOutlineLightsOnlyWhileThisObjectIsTargeted()
    {
        Outline outline = null!;
        var rig = new InteractionRig((w, _) =>
        {
            var body = Target(w, "Drawer", 2f);
            outline = body.AddComponent(new Outline { Enabled = false });
            body.AddComponent(new OutlineOnOff { outline = outline });
        });

        // Two frames, so the result holds whether the outline switch or the look ray updates
        // first.
        rig.Host.Step(2);
        Assert.True(outline.Enabled);

        rig.Look(-Vector3.UnitZ);
        rig.Host.Step(2);
        Assert.False(outline.Enabled);
    }

    /// <summary>
    /// The bare host has no player, so nothing supplies a target. The outline must keep its initial
    /// state instead of being switched off.
    /// </summary>
    [Fact]
    public void WithoutATargetingComponentTheOutlineIsNeverSwitched()
    {
        var host = new Engine.Hosting.HeadlessHost();
        Outline outline = null!;
        host.Build(w =>
        {
            var lamp = w.CreateObject("Lamp");
            outline = lamp.AddComponent(new Outline());
            lamp.AddComponent(new OutlineOnOff { outline = outline });
        });

        host.Step(3);

        Assert.True(outline.Enabled);
    }

    /// <summary>
    /// Either the "Interactable" tag or layer 8 is enough to show the button, provided the object
    /// is within the 3-unit ray.
    /// </summary>
    [Theory]
    [InlineData("Interactable", 0, 2f, true)]
    [InlineData("Untagged", 8, 2f, true)]
    [InlineData("Untagged", 0, 2f, false)]
    [InlineData("Interactable", 0, 5f, false)]   // out of the ray's range
    public void TheInteractButtonShowsForUsableThingsInRange(string tag, int layer, float ahead, bool shown)
    {
        RaycastObject raycast = null!;
        SceneObject button = null!;
        var rig = new InteractionRig((w, r) =>
        {
            Target(w, "Thing", ahead, tag: tag).Layer = layer;
            button = w.CreateObject("Interact Button");
            raycast = r.Player.AddComponent(new RaycastObject
            {
                PlayerCamera = r.Camera,
                rayRange = 3f,
                rayCastLayer = LayerMask.All,
                interactButton = button,
            });
            // Starts in the opposite state to the expected one, so the test passes only if the
            // component really switches the button.
            button.SetActive(!shown);
        });

        rig.Host.Step();

        Assert.Equal(shown, button.ActiveSelf);
        // The ray records what it hits whether usable or not: the untagged thing on layer 0 is
        // named here while the button stays hidden.
        Assert.Equal(ahead < 3f ? "Thing" : null, raycast.rayCastGameObject?.Name);
    }

    [Fact]
    public void TheInteractButtonHidesWhenTheRayHasNoReach()
    {
        SceneObject button = null!;
        var rig = new InteractionRig((w, r) =>
        {
            Target(w, "Thing", 0.5f, tag: "Interactable");
            button = w.CreateObject("Interact Button");
            // rayRange is left at its default. The thing's near face is just 0.25 from the eye, so
            // distance is not what hides the button.
            r.Player.AddComponent(new RaycastObject { PlayerCamera = r.Camera, rayCastLayer = LayerMask.All, interactButton = button });
        });

        rig.Host.Step();

        Assert.False(button.ActiveSelf);
    }
}
