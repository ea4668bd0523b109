using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Story;

/// <summary>Finds the animation controller a cutscene switches on an object.</summary>
internal static class StoryAnimation
{
    /// <summary>The object's own controller, else the first one under it (a rig keeps it on a part).</summary>
    public static AnimController? Of(SceneObject target) =>
        target.GetComponent<AnimController>() ?? target.GetComponentInChildren<AnimController>(includeInactive: true);
}
