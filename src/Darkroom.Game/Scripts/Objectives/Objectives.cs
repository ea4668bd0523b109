using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Objectives;

/// <summary>The level's objective line: set by number from <see cref="objectivesA"/>, or emptied when the clue objective takes over.</summary>
public sealed class Objectives : ScriptComponent
{
    /// <summary>The objective texts, by number.</summary>
    public string[] objectivesA = [];

    /// <summary>Switched on by <see cref="objectiveGObj"/>.</summary>
    public SceneObject? clueObj;

    /// <summary>The objective line.</summary>
    public UiLabel? objectiveText;

    /// <summary>Sets the objective line to text number <paramref name="objNo"/>.</summary>
    public void objectiveStart(int objNo)
    {
        if (objNo < 0 || objNo >= objectivesA.Length)
        {
            Log.Error($"Objective {objNo} does not exist: the level has {objectivesA.Length} objective texts.");
            return;
        }
        if (objectiveText is not null) objectiveText.Text = objectivesA[objNo];
    }

    /// <summary>Empties the objective line and switches the clue objective on.</summary>
    public void objectiveGObj()
    {
        if (objectiveText is not null) objectiveText.Text = "";
        clueObj?.SetActive(true);
    }
}
