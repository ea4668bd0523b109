using Darkroom.Engine.Core;

namespace Darkroom.Game.GameFlow;

/// <summary>Switches its own object off a few seconds after it first shows: the house's opening caption.</summary>
public sealed class ShowForSeconds : ScriptComponent
{
    public float seconds = 8f;

    protected override void Start() => Invoke(nameof(HideNow), seconds);

    public void HideNow() => SceneObject.SetActive(false);
}
