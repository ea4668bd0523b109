using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// The player's own animation, played on his camera pivot when something takes the view from him:
/// "Taken", the end of the first chapter. He kneels to the doll, looking down at her; a second later
/// he is pulled down and over. The controller starts switched off; the doll's cutscene switches it on.
/// </summary>
public static class PlayerAnimations
{
    public const string Taken = "Taken";

    /// <summary>Seconds from the first key to the last; the pose holds after that.</summary>
    public const float TakenLength = 4f;

    public const float KneelEnd = 1.2f;
    public const float KneelHeight = 0.35f;
    public const float KneelTilt = 25f;
    public const float KneelLean = 0.15f;

    public const float FallStart = 2.2f;
    public const float FallEnd = 3.2f;
    public const float FallHeight = 0.15f;
    public const float FallRoll = 30f;

    // Linear keys between these points would start and stop with a jolt; the moves are sampled this finely.
    private const int StepsPerMove = 8;

    /// <summary>
    /// The graph of the player's controller on his body: one state, "Taken", moving the child at
    /// <paramref name="pivotPath"/> down from its standing place <paramref name="standing"/>.
    /// </summary>
    public static AnimGraph Create(string pivotPath, Vector3 standing)
    {
        // Kneeling, he leans in to her a little.
        var kneel = standing + new Vector3(0f, KneelHeight - standing.Y, KneelLean);
        var fallen = kneel with { Y = FallHeight };
        var level = Quaternion.Identity;
        var bowed = MathX.Euler(KneelTilt, 0f, 0f);
        // Pitched to the doll, then rolled about the line of sight: he goes over sideways.
        var rolled = MathX.Euler(KneelTilt, 0f, FallRoll);

        var positions = new List<(float, Vector3)>();
        var rotations = new List<(float, Quaternion)>();
        // Kneeling is a person's move, easing in and out; the fall starts slow and ends hard.
        Move(positions, rotations, 0f, KneelEnd, (standing, level), (kneel, bowed), u => u * u * (3f - 2f * u));
        Move(positions, rotations, FallStart, FallEnd, (kneel, bowed), (fallen, rolled), u => u * u);
        positions.Add((TakenLength, fallen));
        rotations.Add((TakenLength, rolled));

        var clip = new AnimClip(Taken, TakenLength)
            .Position(pivotPath, [.. positions])
            .Rotation(pivotPath, [.. rotations]);
        return new AnimGraphBuilder()
            .Layer("Base", l => l.State(Taken, clip))
            .Build();
    }

    private static void Move(List<(float, Vector3)> positions, List<(float, Quaternion)> rotations, float from, float to,
        (Vector3 At, Quaternion Turn) start, (Vector3 At, Quaternion Turn) end, Func<float, float> ease)
    {
        for (int i = 0; i <= StepsPerMove; i++)
        {
            float u = i / (float)StepsPerMove;
            float e = ease(u);
            float t = from + (to - from) * u;
            positions.Add((t, Vector3.Lerp(start.At, end.At, e)));
            rotations.Add((t, Quaternion.Slerp(start.Turn, end.Turn, e)));
        }
    }
}
