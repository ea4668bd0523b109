namespace Darkroom.Desktop.Tests.Support;

/// <summary>
/// The tests that start the game in its own window take turns: on one virtual display a second
/// game window opening, or xdotool moving the one pointer for another test, takes the focus and the
/// mouse away from the window a test is driving.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWindowCollection
{
    public const string Name = "Game windows";
}
