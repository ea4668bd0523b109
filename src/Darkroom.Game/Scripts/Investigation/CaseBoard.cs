using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The clue board's slots and the case study's pictures: each found clue's slot shows its text and the
/// photo taken of it, and every case-study picture that belongs to a clue shows that photo too.
/// </summary>
public sealed class CaseBoard : ScriptComponent
{
    /// <summary>The photo of each clue slot, in clue order.</summary>
    public List<UiImage> slotPhotos = [];

    /// <summary>The text of each clue slot, in clue order.</summary>
    public List<UiLabel> slotTexts = [];

    /// <summary>Pictures on the case-study pages.</summary>
    public List<UiImage> pagePhotos = [];

    /// <summary>For each entry of <see cref="pagePhotos"/>, the clue (0–4) whose photo it shows.</summary>
    public List<int> pagePhotoClues = [];

    private readonly Texture2D?[] photos = new Texture2D?[5];

    /// <summary>The photo pinned to clue <paramref name="clue"/> (0–4), or null.</summary>
    public Texture2D? PhotoOf(int clue) => clue is >= 0 and < 5 ? photos[clue] : null;

    /// <summary>Writes a found clue's text into its slot.</summary>
    public void Note(int clue, string text)
    {
        if (clue < 0 || clue >= slotTexts.Count || slotTexts[clue] is null) return;
        slotTexts[clue].Text = text;
    }

    /// <summary>Pins the photo of a found clue to its slot and to the case-study pictures of that clue.</summary>
    public void Pin(int clue, Texture2D photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        if (clue is < 0 or >= 5) return;
        photos[clue] = photo;
        if (clue < slotPhotos.Count) Show(slotPhotos[clue], photo);
        for (int i = 0; i < pagePhotos.Count && i < pagePhotoClues.Count; i++)
            if (pagePhotoClues[i] == clue) Show(pagePhotos[i], photo);
    }

    private static void Show(UiImage? view, Texture2D photo)
    {
        if (view is null) return;
        view.Texture = photo;
        view.PreserveAspect = true;
        view.Color = ColorRgba.White;
    }
}
