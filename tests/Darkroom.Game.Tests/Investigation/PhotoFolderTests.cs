/*
 * Tests where photos may be written and what the gallery folder keeps. Each test builds its own
 * InvestigationRig, because the file name and data root have to be chosen before the components
 * exist. A shot is followed by 0.7 s of stepping so that saving, reading back and showing are done
 * before the checks. Across the failure cases the rule is that the player still sees the photo,
 * while the log says what went wrong.
 */
using Darkroom.Engine.Input;
using Darkroom.Game.Investigation;

namespace Darkroom.Game.Tests.Investigation;

public sealed class PhotoFolderTests
{
    /// <summary>
    /// Covers parent paths, a subfolder, a rooted path and a drive path with a backslash; the last
    /// must be refused on every platform, even where a backslash is legal in a file name.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("photos/anna")]
    [InlineData("/tmp/anna")]
    [InlineData("..")]
    [InlineData("c:\\anna")]
    public void AFileNameThatIsNotAPlainNameIsRefusedByNameAndNothingIsWritten(string fileName)
    {
        using var rig = new InvestigationRig(fileName);
        // The refusal is logged while the rig is being built, before any shot. The final count of
        // 1 shows that taking a photo adds no second error.
        Assert.Single(rig.Host.Log.Lines, l => l.Level == Engine.Services.LogLevel.Error && l.Text.Contains($"'{fileName}'", StringComparison.Ordinal));

        rig.PhotographNothing();
        rig.Host.StepSeconds(0.7f);

        Assert.NotNull(rig.View.Texture);
        Assert.False(Directory.Exists(rig.DataRoot));
        Assert.Equal(1, rig.ErrorCount);
    }

    /// <summary>
    /// Two shots give two errors, one for each photo. The second shot is at clue 2, and the clue
    /// still counts although its picture could not be saved.
    /// </summary>
    [Fact]
    public void AnUnwritableFolderStillShowsEachPhotoWithOneErrorLineAndTouchesNothing()
    {
        // The data folder would have to live under a plain file: it cannot be made.
        using var rig = new InvestigationRig(dataRoot: scratch =>
        {
            string blocker = Path.Join(scratch, "not-a-folder");
            File.WriteAllText(blocker, "keep me");
            return Path.Join(blocker, "data");
        });
        // The parent of the data root is the blocker file itself, so its text can be compared at
        // the end.
        string blockerFile = Path.GetDirectoryName(rig.DataRoot)!;

        rig.PhotographNothing();
        rig.Host.StepSeconds(0.7f);
        rig.Photograph(2);
        rig.Host.StepSeconds(0.7f);

        Assert.NotNull(rig.View.Texture);
        Assert.Equal(2, rig.ErrorCount);
        Assert.All(rig.Host.Log.Lines.Where(l => l.Level == Engine.Services.LogLevel.Error), l => Assert.StartsWith("Photo not saved", l.Text, StringComparison.Ordinal));
        Assert.Equal("keep me", File.ReadAllText(blockerFile));
        Assert.Equal(1, rig.Manager.collectedClues);
    }

    /// <summary>
    /// The folder starts with copies 1 to 49 and three shots add 50, 51 and 52. Keeping fifty drops
    /// 1 and 2, so 3 is the oldest left. Numbering goes on from the highest existing copy instead
    /// of starting over.
    /// </summary>
    [Fact]
    public void TheGalleryKeepsFiftyCopiesDroppingTheOldestAndBrowsesThisLevelsPhotos()
    {
        string gallery = "";
        using var rig = new InvestigationRig(dataRoot: scratch =>
        {
            string root = Path.Join(scratch, "data");
            gallery = Path.Join(root, PhotoGallery.FolderName);
            Directory.CreateDirectory(gallery);
            // An earlier run's 49 copies.
            for (int n = 1; n <= 49; n++) File.WriteAllBytes(Path.Join(gallery, $"anna_phone-{n:D6}.png"), [0]);
            // A copy under another file name; it must neither count towards the fifty nor be
            // deleted.
            File.WriteAllBytes(Path.Join(gallery, "other-000001.png"), [0]);
            return root;
        });

        for (int shot = 0; shot < 3; shot++)
        {
            rig.Photograph(shot + 2);
            rig.Host.StepSeconds(0.7f);
        }

        // The six-digit padding makes name order the same as number order, so the first and last
        // names are the oldest and newest copies.
        var kept = Directory.GetFiles(gallery, "anna_phone-*.png").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(50, kept.Count);
        Assert.Equal("anna_phone-000003.png", kept[0]);
        Assert.Equal("anna_phone-000052.png", kept[^1]);
        Assert.True(File.Exists(Path.Join(gallery, "other-000001.png")));
        Assert.Equal(["anna_phone-000050.png", "anna_phone-000051.png", "anna_phone-000052.png"], rig.Gallery.Names);

        var newest = rig.View.Texture;
        // Shown is an index into Names, so 2 is the newest of three. The arrow is ignored until
        // CamOn raises the camera.
        rig.Host.Press(Key.LeftArrow);
        Assert.Equal(2, rig.Gallery.Shown);
        rig.Controls.CamOn();
        rig.Host.Press(Key.LeftArrow);
        Assert.Equal(1, rig.Gallery.Shown);
        Assert.NotSame(newest, rig.View.Texture);
        // The first press goes from 1 to 2 and the second stays there, since browsing stops at the
        // newest photo and does not wrap round.
        rig.Host.Press(Key.RightArrow);
        rig.Host.Press(Key.RightArrow);
        Assert.Equal(2, rig.Gallery.Shown);
        // Compared by pixels because browsing back may give a different texture object with the
        // same picture.
        Assert.Equal(newest!.Pixels, rig.View.Texture!.Pixels);
    }
}
