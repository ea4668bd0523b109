/*
 * Parses action-map JSON into a tree of JsonValueNode objects, each stamped with its 1-based line.
 * Read encodes the text as UTF-8, records where its lines begin, and lets ReadValue recurse
 * through the tokens while LineOf turns byte offsets into lines. Syntax errors and duplicate names
 * both reach the caller as InputActionMapException.
 */
using System.Text;
using System.Text.Json;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// Reads a JSON text into <see cref="JsonValueNode"/>s that remember their line, so a bad binding
/// can be reported where it is written. No reflection: the reader walks the tokens itself.
/// </summary>
internal static class JsonNodeReader
{
    public static JsonValueNode Read(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int[] lineStarts = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            // The reader starts before the first token, so this Read must come before ReadValue
            // looks at one.
            if (!reader.Read()) throw new InputActionMapException("The action map is empty.", 1);
            var root = ReadValue(ref reader, lineStarts);
            // Reading once more makes content after the root value an error instead of letting it
            // pass unnoticed.
            if (reader.Read()) throw new InputActionMapException("Text after the end of the action map.", LineOf(lineStarts, reader.TokenStartIndex));
            return root;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw new InputActionMapException($"The action map is not valid JSON: {e.Message}", line);
        }
    }

    /// <summary>
    /// Expects the reader on a value's first token and leaves it on the last, so the caller's next
    /// Read moves past the value. The reader is a struct and goes by ref, since a copy would leave
    /// the caller's position behind.
    /// </summary>
    private static JsonValueNode ReadValue(ref Utf8JsonReader reader, int[] lineStarts)
    {
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var fields = new Dictionary<string, JsonValueNode>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString() ?? "";
                    // Taken before the reader moves on, so a duplicate is reported at its name
                    // even when the value sits on a later line.
                    int nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                    reader.Read();
                    if (!fields.TryAdd(name, ReadValue(ref reader, lineStarts)))
                        throw new InputActionMapException($"\"{name}\" is given twice.", nameLine);
                }
                return new JsonValueNode(JsonValueKind.Object, line) { Fields = fields };
            case JsonTokenType.StartArray:
                var items = new List<JsonValueNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) items.Add(ReadValue(ref reader, lineStarts));
                return new JsonValueNode(JsonValueKind.Array, line) { Items = items };
            case JsonTokenType.String:
                return new JsonValueNode(JsonValueKind.String, line) { Text = reader.GetString() ?? "" };
            case JsonTokenType.True:
                return new JsonValueNode(JsonValueKind.True, line);
            case JsonTokenType.False:
                return new JsonValueNode(JsonValueKind.False, line);
            case JsonTokenType.Null:
                return new JsonValueNode(JsonValueKind.Null, line);
            default:
                // Numbers keep their text as written, so 1.50 stays "1.50".
                return new JsonValueNode(JsonValueKind.Number, line) { Text = Encoding.UTF8.GetString(reader.ValueSpan) };
        }
    }

    private static int[] LineStarts(byte[] bytes)
    {
        // Starts are byte offsets, to match TokenStartIndex: "a\nb" gives 0 and 2.
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++) if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        return [.. starts];
    }

    private static int LineOf(int[] lineStarts, long offset)
    {
        int i = Array.BinarySearch(lineStarts, (int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }
}
