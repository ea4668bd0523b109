using System.Diagnostics.CodeAnalysis;
using Darkroom.Engine.Core;

namespace Darkroom.Levels.Files;

/// <summary>
/// The script components a level file may add or configure, by class name. Each type is registered
/// with its public fields kept for the trimmer, so files can set them by the names the scripts use.
/// </summary>
public sealed class ComponentTypes
{
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Entry> _byType = [];

    public IEnumerable<string> Names => _byName.Keys;

    public ComponentTypes Add<[DynamicallyAccessedMembers(Members)] T>() where T : ScriptComponent, new()
    {
        var entry = new Entry(typeof(T), () => new T());
        _byName.Add(typeof(T).Name, entry);
        _byType.Add(typeof(T), entry);
        return this;
    }

    /// <summary>Lets a set of prefabs add the scripts its levels use.</summary>
    public ComponentTypes With(Action<ComponentTypes> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(this);
        return this;
    }

    public bool TryGet(string name, [NotNullWhen(true)] out Entry? entry) => _byName.TryGetValue(name, out entry);

    /// <summary>The kept metadata of a component type, for a type the registry knows; null otherwise.</summary>
    [return: DynamicallyAccessedMembers(Members)]
    public Type? Known(Type type) => _byType.TryGetValue(type, out var entry) ? entry.Type : null;

    public sealed class Entry(
        [param: DynamicallyAccessedMembers(Members)] Type type, Func<ScriptComponent> create)
    {
        [DynamicallyAccessedMembers(Members)]
        public Type Type { get; } = type;

        public ScriptComponent Create() => create();
    }
}
