using Darkroom.Game.Fixtures;

namespace Darkroom.Levels.HuntHouse;

/// <summary>The house's locked doors, each opened by one checkpoint step.</summary>
internal sealed record HuntHouseDoors(OpenDoor Cabinet, OpenDoor Hidden, OpenDoor Pantry, OpenDoor Back, OpenDoor Front);
