using System.Text.Json.Serialization;

namespace Darkroom.AdServer;

/// <summary>Generated JSON for the creatives' files and the server's answers (no reflection in a native build).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Creative))]
[JsonSerializable(typeof(AdResponse))]
public sealed partial class AdServerJson : JsonSerializerContext;
