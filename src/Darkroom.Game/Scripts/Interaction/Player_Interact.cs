using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Routines;
using Darkroom.Engine.UI;
using Darkroom.Game.Input;

namespace Darkroom.Game.Interaction;

/// <summary>
/// The player's look ray and commands. Every frame the ray from the view camera names the object the
/// player looks at (<see cref="interactableObj"/>); E uses it and F picks it up, through its first
/// <see cref="Interactable"/>. Objects tagged "Pickable" can only be picked up, all others only used.
/// </summary>
public sealed class Player_Interact : ScriptComponent
{
    private const string PickableTag = "Pickable";
    private const float PromptSeconds = 2f;

    /// <summary>The player's view camera: origin and direction of the look ray.</summary>
    public Camera? cam;

    /// <summary>Reach of the look ray in world units.</summary>
    public float distance = 3.0f;

    /// <summary>Physics layers the look ray can hit.</summary>
    public int mask;

    /// <summary>The prompt label: an object carrying a UiLabel, hidden while no prompt is shown.</summary>
    public SceneObject? interactable_Text;

    /// <summary>The object hit by the look ray in the current frame, or none.</summary>
    [RunTimeState]
    public SceneObject? interactableObj;

    // Whose prompt the label shows, so only that fixture may rewrite it.
    private Interactable? promptSource;

    protected override void Update()
    {
        interactableObj = LookRay.Cast(Physics, cam, distance, mask);
        if (GameControls.For(World).Use.WasPressedThisFrame) InteractButton();
        if (GameControls.For(World).PickUp.WasPressedThisFrame) PickUpButton();
    }

    /// <summary>The use command: shows the target's prompt for 2 seconds and uses it.</summary>
    public void InteractButton()
    {
        var target = interactableObj;
        if (target is null || target.GetComponent<Interactable>() is not { } interactable) return;
        if (target.Tag == PickableTag) return;

        // The prompt is read before the use, so a door that rewrites it shows the new text next time.
        if (interactable_Text is not null)
        {
            interactable_Text.SetActive(true);
            if (interactable_Text.GetComponent<UiLabel>() is { } label) label.Text = interactable.promptMessage;
        }
        promptSource = interactable;
        StartRoutine(WaitAndHideText());
        interactable.BaseInteract();
    }

    /// <summary>
    /// For a fixture whose use has just changed what is true of it (a door its key unlocked): the
    /// prompt on show was read before the use and tells the old state, so it is replaced by the
    /// fixture's prompt now, or taken down when that is empty. Only the fixture whose prompt is on
    /// show can rewrite it.
    /// </summary>
    public void RewriteShownPrompt(Interactable source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source != promptSource || interactable_Text is not { ActiveSelf: true } shown) return;
        if (source.promptMessage.Length == 0)
        {
            shown.SetActive(false);
            return;
        }
        if (shown.GetComponent<UiLabel>() is { } label) label.Text = source.promptMessage;
    }

    /// <summary>The pick-up command: picks up the target if it is tagged "Pickable".</summary>
    public void PickUpButton()
    {
        var target = interactableObj;
        if (target is null || target.GetComponent<Interactable>() is not { } interactable) return;
        if (target.Tag == PickableTag) interactable.BasePickUp();
    }

    /// <summary>Same as <see cref="PickUpButton"/>, for a second on-screen button.</summary>
    public void PickUpObject() => PickUpButton();

    // Each shown prompt hides 2 s later, even if a later press has rewritten it since.
    private IEnumerable<Wait> WaitAndHideText()
    {
        yield return Wait.Seconds(PromptSeconds);
        interactable_Text?.SetActive(false);
    }
}
