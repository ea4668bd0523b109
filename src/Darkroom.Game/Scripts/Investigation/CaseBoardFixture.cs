using Darkroom.Engine.Core;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Investigation;

/// <summary>The clue board on the wall: using it opens the case board screen, and using it again closes it.</summary>
public sealed class CaseBoardFixture : Interactable
{
    /// <summary>The case board screen (the phone's upload screen).</summary>
    public SceneObject? board;

    protected override void Interact() => board?.SetActive(!board.ActiveSelf);
}
