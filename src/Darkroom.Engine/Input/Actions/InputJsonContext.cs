using System.Text.Json.Serialization;

namespace Darkroom.Engine.Input.Actions;

/// <summary>Generated JSON for the strings of an overrides file (no reflection in a native build).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class InputJsonContext : JsonSerializerContext;
