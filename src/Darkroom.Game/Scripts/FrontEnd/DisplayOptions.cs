using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>
/// The settings only the platform can apply (brightness, fullscreen, the frame-rate cap): the settings
/// panel writes them here and the desktop host reads them every drawn frame.
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>0 (dark) to 100; 50 draws the scene as lit.</summary>
    public int Brightness { get; set; } = 50;

    public bool Fullscreen { get; set; }

    /// <summary>Cap on drawn frames per second; 0 for none.</summary>
    public int FrameRateCap { get; set; }

    /// <summary>The world's options, made and registered on first use.</summary>
    public static DisplayOptions Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<DisplayOptions>() is { } options) return options;
        options = new DisplayOptions();
        world.Services.Set(options);
        return options;
    }
}
