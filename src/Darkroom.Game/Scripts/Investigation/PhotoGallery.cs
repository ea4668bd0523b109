using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services.Imaging;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;
using Darkroom.Game.Input;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The phone's gallery: a copy of every photo of this level in the data folder's "gallery" folder
/// (at most <see cref="MaxKept"/> of them, the oldest dropped first), browsed with the arrow keys, the
/// d-pad or the on-screen arrows while the camera is raised (when the arrows do not walk). The photo file itself stays the last photo only.
/// </summary>
public sealed class PhotoGallery : ScriptComponent
{
    /// <summary>The most copies kept on disk.</summary>
    public const int MaxKept = 50;

    /// <summary>The data folder's subfolder that holds the copies.</summary>
    public const string FolderName = "gallery";

    /// <summary>The view that shows the photo browsed to (the camera's last-photo view).</summary>
    public UiImage? view;

    /// <summary>Shows "n / count" of the photo browsed to.</summary>
    public UiLabel? counter;

    /// <summary>The camera controls; browsing works while the camera is raised.</summary>
    public CameraOnOff? cameraOnOff;

    private readonly List<string> names = [];
    private DataFolder? copies;
    private string prefix = "photo";
    private int nextNumber = 1;

    /// <summary>This level's copies, oldest first.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The index in <see cref="Names"/> of the photo on show, or -1.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Start()
    {
        if (GetComponent<GetImage>() is { FileName.Length: > 0 } image && DataFileName.IsValid(image.FileName + "-000001.png")) prefix = image.FileName;
        if (World.Services.TryGet<IDataFolder>() is { } folder)
        {
            copies = new DataFolder(Path.Join(folder.Root, FolderName));
            nextNumber = HighestNumberOnDisk() + 1;
        }
        UpdateCounter();
    }

    protected override void Update()
    {
        if (cameraOnOff is { isCameraOn: false }) return;
        // With the camera raised the arrows (and the d-pad) are the gallery's, not the feet's.
        var controls = GameControls.For(World);
        controls.HoldArrowsForPhotos();
        if (names.Count == 0) return;
        if (controls.PreviousPhoto.WasPressedThisFrame) Previous();
        if (controls.NextPhoto.WasPressedThisFrame) Next();
    }

    /// <summary>Where the copies go, or null without a data folder.</summary>
    public IDataFolder? Folder => copies;

    /// <summary>The name the next copy is written under (by the photo's save, beside the game).</summary>
    public string? Reserve()
    {
        if (copies is null) return null;
        string name = string.Create(CultureInfo.InvariantCulture, $"{prefix}-{nextNumber:D6}.png");
        nextNumber++;
        return name;
    }

    /// <summary>The copy reserved as <paramref name="name"/> has been written: it joins the gallery as the newest photo.</summary>
    public void Commit(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        names.Add(name);
        DropOldest();
        Shown = names.Count - 1;
        UpdateCounter();
    }

    /// <summary>Shows the photo before the one on show.</summary>
    public void Previous() => Browse(-1);

    /// <summary>Shows the photo after the one on show.</summary>
    public void Next() => Browse(+1);

    private void Browse(int step)
    {
        if (names.Count == 0) return;
        int to = Math.Clamp((Shown < 0 ? names.Count - 1 : Shown) + step, 0, names.Count - 1);
        if (to == Shown) return;
        Shown = to;
        if (Load(names[to]) is { } texture && view is not null)
        {
            view.Texture = texture;
            view.PreserveAspect = true;
            view.SceneObject.SetActive(true);
        }
        UpdateCounter();
    }

    private Texture2D? Load(string name)
    {
        if (copies is null) return null;
        try
        {
            var image = PngCodec.Decode(copies.ReadAllBytes(name));
            return new Texture2D(image.Width, image.Height, image.Rgba, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ImageDecodeException)
        {
            Log.Error($"Gallery photo {copies.PathOf(name)} could not be read: {e.Message}");
            return null;
        }
    }

    // The copies on disk, this run's and earlier runs', by number: past the cap, the lowest go.
    private void DropOldest()
    {
        if (copies is null) return;
        var onDisk = NumberedCopies();
        for (int i = 0; i < onDisk.Count - MaxKept; i++)
        {
            string name = onDisk[i].Name;
            try
            {
                copies.Delete(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Old gallery photo {copies.PathOf(name)} could not be removed: {e.Message}");
                continue;
            }
            names.Remove(name);
        }
    }

    private int HighestNumberOnDisk()
    {
        var onDisk = NumberedCopies();
        return onDisk.Count == 0 ? 0 : onDisk[^1].Number;
    }

    /// <summary>This camera's copies in the gallery folder, lowest number first.</summary>
    private List<(int Number, string Name)> NumberedCopies()
    {
        var found = new List<(int Number, string Name)>();
        if (copies is null || !Directory.Exists(copies.Root)) return found;
        try
        {
            foreach (string path in Directory.EnumerateFiles(copies.Root, prefix + "-*.png"))
            {
                string name = Path.GetFileName(path);
                var digits = name.AsSpan(prefix.Length + 1, name.Length - prefix.Length - 5);
                if (digits.Length == 6 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) found.Add((number, name));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Gallery folder {copies.Root} could not be listed: {e.Message}");
        }
        found.Sort((a, b) => a.Number.CompareTo(b.Number));
        return found;
    }

    private void UpdateCounter()
    {
        if (counter is null) return;
        counter.Text = names.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{Shown + 1} / {names.Count}");
    }
}
