/*
 * Hands a fixed set of scene objects and animation controllers from the code that builds them to
 * the code that switches them, with no behaviour of its own. The properties are required and
 * init-only, so an object initializer that leaves one out does not compile and no reference can be
 * swapped later.
 */
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Levels.HuntHouse;

/// <summary>The props the checkpoint steps switch or animate.</summary>
internal sealed class HuntHouseSwitches
{
    public required SceneObject KitchenNote { get; init; }
    public required SceneObject HallLamp { get; init; }
    public required SceneObject KitchenLamp { get; init; }
    public required SceneObject HallEndBulb { get; init; }
    public required SceneObject LivingLamp { get; init; }
    public required SceneObject BedroomLamp { get; init; }
    public required SceneObject BackPorchLight { get; init; }
    public required SceneObject FrontPorchLight { get; init; }
    public required SceneObject MonitorDark { get; init; }
    public required SceneObject MonitorLit { get; init; }
    public required SceneObject WallWriting { get; init; }
    public required SceneObject DoorChain { get; init; }
    public required SceneObject ExitSign { get; init; }
    public required SceneObject TankLamp { get; init; }
    /// <summary>
    /// From here on the controller itself is held, so a step reaches the animation without looking
    /// up a component.
    /// </summary>
    public required AnimController StudyCupboard { get; init; }
    public required AnimController LivingCupboard { get; init; }
    public required AnimController TankFloat { get; init; }
    public required AnimController TankGauge { get; init; }
}
