namespace Darkroom.Desktop.Input;

/// <summary>When the mouse cursor is captured for looking around and when it is free for the UI.</summary>
internal static class CursorPolicy
{
    /// <summary>
    /// Captured while playing with the mouse; free in the phone layout (the mouse is a finger), while a
    /// panel that needs the pointer is up, and while the window is in the background.
    /// </summary>
    public static bool ShouldCapture(bool touchMode, bool uiWantsPointer, bool windowFocused) =>
        !touchMode && !uiWantsPointer && windowFocused;
}
