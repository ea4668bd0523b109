using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Investigation;

/// <summary>
/// Draws a puzzle piece's tile as its object stands: the screen does not turn images, so the tile
/// swaps between its picture drawn at 0°, 90°, 180° and 270° as the piece turns.
/// </summary>
public sealed class PuzzleTileView : ScriptComponent
{
    /// <summary>The tile drawn at 0°, −90°, −180° and −270° (each quarter turn the piece takes).</summary>
    public Texture2D?[] turns = new Texture2D?[4];

    /// <summary>The button the tile is drawn on.</summary>
    public UiButton? tile;

    /// <summary>The quarter turns (0–3) the piece stands at, clockwise.</summary>
    public static int QuarterTurns(SceneObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var right = Vector3.Transform(Vector3.UnitX, piece.LocalRotation);
        float degrees = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        int quarters = (int)MathF.Round(-degrees / 90f);
        return ((quarters % 4) + 4) % 4;
    }

    protected override void LateUpdate()
    {
        if (tile is null) return;
        var texture = turns[QuarterTurns(SceneObject)];
        if (texture is not null && tile.Texture != texture) tile.Texture = texture;
    }
}
