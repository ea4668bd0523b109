using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Fixtures;
using Darkroom.Levels.House;

namespace Darkroom.Levels.Prefabs;

/// <summary>
/// An old television on a low cabinet, three push buttons in a row under its screen, numbered 1 to 3
/// from the viewer's left. The right presses light the screen (with its cold glow on the room) and
/// bring up what it has to show. The set's front faces its local +Z.
/// </summary>
public static class TelevisionPrefab
{
    public static readonly Vector3 SetSize = new(0.72f, 0.54f, 0.48f);
    public const float CabinetHeight = 0.5f;

    private const float ButtonSpacing = 0.25f;
    private const float ButtonAim = 0.25f;
    private const float ButtonY = -0.215f;
    private const float BezelBottom = 0.04f - 0.21f;

    public static TelevisionParts Create(HouseBuilder b, string name, Vector3 floor, float yaw, string prompt)
    {
        ArgumentNullException.ThrowIfNull(b);
        var m = b.Materials;
        Furniture.Cupboard(b, $"{name} Cabinet", floor, yaw, 1.3f, CabinetHeight, 0.5f);

        var turn = MathX.Euler(0f, yaw, 0f);
        var set = b.World.CreateObject(name, b.Parent);
        set.Position = floor + Vector3.Transform(new Vector3(0f, CabinetHeight + SetSize.Y / 2f, -0.02f), turn);
        set.Rotation = turn;
        set.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(SetSize, new Vector2(0.6f, 0.6f)), Material = m.DarkWood });
        set.AddComponent(new BoxCollider { Size = SetSize });
        float front = SetSize.Z / 2f;
        b.Part("Bezel", set, new Vector3(-0.06f, 0.04f, front + 0.004f), new Vector3(0.54f, 0.42f, 0.008f), m.Black);
        b.Part("Dead Screen", set, new Vector3(-0.06f, 0.04f, front + 0.009f), new Vector3(0.48f, 0.36f, 0.004f), m.DeadScreen);
        b.Part("Speaker", set, new Vector3(0.28f, 0.1f, front + 0.004f), new Vector3(0.1f, 0.22f, 0.006f), m.Black);
        b.RoundPart("Antenna A", set, b.Cylinder, new Vector3(-0.08f, SetSize.Y / 2f + 0.22f, -0.05f), new Vector3(0.008f, 0.5f, 0.008f), m.Steel, MathX.Euler(0f, 0f, 25f));
        b.RoundPart("Antenna B", set, b.Cylinder, new Vector3(0.08f, SetSize.Y / 2f + 0.22f, -0.05f), new Vector3(0.008f, 0.5f, 0.008f), m.Steel, MathX.Euler(0f, 0f, -25f));

        var screen = b.World.CreateObject($"{name} Screen", set);
        screen.LocalPosition = new Vector3(-0.06f, 0.04f, front + 0.012f);
        screen.AddComponent(new MeshRenderer { Mesh = b.Meshes.Get(new Vector3(0.48f, 0.36f, 0.004f), Vector2.One), Material = m.LitScreen });
        var glow = b.World.CreateObject($"{name} Glow", screen);
        glow.LocalPosition = new Vector3(0f, 0f, 0.5f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new ColorRgba(0.55f, 0.7f, 1f), Intensity = 1.3f, Range = 4.5f });
        screen.SetActive(false);

        var view = Text(b, set, $"{name} Broadcast", "CHANNEL 3 · LATE NEWS", new Vector3(-0.06f, 0.17f, front + 0.016f), 0.03f);
        var clue = Text(b, set, $"{name} Clue", "MISSING: ANNA HALE, 9", new Vector3(-0.06f, 0.06f, front + 0.016f), 0.036f);
        var clue2 = Text(b, set, $"{name} Clue 2", "last seen in this house", new Vector3(-0.06f, -0.06f, front + 0.016f), 0.028f);

        var tv = set.AddComponent(new TvOn
        {
            promptMessage = prompt,
            tvScreen = screen,
            tv_UI = view,
            RevealClue = clue,
            RevealClue2 = clue2,
        });
        Usable.Mark(set);

        var buttons = new List<Buttons1>(3);
        var buttonObjects = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var button = b.World.CreateObject($"{name} Button {i + 1}", b.Parent);
            // The set's +X is the viewer's left: button 1 on the left, and a hand apart.
            var up = new Vector3(ButtonSpacing * (1 - i), ButtonY, front + 0.012f);
            button.Position = set.TransformPoint(up);
            button.Rotation = turn;
            var local = button.LocalPosition;
            var pressed = local - Vector3.Transform(new Vector3(0f, 0f, 0.009f), turn);
            // The collider is a hand across, larger than the cap; its top stops at the bezel, so the screen stays the set's.
            float aimTop = BezelBottom - ButtonY;
            button.AddComponent(new BoxCollider { Size = new Vector3(ButtonAim, ButtonAim, 0.04f), Center = new Vector3(0f, aimTop - ButtonAim / 2f, 0.01f) });
            b.Part("Cap", button, Vector3.Zero, new Vector3(0.06f, 0.035f, 0.022f), m.Porcelain);
            var digit = b.World.CreateObject("Number", button);
            // To the viewer's left of its cap, so the row reads "1 ▭  2 ▭  3 ▭".
            digit.LocalPosition = new Vector3(0.058f, 0f, 0.006f);
            digit.LocalRotation = MathX.Euler(0f, 180f, 0f);
            digit.AddComponent(new WorldText { Text = (i + 1).ToString(CultureInfo.InvariantCulture), Size = 0.042f, Color = new ColorRgba(0.92f, 0.86f, 0.72f), FacesCamera = false });
            button.AddComponent(new AnimController { Graph = FixtureAnimations.Button(local, pressed) });
            buttons.Add(button.AddComponent(new Buttons1 { promptMessage = $"Button {i + 1}", buttonNo = i + 1 }));
            Usable.Mark(button);
            buttonObjects[i] = button;
        }
        tv.button1Anim = buttonObjects[0];
        tv.button2Anim = buttonObjects[1];
        tv.button3Anim = buttonObjects[2];

        return new TelevisionParts { Television = tv, Buttons = buttons, Screen = screen, ScreenView = view, Clue = clue, Clue2 = clue2 };
    }

    private static SceneObject Text(HouseBuilder b, SceneObject set, string name, string text, Vector3 local, float size)
    {
        var obj = b.World.CreateObject(name, set);
        obj.LocalPosition = local;
        // World text reads from its −Z side; turned round it reads from the front of the set.
        obj.LocalRotation = MathX.Euler(0f, 180f, 0f);
        obj.AddComponent(new WorldText { Text = text, Size = size, Color = new ColorRgba(0.08f, 0.1f, 0.16f), FacesCamera = false });
        obj.SetActive(false);
        return obj;
    }
}
