using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Desktop.Tests.Hosting;

/// <summary>Notes what every world frame's Update saw of one key and of the mouse.</summary>
internal sealed class KeyProbe : ScriptComponent
{
    public Key Key { get; init; } = Key.E;

    public List<(bool Down, bool Held, bool Up)> Seen { get; } = [];

    public Vector2 MouseMoved { get; private set; }

    protected override void Update()
    {
        Seen.Add((Input.GetKeyDown(Key), Input.GetKey(Key), Input.GetKeyUp(Key)));
        MouseMoved += Input.MouseDelta;
    }
}
