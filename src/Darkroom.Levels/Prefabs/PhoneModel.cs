/*
 * Builds the phone from two boxes parented to the camera, so it follows the view and both poses
 * are offsets in camera space. Create places it in the lowered pose and hands both poses to the
 * animation graph, whose controller it returns with the phone.
 */
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The phone in the player's right hand: a dark slab with a faintly lit screen, held low out of view
/// and raised in front of him while its "isPhone" bool is true.
/// </summary>
public static class PhoneModel
{
    /// <summary>
    /// Both poses keep Z at 0.3, so raising moves the phone 0.41 up and 0.11 sideways at constant
    /// depth.
    /// </summary>
    public static readonly Vector3 Lowered = new(0.2f, -0.5f, 0.3f);
    public static readonly Vector3 Raised = new(0.09f, -0.09f, 0.3f);

    public static (SceneObject Phone, AnimController Anim) Create(World world, SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        var meshes = new TiledBoxMeshes();
        var loweredTurn = MathX.Euler(50f, -10f, 0f);
        var raisedTurn = MathX.Euler(-8f, -6f, 0f);

        var phone = world.CreateObject(PlayerRig.PhoneName, camera);
        // Same pose as the graph's lowered one; change them together, or the phone starts out of
        // place.
        phone.LocalPosition = Lowered;
        phone.LocalRotation = loweredTurn;
        phone.AddComponent(new MeshRenderer
        {
            Mesh = meshes.Get(new Vector3(0.072f, 0.145f, 0.009f), Vector2.One),
            Material = new Material(new ColorRgba(0.03f, 0.03f, 0.035f), "Phone case"),
            CastShadows = false,
        });
        var screen = world.CreateObject("Phone Screen", phone);
        // The case's near face is at -0.0045; the screen, 0.001 thick, spans -0.0055 to -0.0045
        // and so rests on it.
        screen.LocalPosition = new Vector3(0f, 0f, -0.005f);
        screen.AddComponent(new MeshRenderer
        {
            Mesh = meshes.Get(new Vector3(0.064f, 0.13f, 0.001f), Vector2.One),
            Material = new Material(new ColorRgba(0.12f, 0.16f, 0.22f), "Phone screen") { Unlit = true },
            CastShadows = false,
        });
        var anim = phone.AddComponent(new AnimController { Graph = FixtureAnimations.Phone(Lowered, Raised, loweredTurn, raisedTurn) });
        return (phone, anim);
    }
}
