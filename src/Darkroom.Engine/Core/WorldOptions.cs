using Darkroom.Engine.Levels;
using Darkroom.Engine.Services;

namespace Darkroom.Engine.Core;

/// <summary>What a host hands to a new <see cref="World"/>.</summary>
public sealed class WorldOptions
{
    public LevelCatalogue? Catalogue { get; init; }
    public PrefsStore? Prefs { get; init; }
    public PlatformLog? Log { get; init; }
    public int Seed { get; init; } = 1;
    public bool RethrowScriptExceptions { get; init; }
}
