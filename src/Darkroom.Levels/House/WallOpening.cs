namespace Darkroom.Levels.House;

/// <summary>
/// A hole left in a wall: from <see cref="From"/> to <see cref="To"/> along the wall, and from
/// <see cref="Bottom"/> to <see cref="Top"/> above the floor (a doorway starts at 0, a window higher up).
/// </summary>
public readonly record struct WallOpening(float From, float To, float Bottom, float Top)
{
    /// <summary>A doorway <paramref name="width"/> wide centred at <paramref name="centre"/>, <paramref name="height"/> high.</summary>
    public static WallOpening Door(float centre, float width, float height = 2.1f) =>
        new(centre - width / 2f, centre + width / 2f, 0f, height);

    /// <summary>A window <paramref name="width"/> wide centred at <paramref name="centre"/>, from <paramref name="sill"/> to <paramref name="head"/>.</summary>
    public static WallOpening Window(float centre, float width, float sill = 0.9f, float head = 2.1f) =>
        new(centre - width / 2f, centre + width / 2f, sill, head);

    public float Width => To - From;

    public float Centre => (From + To) / 2f;
}
