using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>Closable tutorial panels, by number.</summary>
public sealed class Tutorial : ScriptComponent
{
    public SceneObject?[] camTuto = [];

    public void TutClose(int tutNo)
    {
        // A number no panel has is a level mistake; it closes nothing.
        if (tutNo < 0 || tutNo >= camTuto.Length) return;
        camTuto[tutNo]?.SetActive(false);
    }
}
