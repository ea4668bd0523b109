using Darkroom.Game.Interaction;

namespace Darkroom.Game.Tests.Interaction;

/// <summary>A usable object that records which operation reached it, in order.</summary>
internal sealed class ProbeInteractable : Interactable
{
    public List<string> Calls { get; } = [];

    /// <summary>When set, a use rewrites the prompt, as doors do.</summary>
    public string? PromptAfterUse { get; init; }

    protected override void Interact()
    {
        Calls.Add("Interact");
        if (PromptAfterUse is not null) promptMessage = PromptAfterUse;
    }

    protected override void PickUp() => Calls.Add("PickUp");
}
