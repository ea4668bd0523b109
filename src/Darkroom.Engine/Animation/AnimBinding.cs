using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Animation;

/// <summary>
/// A graph's tracks bound to the objects below one controller: a slot per distinct object, the pose
/// each had when bound (what channels fall back to when no state animates them), and which channels
/// the controller owns and writes every frame.
/// </summary>
internal sealed class AnimBinding
{
    private readonly Dictionary<AnimClip, int[]> _slotsByClip;

    private AnimBinding(SceneObject[] targets, Dictionary<AnimClip, int[]> slotsByClip)
    {
        Targets = targets;
        _slotsByClip = slotsByClip;
        Rest = new AnimPose(targets.Length);
        OwnsPosition = new bool[targets.Length];
        OwnsRotation = new bool[targets.Length];
        OwnsScale = new bool[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            Rest.Position[i] = targets[i].LocalPosition;
            Rest.Rotation[i] = targets[i].LocalRotation;
            Rest.Scale[i] = targets[i].LocalScale;
        }
    }

    public SceneObject[] Targets { get; }

    public AnimPose Rest { get; }

    public bool[] OwnsPosition { get; }

    public bool[] OwnsRotation { get; }

    public bool[] OwnsScale { get; }

    public int SlotCount => Targets.Length;

    /// <summary>The slot of each track of <paramref name="clip"/>, -1 for a track whose object is missing.</summary>
    public int[] SlotsOf(AnimClip clip) => _slotsByClip[clip];

    /// <summary>Binds every clip of <paramref name="graph"/>; a path that names no object is reported once and skipped.</summary>
    public static AnimBinding Create(SceneObject root, AnimGraph graph, Action<string> reportMissing)
    {
        var targets = new List<SceneObject>();
        var slotsByClip = new Dictionary<AnimClip, int[]>();
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var clip in graph.Clips)
        {
            var slots = new int[clip.Tracks.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                string path = clip.Tracks[i].Path;
                if (!byPath.TryGetValue(path, out int slot))
                {
                    var target = path.Length == 0 ? root : root.FindChild(path);
                    if (target is null)
                    {
                        reportMissing(path);
                        slot = -1;
                    }
                    else
                    {
                        slot = targets.IndexOf(target);
                        if (slot < 0)
                        {
                            slot = targets.Count;
                            targets.Add(target);
                        }
                    }
                    byPath[path] = slot;
                }
                slots[i] = slot;
            }
            slotsByClip[clip] = slots;
        }

        var binding = new AnimBinding([.. targets], slotsByClip);
        foreach (var clip in graph.Clips)
        {
            var slots = slotsByClip[clip];
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] < 0) continue;
                var track = clip.Tracks[i];
                binding.OwnsPosition[slots[i]] |= track.HasPosition;
                binding.OwnsRotation[slots[i]] |= track.HasRotation;
                binding.OwnsScale[slots[i]] |= track.HasScale;
            }
        }
        return binding;
    }

    /// <summary>Writes the owned channels of <paramref name="pose"/> to the objects, touching only what changed.</summary>
    public void Write(AnimPose pose)
    {
        for (int i = 0; i < Targets.Length; i++)
        {
            var target = Targets[i];
            if (target.IsDestroyed) continue;
            if (OwnsPosition[i] && target.LocalPosition != pose.Position[i]) target.LocalPosition = pose.Position[i];
            if (OwnsRotation[i] && !NearlySame(target.LocalRotation, pose.Rotation[i])) target.LocalRotation = pose.Rotation[i];
            if (OwnsScale[i] && target.LocalScale != pose.Scale[i]) target.LocalScale = pose.Scale[i];
        }
    }

    // The transform normalizes what it is given, so an unchanged rotation can differ in its last bits.
    private static bool NearlySame(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f && MathF.Abs(a.W - b.W) < 1e-6f;
}
