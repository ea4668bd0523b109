using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Routines;
using Darkroom.Engine.Services.Imaging;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The capture pipeline: the photo camera renders into <see cref="RT"/>, the pixels are saved as
/// <see cref="FileName"/>.png in the data folder, read back from that file and shown in <see cref="RI"/>;
/// the clue check looks at what the player aims at the moment the shutter goes. When the file cannot
/// be written or read back, the photo is shown from memory and one error line says why.
/// </summary>
public sealed class GetImage : ScriptComponent
{
    private const string Extension = ".png";

    // A renderer that draws fewer frames than the world steps may need a few more frames for the shot.
    private const int MaxRenderWaitFrames = 30;

    /// <summary>Base name of the photo file, without directory and extension.</summary>
    public string FileName = "";

    /// <summary>The off-screen image the photo camera renders into; its size is the photo's.</summary>
    public RenderTarget? RT;

    /// <summary>The photo camera; switched on only while a photo is taken.</summary>
    public SceneObject? RenderCamera;

    /// <summary>The on-screen view that shows the last photo.</summary>
    public UiImage? RI;

    /// <summary>
    /// Encodes and writes beside the game, so the shot costs the frame no more than a copy of its
    /// pixels; off, the save is done within the frame (for a host that needs every step to repeat exactly).
    /// </summary>
    public bool saveInBackground = true;

    private MurderClues? murderClues;
    private IDataFolder? folder;
    private CaseBoard? caseBoard;
    private PhotoGallery? gallery;
    private bool fileNameRefused;
    private Task lastSave = Task.CompletedTask;
    private Shot? manualShot;
    private bool wroteOnce;

    /// <summary>The image shown last (also when it came from memory).</summary>
    public Texture2D? LastShown { get; private set; }

    /// <summary>The data folder's path of the photo file, or null when the name is refused or there is no data folder.</summary>
    public string? PhotoPath => folder is null || fileNameRefused ? null : folder.PathOf(PhotoName);

    private string PhotoName => FileName + Extension;

    protected override void Start()
    {
        murderClues = FindObjectOfType<MurderClues>();
        caseBoard = FindObjectOfType<CaseBoard>();
        gallery = GetComponent<PhotoGallery>();
        folder = World.Services.TryGet<IDataFolder>();
        // Only a plain name is written: a separator, "..", or a rooted path would write elsewhere.
        if (DataFileName.Problem(PhotoName) is { } problem)
        {
            fileNameRefused = true;
            Log.Error($"Photo file name '{FileName.ReplaceLineEndings(" ")}' refused: {problem}. Photos are shown but not saved.");
        }
    }

    /// <summary>Captures, saves and shows a photo, and runs the clue check on what is aimed at now.</summary>
    public void GetSetImage_btn()
    {
        var shot = new Shot();
        StartRoutine(RenderProcess(shot));
        if (murderClues is not null)
        {
            int before = murderClues.FoundCount;
            murderClues.CheckIfItsAClue();
            if (murderClues.FoundCount != before) shot.Clue = murderClues.LastFound;
        }
    }

    private IEnumerable<Wait> RenderProcess(Shot shot)
    {
        RenderCamera?.SetActive(true);
        var camera = RenderCamera?.GetComponent<Camera>();
        if (camera is { TargetTexture: not null }) camera.RequestRender();
        yield return Wait.Seconds(0.01f);
        for (int i = 0; i < MaxRenderWaitFrames && camera is { RenderPending: true }; i++) yield return Wait.Frame;

        getImage(shot);
        yield return Wait.Seconds(0.1f);

        RI?.SceneObject.SetActive(true);
        StartReadBack(shot);
        yield return Wait.Seconds(0.2f);

        setImage(shot);
        yield return Wait.Seconds(0.3f);

        RenderCamera?.SetActive(false);
    }

    /// <summary>Writes the photo file from the render target.</summary>
    public void getImage()
    {
        manualShot = new Shot();
        getImage(manualShot);
    }

    /// <summary>Shows the photo file in the image view (the photo held in memory if the file cannot be read).</summary>
    public void setImage()
    {
        // Only a file this run has written is read.
        var shot = manualShot ?? new Shot { Written = wroteOnce };
        manualShot = null;
        setImage(shot);
    }

