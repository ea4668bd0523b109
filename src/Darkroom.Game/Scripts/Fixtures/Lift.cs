using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Routines;

namespace Darkroom.Game.Fixtures;

/// <summary>
/// The lift: its door opens two seconds after the level starts and closes behind the player when he
/// steps in, which also reveals <see cref="Obj1"/>.
/// </summary>
public sealed class Lift : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const string DoorParameter = "LDoorOpen";
    private const float OpenDelaySeconds = 2f;

    /// <summary>The lift door's animation; its bool "LDoorOpen" opens it.</summary>
    public AnimController? liftDoorAnim;

    private bool hasPlayerExt;

    /// <summary>Hidden at the start, shown when the player enters the lift.</summary>
    public SceneObject? Obj1;

    protected override void Start() => Obj1?.SetActive(false);

    protected override void Update()
    {
        if (hasPlayerExt) return;
        StartRoutine(OpenDoorWait());
        hasPlayerExt = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag) return;
        liftDoorAnim?.SetBool(DoorParameter, false);
        Obj1?.SetActive(true);
    }

    private IEnumerable<Wait> OpenDoorWait()
    {
        yield return Wait.Seconds(OpenDelaySeconds);
        liftDoorAnim?.SetBool(DoorParameter, true);
    }
}
