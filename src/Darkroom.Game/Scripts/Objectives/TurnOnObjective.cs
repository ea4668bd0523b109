using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Objectives;

/// <summary>A volume that writes its text into an objective line when the player walks in, and then leaves the level.</summary>
public sealed class TurnOnObjective : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const float RemoveSeconds = 0.2f;

    /// <summary>The text written into the objective line.</summary>
    public string objectiveString = "";

    /// <summary>The label the text is written into.</summary>
    public UiLabel? objectiveText;

    private bool removing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag) return;
        if (objectiveText is not null) objectiveText.Text = objectiveString;
        if (removing) return;
        removing = true;
        Destroy(SceneObject, RemoveSeconds);
    }
}
