using Darkroom.Engine.Core;

namespace Darkroom.Game.Investigation;

/// <summary>Marks a clue object and holds the text shown when it is photographed.</summary>
public sealed class MurderC : ScriptComponent
{
    /// <summary>The text shown when this clue is found.</summary>
    public string clueText = "";
}
