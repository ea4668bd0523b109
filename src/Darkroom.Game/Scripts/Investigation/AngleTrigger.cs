using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Investigation;

/// <summary>
/// One piece of the computer puzzle: a tap turns it a quarter turn, and its flat trigger body reports
/// to the puzzle whether it touches its target (which it does only at the right angle).
/// </summary>
public sealed class AngleTrigger : ScriptComponent
{
    /// <summary>The puzzle this piece reports to.</summary>
    public ComputerPuzzle? computerPuzzle;

    /// <summary>This piece's index in the puzzle's state list.</summary>
    public int colliderNo;

    private AudioSourceManager? audioSourceManager;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    /// <summary>Turns the piece −90° about its own forward axis, with the tap sound.</summary>
    public void Rotate()
    {
        SceneObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.tap);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Report(true);

    protected override void OnTriggerExit2D(Collider2D other) => Report(false);

    private void Report(bool touching)
    {
        var states = computerPuzzle?.boxCollidersTrigger;
        if (states is not null && colliderNo >= 0 && colliderNo < states.Count) states[colliderNo] = touching;
    }
}
