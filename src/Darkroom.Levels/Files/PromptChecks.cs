using System.Text.RegularExpressions;
using Darkroom.Engine.Core;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Files;

/// <summary>
/// Prompts that would lie once the thing is open. The prompt of a use is read before the use runs and
/// stays up two seconds, so the press that cuts a rope, knocks a plank down or turns a screw out shows
/// the prompt from before: those prompts must name the thing ("A rope round the crate"), never claim
/// it is shut. Doors and drawers may say they are locked, in their prompt and their refusal alike:
/// they take both down themselves the moment they unlock, the press that unlocks them included.
/// A door's prompt volume only writes while the door is locked, so its text falls under the door's rule.
/// </summary>
internal static partial class PromptChecks
{
    public static void Check(LevelBuildContext level, ScriptComponent component)
    {
        if (component is InteractableObj or InteractableRigidbody or OpenScrew)
            Claim(level, component, ((Interactable)component).promptMessage, "promptMessage");
    }

    private static void Claim(LevelBuildContext level, ScriptComponent component, string text, string field)
    {
        if (ShutWords().Match(text) is not { Success: true } word) return;
        level.Report.Error(LevelChecks.NodeOf(level, component),
            $"The prompt of '{component.SceneObject.Name}' ({component.GetType().Name}.{field}) says \"{text}\": it still shows on the use that opens it, "
            + $"so it must not claim the thing is shut (\"{word.Value}\"). Name the thing instead, and what would open it.");
    }

    // Words that say a thing is shut or cannot be opened.
    [GeneratedRegex(@"\b(lock|locked|tight|tightly|nailed|bolted|jammed|stuck|budge|needs?|won't|will not|cannot|can't)\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ShutWords();
}
