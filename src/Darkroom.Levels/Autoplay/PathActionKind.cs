namespace Darkroom.Levels.Autoplay;

/// <summary>What one action of a critical-path step asks the player's hands to do.</summary>
public enum PathActionKind
{
    /// <summary>Walk through the points in order (W held, the view turned level toward each).</summary>
    Walk,

    /// <summary>Look at an object (or an aim point) and press E.</summary>
    Use,

    /// <summary>Look at an object and press F to pick it up.</summary>
    PickUp,

    /// <summary>Press F with the named object in hand.</summary>
    Drop,

    /// <summary>Raise the phone's camera (Q) unless it is up.</summary>
    CameraUp,

    /// <summary>Lower the phone's camera (Q) unless it is down.</summary>
    CameraDown,

    /// <summary>Look at an object (or an aim point) with the camera up and tap the shutter.</summary>
    Photograph,

    /// <summary>Tap an on-screen button by its object's name, one or more times.</summary>
    Press,

    /// <summary>Press a key once.</summary>
    Key,

    /// <summary>Stand still for some seconds.</summary>
    Wait,

    /// <summary>Stand still until a condition holds.</summary>
    WaitUntil,

    /// <summary>Ask the window for a still of this moment (nothing happens headless).</summary>
    Shot,

    /// <summary>Turns the view onto a point (<see cref="PathAction.Aim"/>), to frame a still.</summary>
    Look,
}
