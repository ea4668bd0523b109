using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Darkroom.Desktop.Launch;

namespace Darkroom.Desktop.Hosting;

/// <summary>
/// The game's state as a small JSON file that tools read while it runs: the frame, the level, where
/// the player stands and what the log said last. Each write replaces the file whole.
/// </summary>
internal sealed class StatusReport
{
    /// <summary>World frames run (steps of 1/60 s).</summary>
    public int Frame { get; init; }

    /// <summary>Frames drawn, at the display's rate.</summary>
    public int DrawnFrames { get; init; }

    public string Level { get; init; } = "";
    public bool Running { get; init; }
    /// <summary>Drawn frames per second.</summary>
    public float Fps { get; init; }
    public int Quality { get; init; }
    public bool CursorCaptured { get; init; }
    public bool PointerWanted { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public float[]? PlayerPosition { get; init; }
    public float? PlayerYaw { get; init; }
    public int AudioVoices { get; init; }
    public bool AudioDevice { get; init; }
    public IReadOnlyCollection<string> Log { get; init; } = [];

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // Log lines stay readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = StatusReportJson.Default,
    };

    private static readonly JsonTypeInfo<StatusReport> TypeInfo = (JsonTypeInfo<StatusReport>)Options.GetTypeInfo(typeof(StatusReport));

    public static float[] ToArray(Vector3 v) => [v.X, v.Y, v.Z];

    public string ToJson() => JsonSerializer.Serialize(this, TypeInfo);

    public static StatusReport? Parse(string json) => JsonSerializer.Deserialize(json, TypeInfo);

    /// <summary>Replaces the file whole (see <see cref="OutputFile"/>), so a reader never sees half a report.</summary>
    public void WriteTo(string path) => OutputFile.Write(path, Encoding.UTF8.GetBytes(ToJson()));
}