    private void getImage(Shot shot)
    {
        if (RT is null) return;
        var pixels = new byte[RT.Width * RT.Height * 4];
        if (World.Rendering.HasRenderer) Buffer.BlockCopy(RT.Pixels, 0, pixels, 0, pixels.Length);
        else StandInPhoto.Paint(pixels, RT.Width, RT.Height, RenderCamera ?? SceneObject);
        shot.Pixels = pixels;
        shot.Width = RT.Width;
        shot.Height = RT.Height;
        if (fileNameRefused) return;
        if (folder is null)
        {
            Log.Error("Photo not saved: the game has no data folder.");
            return;
        }

        // Encoding and writing take far longer than a frame; they run beside the game and are done long
        // before the photo is read back. The worker touches only its own copies of the pixels.
        var target = folder;
        string name = PhotoName;
        string? copyName = gallery?.Reserve();
        shot.CopyName = copyName;
        var copies = gallery?.Folder;
        int width = shot.Width, height = shot.Height;
        // One save after another, in the order of the presses: the file ends with the last photo taken.
        shot.Saving = saveInBackground
            ? lastSave.ContinueWith(_ => Save(target, name, copies, copyName, width, height, pixels), TaskScheduler.Default)
            : Task.FromResult(Save(target, name, copies, copyName, width, height, pixels));
        lastSave = shot.Saving;
    }

    /// <summary>Encodes and writes a photo and its gallery copy; the error of the photo's write, or null.</summary>
    private static SaveResult Save(IDataFolder folder, string name, IDataFolder? copies, string? copyName, int width, int height, byte[] pixels)
    {
        var png = PngCodec.Encode(width, height, pixels);
        try
        {
            folder.WriteAllBytes(name, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotARegularFileException)
        {
            return new SaveResult(false, $"Photo not saved to {folder.PathOf(name)}: {e.Message}", null);
        }
        // A folder that refused the photo is left alone; only a saved photo gets its gallery copy.
        if (copies is null || copyName is null) return new SaveResult(true, null, null);
        try
        {
            copies.WriteAllBytes(copyName, png);
            return new SaveResult(true, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotARegularFileException)
        {
            return new SaveResult(true, null, $"Gallery copy not saved to {copies.PathOf(copyName)}: {e.Message}");
        }
    }

    // Back on the game's side: the outcome of the save is logged and the copy joins the gallery.
    private void Finish(Shot shot)
    {
        if (shot.Saving is not { } saving) return;
        shot.Saving = null;
        var result = saving.GetAwaiter().GetResult();
        shot.Written = result.Written;
        wroteOnce |= result.Written;
        if (result.Error is not null) Log.Error(result.Error);
        if (result.CopyError is not null) Log.Error(result.CopyError);
        else if (result.Written && shot.CopyName is not null) gallery?.Commit(shot.CopyName);
    }

    // The read-back and decoding, too, run beside the game, right after this capture's own save.
    private void StartReadBack(Shot shot)
    {
        if (!saveInBackground || shot.Saving is not { } saving || folder is not { } target) return;
        string name = PhotoName;
        shot.Reading = saving.ContinueWith(t => t.Result.Written ? ReadBack(target, name) : null, TaskScheduler.Default);
    }

    private static ReadResult ReadBack(IDataFolder folder, string name)
    {
        try
        {
            return new ReadResult(PngCodec.Decode(folder.ReadAllBytes(name)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotARegularFileException or ImageDecodeException)
        {
            return new ReadResult(null, $"Photo could not be read back from {folder.PathOf(name)}: {e.Message}");
        }
    }

    private void setImage(Shot shot)
    {
        Finish(shot);
        Texture2D? image = null;
        // The file is read only once this capture has written it: what an earlier run left is never read.
        ReadResult? read = shot.Reading?.GetAwaiter().GetResult();
        if (shot.Reading is null && shot.Written && folder is not null) read = ReadBack(folder, PhotoName);
        if (read?.Error is not null) Log.Error(read.Error);
        if (read?.Image is { } decoded) image = new Texture2D(decoded.Width, decoded.Height, decoded.Rgba, FileName);
        if (image is null && shot.Pixels is not null) image = new Texture2D(shot.Width, shot.Height, shot.Pixels, FileName);
        if (image is null) return;

        LastShown = image;
        if (RI is not null)
        {
            RI.Texture = image;
            RI.PreserveAspect = true;
        }
        if (shot.Clue >= 0) caseBoard?.Pin(shot.Clue, image);
    }

    private sealed record SaveResult(bool Written, string? Error, string? CopyError);

    private sealed record ReadResult(DecodedImage? Image, string? Error);

    /// <summary>What one capture has made so far.</summary>
    private sealed class Shot
    {
        public byte[]? Pixels;
        public Task<SaveResult>? Saving;
        public string? CopyName;
        public Task<ReadResult?>? Reading;
        public int Width;
        public int Height;
        public bool Written;
        public int Clue = -1;
    }
}
