/*
 * Finds out on which line each part of a JSON text stands, which LevelFileReader needs to name
 * lines in its faults. Build walks the tokens once, counts the newlines before each one and keeps
 * a stack of the open objects and arrays, from which it puts together the path.
 */
using System.Text;
using System.Text.Json;

namespace Trackfire.Game.Content;

/// <summary>The 1-based line of every value and member in a JSON text, by path ("$.objects[2].fields.hp").</summary>
internal sealed class JsonLineMap
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    private JsonLineMap()
    {
    }

    public int this[string path] => lines.TryGetValue(path, out int l) ? l : 1;

    public bool Contains(string path) => lines.ContainsKey(path);

    /// <summary>Maps a text that is known to parse.</summary>
    public static JsonLineMap Build(string text)
    {
        var map = new JsonLineMap();
        var bytes = Encoding.UTF8.GetBytes(text);
        // Comments and trailing commas must be allowed here just as in LevelFileReader.Parse, or a
        // text accepted there would throw here.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var stack = new List<(bool array, int index, string path, string? prop)>();
        int line = 1;
        long scanned = 0;
        while (reader.Read())
        {
            // TokenStartIndex is a byte offset, hence the count over UTF-8 bytes. Counting resumes
            // where the last token began.
            for (long i = scanned; i < reader.TokenStartIndex; i++)
                if (bytes[i] == (byte)'\n') line++;
            scanned = reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                {
                    var top = stack[^1];
                    top.prop = reader.GetString();
                    stack[^1] = top;
                    // The first entry for a path stays, so a member keeps the line of its name
                    // even when its value starts lower down.
                    map.lines.TryAdd(top.path + "." + top.prop, line);
                    break;
                }
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    stack.RemoveAt(stack.Count - 1);
                    break;
                default:
                {
                    string path;
                    if (stack.Count == 0) path = "$";
                    else
                    {
                        var top = stack[^1];
                        if (top.array)
                        {
                            path = top.path + "[" + top.index + "]";
                            top.index++;
                            // The tuple is a copy, so the raised index must be written back.
                            stack[^1] = top;
                        }
                        else path = top.path + "." + top.prop;
                    }
                    map.lines.TryAdd(path, line);
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        stack.Add((reader.TokenType == JsonTokenType.StartArray, 0, path, null));
                    break;
                }
            }
        }
        return map;
    }
}
