using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Engine.UI;

/// <summary>
/// The world's canvases as one UI: the order they draw in, what lies under a screen point, and the
/// routing of this frame's touches and mouse to buttons, sliders and joysticks.
/// </summary>
/// <remarks>
/// Every touch and the mouse's left button are pointers. A pointer goes down on the topmost raycast
/// target under it (canvases by sort order, then hierarchy order, later siblings on top); the control
/// that takes the press is that element or its nearest ancestor that is a control. It keeps the press
/// until the pointer lifts — a button clicks only when the same pointer lifts over it.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>The pointer id of the mouse's left button (touches use their finger ids).</summary>
    public const int MousePointerId = -1;

    private readonly World _world;
    private readonly List<UiPointer> _pointers = [];
    private readonly List<UiElement> _drawList = [];
    private readonly List<UiCanvas> _canvasOrder = [];
    private Touch[] _touchSnapshot = [];

    internal UiSystem(World world) => _world = world;

    /// <summary>
    /// Whether the mouse's left button acts as a pointer. A backend that already turns the mouse
    /// into a touch (the touch layout played with a mouse) switches this off so nothing is pressed twice.
    /// </summary>
    public bool MouseActsAsPointer { get; set; } = true;

    /// <summary>The topmost raycast target under the mouse this frame, or null.</summary>
    public UiElement? HoveredElement { get; private set; }

    /// <summary>The control (button, slider, joystick) that would take a press at the mouse, or null.</summary>
    public UiElement? HoveredControl { get; private set; }

    /// <summary>True while a visible element asks for a free mouse cursor (a menu or popup is up).</summary>
    public bool PointerWanted
    {
        get
        {
            // Walks the canvases itself so a caller may ask while going through the draw list.
            foreach (var canvas in _world.Rendering.Canvases)
                if (AnyWantsPointer(canvas.SceneObject)) return true;
            return false;
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// Every visible element in drawing order: canvases by <see cref="UiCanvas.SortOrder"/> (ties in the
    /// order they were enabled), each in hierarchy order. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<UiElement> GetDrawList()
    {
        _drawList.Clear();
        foreach (var canvas in CanvasesInOrder())
            Collect(canvas.SceneObject, _drawList);
        return _drawList;
    }

    /// <summary>The topmost visible raycast target containing a screen point, or null.</summary>
    public UiElement? RaycastAt(Vector2 screenPosition)
    {
        var canvases = CanvasesInOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(canvases[i].SceneObject, screenPosition);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The control that a press at a screen point would reach, or null.</summary>
    public UiElement? ControlAt(Vector2 screenPosition) => ControlFor(RaycastAt(screenPosition));

    /// <summary>True when a raycast target of the UI lies under the screen point.</summary>
    public bool IsPointerOverUi(Vector2 screenPosition) => RaycastAt(screenPosition) is not null;

    /// <summary>
    /// True while the finger (or <see cref="MousePointerId"/>) went down on the UI, until it lifts —
    /// including the frame it lifts in. Look-drag scripts ignore such fingers.
    /// </summary>
    public bool IsPointerOverUi(int pointerId)
    {
        foreach (var p in _pointers)
            if (p.Id == pointerId) return p.DownOnUi;
        return false;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Routes this frame's touches and mouse to the UI; runs right after input is latched.</summary>
    internal void ProcessInput()
    {
        _pointers.RemoveAll(p => p.Ended);
        var input = _world.Input;

        // Handlers may switch objects or even write input; work on this frame's touches as latched.
        int touchCount = input.TouchCount;
        if (_touchSnapshot.Length < touchCount) _touchSnapshot = new Touch[touchCount];
        for (int i = 0; i < touchCount; i++) _touchSnapshot[i] = input.GetTouch(i);
        for (int i = 0; i < touchCount; i++)
        {
            var touch = _touchSnapshot[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began: Down(touch.FingerId, touch.Position); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Drag(touch.FingerId, touch.Position); break;
                case TouchPhase.Ended: Up(touch.FingerId, touch.Position, canceled: false); break;
                case TouchPhase.Canceled: Up(touch.FingerId, touch.Position, canceled: true); break;
            }
        }

        if (MouseActsAsPointer)
        {
            var mouse = input.MousePosition;
            bool down = input.GetMouseButtonDown(MouseButton.Left);
            bool up = input.GetMouseButtonUp(MouseButton.Left);
            bool pressing = Find(MousePointerId) is { Ended: false };
            if (down && up && pressing)
            {
                // A press held from before lifted, then the next one went down, within one frame (a
                // quick second click): the first clicks, the second is pressed.
                Up(MousePointerId, mouse, canceled: false);
                Down(MousePointerId, mouse);
            }
            else
            {
                // A click between two frames shows as down and up in one frame: press, then lift.
                if (down) Down(MousePointerId, mouse);
                else if (input.GetMouseButton(MouseButton.Left)) Drag(MousePointerId, mouse);
                // A press that went down and up in the frame of a quick second click lifts now.
                if (up || (pressing && !down && !input.GetMouseButton(MouseButton.Left))) Up(MousePointerId, mouse, canceled: false);
            }
            HoveredElement = RaycastAt(mouse);
            HoveredControl = ControlFor(HoveredElement);
        }
        else
        {
            HoveredElement = null;
            HoveredControl = null;
        }
    }

    private void Down(int id, Vector2 position)
    {
        var existing = Find(id);
        if (existing is not null && !existing.Ended) Up(id, position, canceled: true);
        var pointer = new UiPointer(id, position);
        _pointers.Add(pointer);
        var hit = RaycastAt(position);
        pointer.DownOnUi = hit is not null;
        pointer.Handler = ControlFor(hit);
        pointer.Handler?.PointerDown(pointer);
    }

    private void Drag(int id, Vector2 position)
    {
        var pointer = Find(id);
        if (pointer is null || pointer.Ended) return;
        pointer.Position = position;
        if (pointer.Handler is { } handler)
        {
            if (handler.IsVisible) handler.PointerDrag(pointer);
            else Cancel(pointer);
        }
    }

    private void Up(int id, Vector2 position, bool canceled)
    {
        var pointer = Find(id);
        if (pointer is null || pointer.Ended) return;
        pointer.Position = position;
        pointer.Ended = true;
        var handler = pointer.Handler;
        pointer.Handler = null;
        if (handler is null) return;
        if (canceled || !handler.IsVisible) handler.PointerCanceled(pointer);
        else handler.PointerUp(pointer, ControlAt(position) == handler);
    }

    private UiPointer? Find(int id)
    {
        for (int i = _pointers.Count - 1; i >= 0; i--)
            if (_pointers[i].Id == id) return _pointers[i];
        return null;
    }

    private static void Cancel(UiPointer pointer)
    {
        var handler = pointer.Handler;
        pointer.Handler = null;
        handler?.PointerCanceled(pointer);
    }

    /// <summary>An element is switched off: the presses it holds end without a click.</summary>
    internal void ReleasePointersOf(UiElement element)
    {
        foreach (var p in _pointers.ToArray())
            if (p.Handler == element) Cancel(p);
    }

    /// <summary>A canvas went away: presses on controls that are no longer visible end.</summary>
    internal void ReleaseHiddenPointers()
    {
        foreach (var p in _pointers.ToArray())
            if (p.Handler is { IsVisible: false }) Cancel(p);
    }

    // ---------------------------------------------------------------- walking the canvases

    private List<UiCanvas> CanvasesInOrder()
    {
        _canvasOrder.Clear();
        foreach (var canvas in _world.Rendering.Canvases)
        {
            // Insertion keeps enable order among equal sort orders.
            int at = _canvasOrder.Count;
            while (at > 0 && _canvasOrder[at - 1].SortOrder > canvas.SortOrder) at--;
            _canvasOrder.Insert(at, canvas);
        }
        return _canvasOrder;
    }

    private static void Collect(SceneObject obj, List<UiElement> into)
    {
        if (!obj.ActiveInHierarchy) return;
        var element = obj.GetComponent<UiElement>();
        if (element is not null && element.IsActiveAndEnabled) into.Add(element);
        foreach (var child in obj.Children)
        {
            // A canvas inside a canvas draws as a canvas of its own.
            if (child.GetComponent<UiCanvas>() is not null) continue;
            Collect(child, into);
        }
    }

    private static bool AnyWantsPointer(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        if (obj.GetComponent<UiElement>() is { WantsPointer: true, IsActiveAndEnabled: true }) return true;
        foreach (var child in obj.Children)
            if (child.GetComponent<UiCanvas>() is null && AnyWantsPointer(child)) return true;
        return false;
    }

    /// <summary>The last element in drawing order under the point: children (last first) before their parent.</summary>
    private static UiElement? TopmostIn(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        var children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.GetComponent<UiCanvas>() is not null) continue;
            var hit = TopmostIn(child, point);
            if (hit is not null) return hit;
        }
        var element = obj.GetComponent<UiElement>();
        if (element is { RaycastTarget: true, IsActiveAndEnabled: true } && element.ScreenRect.Contains(point)) return element;
        return null;
    }

    /// <summary>The element itself when it is a control, else its nearest ancestor control on the same canvas.</summary>
    private static UiElement? ControlFor(UiElement? hit)
    {
        for (var o = hit?.SceneObject; o is not null; o = o.Parent)
        {
            var element = o.GetComponent<UiElement>();
            if (element is { HandlesPointer: true, IsActiveAndEnabled: true }) return element;
            if (o.GetComponent<UiCanvas>() is not null) break;
        }
        return null;
    }
}
