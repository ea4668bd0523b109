using Darkroom.Engine.Core;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Tests.GameFlow;

/// <summary>Stands in for the checkpoint store: counts the restores asked of it.</summary>
internal sealed class FakeCheckpointStore : ScriptComponent, ICheckpointRestore
{
    public int Restores { get; private set; }

    public void LoadSaveInGame() => Restores++;
}
