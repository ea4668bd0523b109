using Darkroom.Engine.Core;

namespace Darkroom.Engine.Animation;

/// <summary>
/// Advances every enabled animation controller once per frame, after LateUpdate, by the frame's scaled
/// time, and writes their poses to the animated objects. Controllers switched on during the pass (by an
/// animation event, say) join on the next frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<AnimController> _controllers = [];
    private readonly List<AnimController> _pass = [];

    internal AnimationSystem(World world) => _world = world;

    /// <summary>The controllers that are active and enabled, in the order they were switched on.</summary>
    public IReadOnlyList<AnimController> Controllers => _controllers;

    internal void Register(AnimController controller)
    {
        if (controller.IsRegistered) return;
        controller.IsRegistered = true;
        _controllers.Add(controller);
    }

    internal void Unregister(AnimController controller)
    {
        if (!controller.IsRegistered) return;
        controller.IsRegistered = false;
        _controllers.Remove(controller);
    }

    internal void Update(float dt)
    {
        if (_controllers.Count == 0) return;
        _pass.Clear();
        _pass.AddRange(_controllers);
        bool rethrow = _world.RethrowScriptExceptions;
        foreach (var c in _pass)
        {
            // An event of an earlier controller may have switched this one off.
            if (!c.IsRegistered || !c.IsActiveAndEnabled) continue;
            if (rethrow) { c.Advance(dt); continue; }
            try { c.Advance(dt); }
            catch (Exception e) { _world.ReportException(e, c); }
        }
        _pass.Clear();
    }
}
