using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;

namespace Darkroom.Levels.Investigation;

/// <summary>The pieces of the built phone camera, for the phone that hands it over and for tests.</summary>
public sealed class PhoneCameraParts
{
    /// <summary>The held camera (hidden until the phone is taken): it carries the controls and the capture.</summary>
    public required SceneObject Held { get; init; }

    public required CameraOnOff Controls { get; init; }

    public required GetImage Capture { get; init; }

    public required PhotoGallery Gallery { get; init; }

    /// <summary>The photo camera under the player's eye.</summary>
    public required Camera PhotoCamera { get; init; }

    public required RenderTarget Target { get; init; }

    public required SceneObject CameraButton { get; init; }

    public required SceneObject Tutorial { get; init; }

    /// <summary>The label that shows a found clue's text.</summary>
    public required UiLabel ClueText { get; init; }

    /// <summary>The last-photo view.</summary>
    public required UiImage Thumbnail { get; init; }

    public required SceneObject Overlay { get; init; }

    public required SceneObject Mask { get; init; }
}
