using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Triggers;

/// <summary>
/// A warning flashed in the scene itself: every time the player walks in, the text in the world reads
/// <see cref="warningText"/> for half a second. Each entry hides it again on its own time.
/// </summary>
public sealed class OntriggeredEnter : ScriptComponent
{
    private const float ShowSeconds = 0.5f;

    /// <summary>An object carrying a text drawn in the 3D scene.</summary>
    public SceneObject? text;

    /// <summary>The words written into it.</summary>
    public string warningText = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || text is null) return;
        var words = text.GetComponent<WorldText>() ?? text.GetComponentInChildren<WorldText>(includeInactive: true);
        if (words is not null) words.Text = warningText;
        text.SetActive(true);
        StartRoutine(WaitAndHideText(text));
    }

    private static IEnumerable<Wait> WaitAndHideText(SceneObject shown)
    {
        yield return Wait.Seconds(ShowSeconds);
        shown.SetActive(false);
    }
}
