using Darkroom.Desktop.Launch;
using Darkroom.Engine.Services.Imaging;
using Raylib_cs;

namespace Darkroom.Desktop.Hosting;

/// <summary>Reads the frame being drawn back from the window and saves it as a PNG file.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// Call after everything is drawn and before the frame is shown. Creates the folder (raylib's own
    /// screenshot call would drop it from the path) and replaces the file whole, so a full disk leaves
    /// the previous picture as it was.
    /// </summary>
    public static void SaveFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            // The window has no use for alpha; keep the picture opaque whatever the driver left there.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            byte[] png = PngCodec.Encode(image.Width, image.Height, rgba);
            OutputFile.Write(path, png);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
