using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Levels.Files;
using Darkroom.Levels.Prefabs;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// Screen pieces a level adds to its HUD: labels and buttons. They hang under the object named by
/// <c>canvas</c> (the HUD's canvas unless told otherwise), placed by <c>anchor</c> (0–1 of the
/// canvas), <c>offset</c> and <c>size</c> in reference pixels.
/// </summary>
public static class InterfacePrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("label", Label).Add("button", Button);
    }

    private static SceneObject? Canvas(PrefabArgs a)
    {
        if (a.Parent is not null && !a.Has("canvas")) return a.Parent;
        string name = a.Text("canvas", HudCanvas.CanvasName);
        var canvas = a.World.Scene.FindIncludingInactive(name);
        if (canvas is null) a.Level.Report.Error(a.Raw("canvas") ?? a.Node, $"'{a.Name}' goes on '{name}', which is not placed before it.");
        return canvas;
    }

    private static SceneObject Label(PrefabArgs a)
    {
        var canvas = Canvas(a);
        if (canvas is null) return a.World.CreateObject(a.Name);
        var label = HudCanvas.Label(a.World, canvas, a.Name, a.Text("text"), a.Float("fontSize", 24f), a.Color("color", new ColorRgba(0.93f, 0.88f, 0.78f)),
            a.Vector2("anchor", new Vector2(0.5f, 0.5f)), a.Vector2("offset", Vector2.Zero), a.Vector2("size"), a.Enum("align", TextAlignment.MiddleCenter));
        return label.SceneObject;
    }

    /// <summary>
    /// A button whose click calls <c>method</c> on a component of the object named <c>target</c>.
    /// <c>debug: true</c> makes it a developer's button: built switched off unless the game runs with
    /// its debug controls.
    /// </summary>
    private static SceneObject Button(PrefabArgs a)
    {
        var canvas = Canvas(a);
        if (canvas is null) return a.World.CreateObject(a.Name);
        var obj = a.World.CreateObject(a.Name, canvas);
        if (a.Bool("debug", false) && !a.World.DebugControls) obj.SetActive(false);
        var button = obj.AddComponent(new UiButton
        {
            NormalColor = new ColorRgba(0.07f, 0.07f, 0.09f, 0.72f),
            HoveredColor = new ColorRgba(0.2f, 0.17f, 0.13f, 0.85f),
            PressedColor = new ColorRgba(0.45f, 0.32f, 0.17f, 0.95f),
        });
        button.Place(a.Vector2("anchor", new Vector2(0.5f, 0.5f)), a.Vector2("offset", Vector2.Zero), a.Vector2("size", new Vector2(260f, 70f)));
        var caption = a.World.CreateObject("Label", obj);
        caption.AddComponent(new UiLabel { Text = a.Text("text", a.Name), FontSize = a.Float("fontSize", 22f), Color = new ColorRgba(0.93f, 0.88f, 0.78f), WordWrap = false })
            .Stretch();
        string method = a.Text("method");
        var targetNode = a.Raw("target");
        string target = a.Text("target");
        a.Level.Defer(() =>
        {
            if (a.Level.Resolve(target, targetNode ?? a.Node) is not { } targetObject) return;
            foreach (var c in targetObject.Components)
            {
                if (MethodBinder.TryBind(c, method) is null) continue;
                button.OnClick.AddListener(c, method);
                return;
            }
            a.Level.Report.Error((YamlNode?)a.Raw("method") ?? a.Node, $"The button '{a.Name}' calls '{method}', which no component of '{target}' has.");
        });
        return obj;
    }
}
