using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;

namespace Darkroom.Engine.Tests.Animation;

/// <summary>
/// A host at 8 frames per second (an exact 0.125 s step) with one animated object, "Rig", and a
/// child "Arm/Hand" below it.
/// </summary>
internal sealed class AnimRig
{
    public AnimRig(AnimGraph graph)
    {
        Host.Build(w =>
        {
            Root = w.CreateObject("Rig");
            var arm = w.CreateObject("Arm", Root);
            Hand = w.CreateObject("Hand", arm);
            Probe = Root.AddComponent<EventProbe>();
            Controller = Root.AddComponent(new AnimController { Graph = graph });
        });
    }

    public HeadlessHost Host { get; } = new(framesPerSecond: 8f);

    public SceneObject Root { get; private set; } = null!;

    public SceneObject Hand { get; private set; } = null!;

    public AnimController Controller { get; private set; } = null!;

    public EventProbe Probe { get; private set; } = null!;

    public float X => Root.LocalPosition.X;

    public AnimRig Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>A clip that holds the rig at one x position for its whole length.</summary>
    public static AnimClip HoldX(string name, float x, float length = 1f, bool loop = false) =>
        new AnimClip(name, length, loop).Position("", (0f, new Vector3(x, 0f, 0f)));
}
