/*
 * Builds a HUD label that starts hidden and a trigger volume that holds a reference to it, so that
 * entering the volume can reveal the text; the HUD must exist first, because the label is parented
 * to it.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Triggers;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.TestRoom;

/// <summary>A hint volume in the doorway: its line shows while the player stands at the dark corridor.</summary>
public static class TestRoomHint
{
    public const string VolumeName = "Doorway Hint Volume";
    public const string LabelName = "Doorway Hint";
    public const string Text = "The corridor is dark. Something out there is breathing.";

    public static SceneObject Build(World world, SceneObject hudPlay, Vector3 centre, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var label = HudCanvas.Label(world, hudPlay, LabelName, Text, 24f, new ColorRgba(0.86f, 0.8f, 0.7f, 0.9f),
            new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1000f, 44f));
        // Hidden before the trigger is made, so the line is not showing when play begins.
        label.SceneObject.SetActive(false);
        return TriggerVolume.Create(world, VolumeName, centre, size, new OntriggerEnter { text = label.SceneObject });
    }
}
