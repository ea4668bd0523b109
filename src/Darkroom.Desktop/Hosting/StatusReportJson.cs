using System.Text.Json.Serialization;

namespace Darkroom.Desktop.Hosting;

/// <summary>The report's serializer, generated at compile time so the native build needs no reflection for it.</summary>
[JsonSerializable(typeof(StatusReport))]
internal sealed partial class StatusReportJson : JsonSerializerContext;
