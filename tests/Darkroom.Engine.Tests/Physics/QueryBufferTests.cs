/*
 * Checks the OverlapSphere and RaycastAll overloads that fill an array owned by the caller and
 * return how many entries they wrote. The tests lay out the same row of boxes through Boxes, query
 * it, and read back the front of the buffer up to the returned count. Results are held against
 * expected names and against the allocating overloads, and the last test measures that repeated
 * queries allocate nothing.
 */
using Darkroom.TestSupport.Memory;
using System.Numerics;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Physics;

namespace Darkroom.Engine.Tests.Physics;

/// <summary>The query overloads that write into the caller's buffer instead of a new array.</summary>
public sealed class QueryBufferTests
{
    private readonly HeadlessHost _host = new(framesPerSecond: 50f);

    private PhysicsWorld Physics => _host.World.Physics;

    /// <summary>Three boxes round the origin, made in the order A, B, C; C is a trigger, and a fourth box stands far off.</summary>
    private (BoxCollider A, BoxCollider B, BoxCollider C) Boxes()
    {
        BoxCollider? a = null, b = null, c = null;
        _host.Build(w =>
        {
            a = Props.Box(w, "A", new Vector3(0f, 0f, 1f), Vector3.One);
            b = Props.Box(w, "B", new Vector3(0f, 0f, 3f), Vector3.One);
            c = Props.Box(w, "C", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
            Props.Box(w, "Far", new Vector3(40f, 0f, 0f), Vector3.One);
        });
        _host.Step();
        return (a!, b!, c!);
    }

    /// <summary>
    /// Stops at count because the slots after it in a fresh array are null, and reading a name from
    /// one would throw.
    /// </summary>
    private static string[] Names(Collider[] buffer, int count) => buffer.Take(count).Select(c => c.SceneObject.Name).ToArray();

    /// <summary>
    /// A buffer that is too small cuts the list short without an error: size 2 keeps A and B. An
    /// ignored collider takes up no slot, so size 1 with A ignored yields B.
    /// </summary>
    [Theory]
    [InlineData(8, null, new[] { "A", "B", "C" })]
    [InlineData(2, null, new[] { "A", "B" })]
    [InlineData(0, null, new string[0])]
    [InlineData(8, "B", new[] { "A", "C" })]
    [InlineData(1, "A", new[] { "B" })]
    public void OverlapSphereFillsTheBufferInCreationOrderPassingOverTheIgnoredCollider(int size, string? ignored, string[] expected)
    {
        var (a, b, _) = Boxes();
        Collider? ignore = ignored switch { "A" => a, "B" => b, _ => null };
        var buffer = new Collider[size];
        // The centres of A and C lie 2 from the sphere's centre, inside its radius of 2.1; Far is
        // about 40 away.
        int count = Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 2.1f, buffer, ignore);
        Assert.Equal(expected, Names(buffer, count));
        // The allocating form still sees all of them.
        Assert.Equal(["A", "B", "C"], Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 2.1f).Select(x => x.SceneObject.Name));
    }

    [Fact]
    public void OverlapSphereIntoABufferHonoursTheMaskAndTriggerRules()
    {
        Boxes();
        var buffer = new Collider[4];
        int count = Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 2.1f, buffer, triggers: QueryTriggers.Ignore);
        Assert.Equal(["A", "B"], Names(buffer, count));
        // A mask of 0 selects no layer, so the count is 0 even though the buffer has room.
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 2.1f, buffer, layerMask: 0));
        Assert.Throws<ArgumentNullException>(() => Physics.OverlapSphere(Vector3.Zero, 1f, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, -1f, buffer));
    }

    [Theory]
    [InlineData(8, new[] { "A", "B", "C" })]
    [InlineData(2, new[] { "A", "B" })]
    [InlineData(0, new string[0])]
    public void RaycastAllFillsTheBufferNearestFirst(int size, string[] expected)
    {
        Boxes();
        var buffer = new RaycastHit[size];
        // The front faces are 2.5, 4.5 and 6.5 from the start, within the range of 10, so only the
        // buffer's size limits the count.
        int count = Physics.RaycastAll(new Vector3(0f, 0f, -2f), Vector3.UnitZ, buffer, 10f);
        Assert.Equal(expected, buffer.Take(count).Select(h => h.SceneObject.Name));
        var all = Physics.RaycastAll(new Vector3(0f, 0f, -2f), Vector3.UnitZ, 10f);
        Assert.Equal(all.Take(count), buffer.Take(count));
    }

    [Fact]
    public void TheBufferOverloadsAllocateNothing()
    {
        Boxes();
        var colliders = new Collider[8];
        var hits = new RaycastHit[8];
        void Query()
        {
            Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 2.1f, colliders);
            Physics.RaycastAll(new Vector3(0f, 0f, -2f), Vector3.UnitZ, hits, 10f);
        }
        // One call before measuring keeps first-use work, such as JIT compilation, out of the
        // count.
        Query();
        Assert.Equal(0, SteadyAllocation.LeastOf(() =>
        {
            for (int i = 0; i < 100; i++) Query();
        }));
    }
}
