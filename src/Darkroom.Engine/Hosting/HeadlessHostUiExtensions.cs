using Darkroom.Engine.UI;

namespace Darkroom.Engine.Hosting;

/// <summary>Driving the on-screen UI from tests the way a finger would.</summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>
    /// Taps the centre of the active button named <paramref name="buttonObjectName"/> with a finger of
    /// its own (down for one frame, lifted the next), so hit testing decides what the tap reaches.
    /// A missing, inactive, non-interactable, off-screen or covered button is an error naming the cause,
    /// and so is a tap that did not click it.
    /// </summary>
    public static HeadlessHost PressButton(this HeadlessHost host, string buttonObjectName)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(buttonObjectName);
        var button = FindPressableButton(host, buttonObjectName);

        var rect = button.ScreenRect;
        var centre = rect.Center;
        var input = host.Input;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= input.ScreenWidth || centre.Y >= input.ScreenHeight)
            throw new InvalidOperationException($"Button '{buttonObjectName}' is off the {input.ScreenWidth}×{input.ScreenHeight} screen (its rectangle is {rect}).");
        var reached = host.World.Ui.ControlAt(centre);
        if (reached != button)
        {
            var top = host.World.Ui.RaycastAt(centre);
            string cover = top is null ? "nothing takes pointers there" : $"'{top.SceneObject.Name}' ({top.GetType().Name}) covers it";
            throw new InvalidOperationException($"Button '{buttonObjectName}' cannot be pressed: {cover}.");
        }

        int finger = FreeFingerId(host);
        int clicksBefore = button.ClickCount;
        host.Touch(finger, centre).Step();
        host.LiftTouch(finger).Step();
        if (button.ClickCount == clicksBefore)
            throw new InvalidOperationException($"Tapping button '{buttonObjectName}' did not click it (it moved, was covered or switched off during the tap).");
        return host;
    }

    private static UiButton FindPressableButton(HeadlessHost host, string name)
    {
        UiButton? inactive = null;
        foreach (var button in host.World.Scene.FindObjectsOfType<UiButton>(includeInactive: true))
        {
            if (button.SceneObject.Name != name) continue;
            if (button.IsVisible)
            {
                if (!button.Interactable)
                    throw new InvalidOperationException($"Button '{name}' is not interactable; tap its position with Tap to check that it ignores the tap.");
                return button;
            }
            inactive ??= button;
        }
        if (inactive is null) throw new InvalidOperationException($"There is no button named '{name}'.");
        string why = !inactive.SceneObject.ActiveInHierarchy ? "its object is inactive"
            : !inactive.Enabled ? "the button component is disabled"
            : inactive.Canvas is null ? "it is not on a canvas"
            : "its canvas is disabled";
        throw new InvalidOperationException($"Button '{name}' cannot be pressed: {why}.");
    }

    private static int FreeFingerId(HeadlessHost host)
    {
        // Well above the ids tests use for their own fingers, and not one that is down now.
        int id = 1000;
        while (host.Input.Touches.Any(t => t.FingerId == id)) id++;
        return id;
    }
}
