namespace Darkroom.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the passes skip the rest.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,

    /// <summary>Any trigger or collision hook: physics works out contacts only while such a component lives.</summary>
    Contacts = 8,
}
