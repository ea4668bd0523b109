/*
 * Checks the world's render settings: the lists of enabled lights, outlines, texts and renderers,
 * the version number of the static geometry, the world bounds of a renderer and the quality
 * levels. The World and Rendering properties are shortcuts into the one HeadlessHost that each
 * case gets. Tests change objects or components and then read the lists, stepping the host first
 * where the result is due only after a frame.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    private readonly HeadlessHost _host = new();
    private World World => _host.World;
    private RenderSettings Rendering => _host.World.Rendering;

    [Fact]
    public void RegistriesHoldWhatIsEnabledAndActive()
    {
        var lamp = World.CreateObject("Lamp");
        var light = lamp.AddComponent(new Light { Type = LightType.Spot });
        var outline = lamp.AddComponent<Outline>();
        // The sign is a child of the lamp, so switching the lamp off below must empty the text
        // list as well.
        var text = World.CreateObject("Sign", lamp).AddComponent(new WorldText { Text = "EXIT" });
        var renderer = lamp.AddComponent(new MeshRenderer { Mesh = Mesh.CreatePrimitive(PrimitiveShape.Sphere) });
        Assert.Equal([light], Rendering.Lights);
        Assert.Equal([outline], Rendering.Outlines);
        Assert.Equal([text], Rendering.WorldTexts);
        Assert.Equal([renderer], Rendering.Renderers);

        int version = Rendering.Outlines.Version;
        outline.Enabled = false;
        Assert.Empty(Rendering.Outlines);
        Assert.NotEqual(version, Rendering.Outlines.Version);

        lamp.SetActive(false);
        Assert.Empty(Rendering.Lights);
        Assert.Empty(Rendering.WorldTexts);
        lamp.SetActive(true);
        Assert.Equal([light], Rendering.Lights);
        // The outline was disabled by itself, so bringing its object back must not enlist it
        // again; the light, still enabled, does return.
        Assert.Empty(Rendering.Outlines);

        World.Destroy(lamp);
        _host.Step();
        Assert.Empty(Rendering.Lights);
        Assert.Empty(Rendering.Renderers);
    }

    /// <summary>
    /// The last column says whether the version must move. Rewriting a mesh with equal vertices
    /// counts as a change because the mesh's own version moves, while giving a material the colour
    /// it already has does not. Leaving the static set, by switching off or turning dynamic, counts
    /// too.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, bool> StaticChanges => new()
    {
        { "moved", r => r.SceneObject.Position += Vector3.UnitX, true },
        { "parent moved", r => r.SceneObject.Parent!.Position += Vector3.UnitX, true },
        { "mesh edited", r => r.Mesh!.SetVertices(r.Mesh.Vertices.ToArray()), true },
        { "mesh swapped", r => r.Mesh = Mesh.CreatePrimitive(PrimitiveShape.Quad), true },
        { "material edited", r => r.Material!.Color = ColorRgba.Red, true },
        { "switched off", r => r.Enabled = false, true },
        { "made dynamic", r => r.IsStatic = false, true },
        { "material set to the same colour", r => r.Material!.Color = ColorRgba.White, false },
        { "nothing", _ => { }, false },
    };

    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void StaticGeometryVersionMovesOnOnlyWhenStaticGeometryChanges(string what, Action<MeshRenderer> change, bool expected)
    {
        MeshRenderer wall = null!;
        _host.Build(w =>
        {
            var room = w.CreateObject("Room");
            wall = w.CreateObject("Wall", room).AddComponent(new MeshRenderer
            {
                Mesh = Mesh.CreatePrimitive(PrimitiveShape.Cube),
                Material = new Material(),
                IsStatic = true,
            });
            // A moving door never disturbs the merged geometry.
            w.CreateObject("Door", room).AddComponent(new MeshRenderer { Mesh = Mesh.CreatePrimitive(PrimitiveShape.Cube) });
        });
        _host.Step();
        // Read after a step, so that the arrival of the wall is already counted and only later
        // changes can move the number.
        int before = Rendering.StaticGeometryVersion;
        World.Scene.Find("Door")!.Position += Vector3.UnitZ;
        _host.Step();
        Assert.Equal(before, Rendering.StaticGeometryVersion);

        change(wall);
        _host.Step();
        Assert.True(expected == (Rendering.StaticGeometryVersion != before), what);
        // One change moves the version for one step only; an idle step after it must leave the
        // number alone, or the geometry would look changed on every frame.
        int after = Rendering.StaticGeometryVersion;
        _host.Step();
        Assert.Equal(after, Rendering.StaticGeometryVersion);
    }

    [Fact]
    public void WorldBoundsFollowScaleAndRotation()
    {
        var obj = World.CreateObject("Beam");
        obj.Position = new Vector3(1f, 2f, 3f);
        obj.LocalScale = new Vector3(4f, 1f, 1f);
        obj.EulerAngles = new Vector3(0f, 90f, 0f);
        var renderer = obj.AddComponent(new MeshRenderer { Mesh = Mesh.CreatePrimitive(PrimitiveShape.Cube) });
        var bounds = renderer.WorldBounds;
        Assert.True(Vector3.Distance(bounds.Center, obj.Position) < 1e-4f);
        // The cube is 4 long on X, and a quarter turn about Y lays that length along Z, so the
        // size goes from (4, 1, 1) to (1, 1, 4).
        Assert.True(Vector3.Distance(bounds.Size, new Vector3(1f, 1f, 4f)) < 1e-4f, $"size {bounds.Size}");
    }

    /// <summary>
    /// Requests outside 0 to 2 go to the nearest end: -3 gives 0 and 9 gives 2. SetQualityLevel
    /// returns the level really used, not the one asked for.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    public void QualityLevelsClampIntoThePresets(int asked, int expected)
    {
        var raised = new List<QualityPreset>();
        Rendering.QualityChanged += raised.Add;
        // The starting level matters to the last assertion: a request that ends on it changes
        // nothing and must raise no event.
        Assert.Equal(QualityPresets.High, Rendering.QualityLevel);

        Assert.Equal(expected, Rendering.SetQualityLevel(asked));
        Assert.Equal(expected, Rendering.QualityLevel);
        Assert.Same(Rendering.Presets[expected], Rendering.Quality);
        // Only a change is announced.
        Assert.Equal(expected == QualityPresets.High ? [] : [Rendering.Presets[expected]], raised);
    }

    [Fact]
    public void PresetsSpendMoreAtEachLevel()
    {
        var p = QualityPresets.All;
        Assert.Equal(3, p.Count);
        for (int i = 1; i < p.Count; i++)
        {
            // Strictly greater, so two levels with an equal scale or light count fail. The High
            // preset must render at full scale.
            Assert.True(p[i].RenderScale > p[i - 1].RenderScale);
            Assert.True(p[i].MaxLights > p[i - 1].MaxLights);
        }
        Assert.Equal(1f, p[QualityPresets.High].RenderScale);
    }
}
