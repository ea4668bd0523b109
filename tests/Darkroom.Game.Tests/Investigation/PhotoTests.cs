/*
 * Follows one shot through its timed routine and checks the files, textures and upload screen
 * around it. PhotographNothing starts the routine, and the host is stepped by small amounts to
 * look between its stages: shutter sound, empty view, saved and shown picture, photo camera off. A
 * routine is over within about 0.65 s, which is why other tests wait 0.7 s or more. Files are
 * decoded again with PngCodec, so the disk and the screen are compared by their pixels.
 */
using Darkroom.Engine.Input;
using Darkroom.Engine.Services.Imaging;
using Darkroom.Game.Investigation;

namespace Darkroom.Game.Tests.Investigation;

public sealed class PhotoTests : IDisposable
{
    private readonly InvestigationRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Time since the shutter at the checks is 0.05, 0.15, 0.35 and 0.65 s. The view opens by 0.15
    /// s while it still has no texture, the picture is there by 0.35 s, and the photo camera goes
    /// off between the last two checks.
    /// </summary>
    [Fact]
    public void AShotAtNothingIsSavedReadBackAndShownInTheStepsOfItsRoutine()
    {
        _rig.PhotographNothing();
        Assert.True(_rig.PhotoCamera.ActiveSelf);
        Assert.False(File.Exists(_rig.PhotoPath));

        _rig.Host.StepSeconds(0.05f);
        Assert.Equal(1, _rig.Fixture.Count("shutter"));
        Assert.False(_rig.View.SceneObject.ActiveSelf);

        _rig.Host.StepSeconds(0.1f);
        Assert.True(_rig.View.SceneObject.ActiveSelf);
        Assert.Null(_rig.View.Texture);

        // The save runs beside the game; by the time the photo is read back it is on disk.
        _rig.Host.StepSeconds(0.2f);
        var saved = PngCodec.Decode(File.ReadAllBytes(_rig.PhotoPath));
        Assert.Equal((InvestigationRig.PhotoWidth, InvestigationRig.PhotoHeight), (saved.Width, saved.Height));
        var shown = _rig.View.Texture!;
        Assert.Equal(saved.Rgba, shown.Pixels);
        Assert.True(_rig.PhotoCamera.ActiveSelf);

        _rig.Host.StepSeconds(0.3f);
        Assert.False(_rig.PhotoCamera.ActiveSelf);
        Assert.Equal(0, _rig.Manager.collectedClues);
        Assert.DoesNotContain(_rig.Host.LogLines, l => l.StartsWith("Clue", StringComparison.Ordinal));
        Assert.Equal(0, _rig.ErrorCount);
    }

    /// <summary>
    /// The second shot starts 0.2 s into the first, before that one has ended. Both must complete:
    /// the gallery holds two copies, and the shared file and the view agree on the later one.
    /// </summary>
    [Fact]
    public void TwoShotsWithinTheRoutineBothWriteTheFileAndTheLastWrittenIsShown()
    {
        _rig.PhotographNothing();
        _rig.Host.StepSeconds(0.2f);
        _rig.Photograph(1);
        _rig.Host.StepSeconds(1f);

        var onDisk = PngCodec.Decode(File.ReadAllBytes(_rig.PhotoPath));
        Assert.Equal(onDisk.Rgba, _rig.View.Texture!.Pixels);
        // The two views differ, so the picture shown is the second one's.
        Assert.Equal(2, _rig.Gallery.Names.Count);
        // The first gallery copy differs from the shared file, which proves that the second shot
        // overwrote it and that the two aims gave different pictures.
        Assert.NotEqual(File.ReadAllBytes(Path.Join(_rig.DataRoot, PhotoGallery.FolderName, _rig.Gallery.Names[0])), File.ReadAllBytes(_rig.PhotoPath));
        Assert.False(_rig.PhotoCamera.ActiveSelf);
    }

    /// <summary>
    /// E with the camera down changes neither the screen nor the flag. Once Q has raised it, E
    /// shows the screen and sets isUploadScreen to false, so the next E hides it again.
    /// </summary>
    [Fact]
    public void EOpensTheUploadScreenOnlyWhileTheCameraIsUpAndThenFlipsItsState()
    {
        _rig.Host.Press(Key.E);
        Assert.False(_rig.UploadScreen.ActiveSelf);
        Assert.True(_rig.Controls.isUploadScreen);

        _rig.Host.Press(Key.Q);
        Assert.True(_rig.Controls.isCameraOn);
        _rig.Host.Press(Key.E);
        Assert.True(_rig.UploadScreen.ActiveSelf);
        Assert.False(_rig.Controls.isUploadScreen);
        _rig.Host.Press(Key.E);
        Assert.False(_rig.UploadScreen.ActiveSelf);

        _rig.Host.Press(Key.Q);
        Assert.False(_rig.Controls.isCameraOn);
    }

    /// <summary>
    /// Idle play must not touch the file, so after a second its bytes are unchanged and the view is
    /// empty. The leftover is not a whole picture, so a successful decode later proves that the
    /// shot replaced it.
    /// </summary>
    [Fact]
    public void ThePhotoFileAnEarlierRunLeftIsNeitherReadNorShownUntilTheFirstShotReplacesIt()
    {
        var left = new byte[] { 137, 80, 78, 71, 1, 2, 3 };
        Directory.CreateDirectory(_rig.DataRoot);
        File.WriteAllBytes(_rig.PhotoPath, left);
        _rig.Host.StepSeconds(1f);
        Assert.Equal(left, File.ReadAllBytes(_rig.PhotoPath));
        Assert.Null(_rig.View.Texture);

        _rig.PhotographNothing();
        _rig.Host.StepSeconds(0.7f);
        Assert.NotNull(PngCodec.Decode(File.ReadAllBytes(_rig.PhotoPath)));
        Assert.NotNull(_rig.View.Texture);
        Assert.Equal(0, _rig.ErrorCount);
    }

    [Fact]
    public void AFileThatCannotBeReadBackShowsThePhotoFromMemoryWithOneErrorLine()
    {
        // Saving in the foreground makes sure the write is over by 0.05 s; a background write
        // could land after the spoiling below and restore a good file.
        _rig.Capture.saveInBackground = false;
        _rig.PhotographNothing();
        _rig.Host.StepSeconds(0.05f);
        // Spoilt between the write and the read.
        File.WriteAllBytes(_rig.PhotoPath, [1, 2, 3]);
        // The read-back now fails on the three bytes, so the texture has to come from the pixels
        // still in memory, and its width shows that it is the real photo.
        _rig.Host.StepSeconds(0.6f);

        Assert.NotNull(_rig.View.Texture);
        Assert.Equal(InvestigationRig.PhotoWidth, _rig.View.Texture!.Width);
        Assert.Single(_rig.Host.Log.Lines, l => l.Level == Engine.Services.LogLevel.Error && l.Text.Contains("read back", StringComparison.Ordinal));
    }
}
