using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.UI;

namespace Darkroom.Engine.Tests.UI;

/// <summary>A running world with one 1280×720 canvas and helpers to place elements on it in screen pixels.</summary>
internal sealed class UiStage
{
    public UiStage(int screenWidth = 1280, int screenHeight = 720)
    {
        Host.Input.ScreenWidth = screenWidth;
        Host.Input.ScreenHeight = screenHeight;
        Host.Build(w => Canvas = w.CreateObject("Canvas").AddComponent<UiCanvas>());
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public UiSystem Ui => Host.World.Ui;

    public UiCanvas Canvas { get; private set; } = null!;

    /// <summary>
    /// Adds an element of <paramref name="size"/>: on the canvas it is centred at <paramref name="position"/>
    /// (screen pixels at 1280×720, bottom-left origin); under a parent it sits that far from the parent's centre.
    /// </summary>
    public T Add<T>(string name, Vector2 position, Vector2 size, SceneObject? parent = null) where T : UiElement, new()
    {
        var element = World.CreateObject(name, parent ?? Canvas.SceneObject).AddComponent<T>();
        element.AnchorMin = element.AnchorMax = parent is null ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        element.Pivot = new Vector2(0.5f, 0.5f);
        element.AnchoredPosition = position;
        element.SizeDelta = size;
        return element;
    }

    /// <summary>A script whose methods buttons and sliders bind to by name.</summary>
    public Listener AddListener() => World.CreateObject("Listener").AddComponent<Listener>();
}

internal sealed class Listener : ScriptComponent
{
    public int Clicks { get; private set; }

    public List<float> Values { get; } = [];

    public void OpenDoor() => Clicks++;

    public void SetSensitivity(float value) => Values.Add(value);
}
