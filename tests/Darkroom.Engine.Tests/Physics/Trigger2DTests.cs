/*
 * Checks enter and exit reports between flat rectangles that can be turned and scaled. Bars places
 * two 2 × 0.2 bars, A at the origin and B at an offset, and each carries a ContactLog writing to
 * one journal. A test steps the host, may move, scale or disable a bar, steps again, and compares
 * the journal in order.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

public sealed class Trigger2DTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);
    private readonly List<string> _journal = [];

    /// <summary>
    /// Only A is a trigger by default, which is enough for both sides to be told.
    /// </summary>
    private (SceneObject A, SceneObject B) Bars(float angleA, float angleB, Vector2 offsetB, bool triggerA = true, bool triggerB = false)
    {
        SceneObject? a = null;
        SceneObject? b = null;
        _host.Build(w =>
        {
            a = Bar(w, "A", angleA, Vector2.Zero, triggerA);
            b = Bar(w, "B", angleB, offsetB, triggerB);
        });
        return (a!, b!);
    }

    /// <summary>A 2 × 0.2 bar turned about z by <paramref name="angle"/> degrees.</summary>
    private SceneObject Bar(World w, string name, float angle, Vector2 position, bool trigger)
    {
        var obj = w.CreateObject(name);
        obj.Position = new Vector3(position, 0f);
        obj.Rotation = MathX.Euler(0f, 0f, angle);
        obj.AddComponent(new Collider2D { Size = new Vector2(2f, 0.2f), IsTrigger = trigger });
        obj.AddComponent(new ContactLog { Journal = _journal });
        return obj;
    }

    /// <summary>
    /// Bars at 45 and -45 cross because B lies along its own length from A's centre: 0.7 away,
    /// within its half-length of 1. In the last row B stands upright over x = 0.8 to 1 and cuts A's
    /// right end.
    /// </summary>
    [Theory]
    // Parallel diagonal bars 0.7 apart: their bounding boxes overlap, the bars do not.
    [InlineData(45f, 45f, 0.5f, -0.5f, false)]
    [InlineData(45f, 45f, 0.05f, -0.05f, true)]
    [InlineData(45f, -45f, 0.5f, -0.5f, true)]
    [InlineData(0f, 0f, 0.5f, -0.5f, false)]
    [InlineData(0f, 90f, 0.9f, 0.5f, true)]
    public void RotatedRectanglesTouchOnlyWhenTheirShapesDo(float angleA, float angleB, float x, float y, bool touching)
    {
        Bars(angleA, angleB, new Vector2(x, y));
        // The second step shows that a lasting overlap is not reported again.
        _host.Step(2);
        Assert.Equal(touching ? ["A.Enter2D(B)", "B.Enter2D(A)"] : [], _journal);
    }

    [Fact]
    public void SeparatingOrSwitchingOffReportsExit()
    {
        var (_, b) = Bars(30f, -30f, Vector2.Zero);
        _host.Step();
        // Neither bar reaches much beyond 1 from its centre, so 3 apart they cannot touch.
        b.Position = new Vector3(0f, 3f, 0f);
        _host.Step();
        b.Position = Vector3.Zero;
        _host.Step();
        // The bars still cross here; disabling the collider alone has to produce the exit.
        b.GetComponent<Collider2D>()!.Enabled = false;
        _host.Step();
        Assert.Equal(["A.Enter2D(B)", "B.Enter2D(A)", "A.Exit2D(B)", "B.Exit2D(A)", "A.Enter2D(B)", "B.Enter2D(A)", "A.Exit2D(B)", "B.Exit2D(A)"], _journal);
    }

    [Fact]
    public void TwoSolidRectanglesDoNotReport()
    {
        Bars(0f, 0f, Vector2.Zero, triggerA: false, triggerB: false);
        _host.Step(2);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ScaleStretchesTheRectangle()
    {
        var (a, _) = Bars(0f, 0f, new Vector2(2.3f, 0f));
        _host.Step();
        Assert.Empty(_journal);
        // Half-width 1 grows to 1.5 along x: the bars 2.3 apart now overlap (1.5 + 1 > 2.3).
        a.LocalScale = new Vector3(1.5f, 1f, 1f);
        _host.Step();
        Assert.Equal(["A.Enter2D(B)", "B.Enter2D(A)"], _journal);
    }
}
