using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Tests.Sandbox;

/// <summary>What the sandbox's play-through does with its hands, whatever device they are on.</summary>
internal interface ISandboxHands
{
    Player_Pickup Pickup { get; }

    SceneObject Find(string name);

    void WalkTo(Vector3 feet, float tolerance = 0.1f, int maxFrames = 900);

    void Route(params Vector3[] points);

    void Use(SceneObject target, Vector3? aim = null);

    void PickUp(SceneObject target, Vector3? aim = null);

    void Drop();

    void Aim(SceneObject target, Vector3? aim = null);

    /// <summary>Uses what is already aimed at, the other way this device has: the on-screen button, or A again.</summary>
    void UseAimedAnotherWay();
}
