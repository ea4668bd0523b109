using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Story;

/// <summary>
/// A title card: a piece of the sequence's screen (a box with its lines) shown from <see cref="From"/>
/// to <see cref="To"/>, fading in and out.
/// </summary>
public sealed class SequenceCard
{
    private readonly List<(UiPanel? Panel, UiLabel? Label, ColorRgba Colour)> _graphics = [];
    private bool _collected;

    public float From { get; init; }

    public float To { get; init; }

    public required SceneObject Card { get; init; }

    /// <summary>Sets the card for moment <paramref name="t"/>: hidden outside its time, faded by <paramref name="fade"/> seconds at either end.</summary>
    internal void Show(float t, float fade)
    {
        bool shown = t >= From && t < To;
        if (Card.ActiveSelf != shown) Card.SetActive(shown);
        if (!shown) return;
        Collect();
        float alpha = fade <= 0f ? 1f : Math.Clamp(Math.Min(t - From, To - t) / fade, 0f, 1f);
        foreach (var (panel, label, colour) in _graphics)
        {
            var faded = colour.WithAlpha(colour.A * alpha);
            if (panel is not null) panel.Color = faded;
            if (label is not null) label.Color = faded;
        }
    }

    // The colours the level gave the card are its full strength; the fade scales them.
    private void Collect()
    {
        if (_collected) return;
        _collected = true;
        foreach (var panel in Card.GetComponentsInChildren<UiPanel>(includeInactive: true)) _graphics.Add((panel, null, panel.Color));
        foreach (var label in Card.GetComponentsInChildren<UiLabel>(includeInactive: true)) _graphics.Add((null, label, label.Color));
    }
}
