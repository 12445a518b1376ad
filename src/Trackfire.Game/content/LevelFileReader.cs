/*
 * Turns the text of a level file into a LevelFile, or into a list of faults. Read guards the size
 * and loads the text; Parse checks the top-level fields, sends the object list through ReadObjects
 * and ReadObject, and lets PortalRoadCheck look at the result as a whole. A fault seldom stops the
 * work: checking goes on with a harmless default, so one run reports as much as possible, and at
 * the end any new fault makes the result null. The nested Context carries the file name, the
 * shared fault list and the line map through all these steps. CheckLevelEnd stands apart and is
 * called with a finished LevelFile.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Trackfire.Game.Content;

/// <summary>
/// Reads and checks one level file against the templates. Every fault names the file, the line,
/// the object and the field; a file with any fault yields no level.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Both ends are allowed: a road of exactly 60 or 3000 passes.
    /// </summary>
    public const float MinRoadLength = 60f;
    public const float MaxRoadLength = 3000f;
    /// <summary>
    /// Applies to the size of each component, in both directions. Rotations go through the same
    /// vector reader, so the limit holds for their angles too.
    /// </summary>
    public const float MaxCoordinate = 5000f;

    /// <summary>The largest level file read; a level of the most objects fits in a tenth of it.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>The most objects a level may hold; the longest shipped level has a few dozen.</summary>
    public const int MaxObjects = 2000;

    /// <summary>The most objects a level may place at one spot (within the same metre).</summary>
    public const int MaxObjectsAtOneSpot = 16;

    /// <summary>The template that marks where the level ends; a level without one never ends.</summary>
    public const string LevelEndTemplate = "LevelEndSpawnPoint";

    /// <summary>
    /// Names are compared exactly, so "Type" counts as unknown. Of these, spawnPosition may be left
    /// out.
    /// </summary>
    private static readonly string[] TopLevelMembers = ["type", "environment", "roadLength", "spawnPosition", "objects"];
    /// <summary>
    /// An object must have template and position; rotation and fields are optional.
    /// </summary>
    private static readonly string[] ObjectMembers = ["template", "position", "rotation", "fields"];

    public static LevelFile? Read(string path, TemplateRegistry registry, List<ContentFault> faults)
    {
        string text;
        try
        {
            // The size is asked for before the text is loaded, so an oversized file never reaches
            // memory. A missing file throws here and ends up in the catch below as a fault.
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                faults.Add(new ContentFault(System.IO.Path.GetFileName(path), 1, "level", "-", TooBig(length)));
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(new ContentFault(System.IO.Path.GetFileName(path), 1, "-", "-", "cannot be read: " + e.Message));
            return null;
        }
        return Parse(System.IO.Path.GetFileName(path), path, text, registry, faults);
    }

    public static LevelFile? Parse(string fileName, string path, string text, TemplateRegistry registry, List<ContentFault> faults)
    {
        var ctx = new Context(fileName, faults);
        // Repeats the limit for callers that come with the text in hand. It counts characters,
        // which are never more numerous than their UTF-8 bytes.
        if (text.Length > MaxFileBytes)
        {
            faults.Add(new ContentFault(fileName, 1, "level", "-", TooBig(text.Length)));
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The exception counts lines from 0 and may carry no line at all; the fault counts
            // from 1.
            faults.Add(new ContentFault(fileName, (int)(e.LineNumber ?? 0) + 1, "-", "-", "bad JSON: " + Shorten(e.Message)));
            return null;
        }
        using (doc)
        {
            // Must come after the parse above, since the map can be built just for text that
            // parses. From here on faults carry real line numbers.
            ctx.lines = JsonLineMap.Build(text);
            // The caller's list may already hold faults of other files, so success is judged by
            // growth and not by an empty list.
            int before = faults.Count;
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                ctx.Fault("$", "level", "-", "the file must hold one JSON object");
                return null;
            }
            foreach (var m in root.EnumerateObject())
                if (Array.IndexOf(TopLevelMembers, m.Name) < 0) ctx.Fault("$." + m.Name, "level", m.Name, "unknown field");

            var type = LevelType.Default;
            if (ctx.Required(root, "$", "level", "type", JsonValueKind.String, out var typeEl))
            {
                var s = typeEl.GetString()!;
                // Enum.TryParse also accepts numbers: "1" could pass as a type, so text that reads
                // as an integer is refused. IsDefined turns away values without a name, and case
                // counts, so "bonus" fails.
                if (!Enum.TryParse(s, false, out type) || !Enum.IsDefined(type) || int.TryParse(s, out _))
                    ctx.Fault("$.type", "level", "type", "\"" + s + "\" is not one of Default, Bonus, Duel");
            }

            EnvironmentLook? look = null;
            if (ctx.Required(root, "$", "level", "environment", JsonValueKind.String, out var envEl))
            {
                var s = envEl.GetString()!;
                // The look stays null when the name is missing or unknown; both cases add a fault,
                // and the final check covers the null as well.
                look = EnvironmentCatalog.Find(s);
                if (look is null) ctx.Fault("$.environment", "level", "environment", "\"" + s + "\" is not one of " + string.Join(", ", EnvironmentCatalog.Names));
            }

            float roadLength = 0f;
            if (ctx.Required(root, "$", "level", "roadLength", JsonValueKind.Number, out var lenEl))
            {
                roadLength = (float)lenEl.GetDouble();
                if (roadLength < MinRoadLength || roadLength > MaxRoadLength)
                    ctx.Fault("$.roadLength", "level", "roadLength", Num(roadLength) + " is out of range " + Num(MinRoadLength) + ".." + Num(MaxRoadLength));
            }

            var spawn = Vector3.Zero;
            // Optional: without it the runner starts at the origin. Vector does its own type
            // check, so Required is not needed.
            if (root.TryGetProperty("spawnPosition", out var spawnEl)) spawn = ctx.Vector(spawnEl, "$.spawnPosition", "level", "spawnPosition");

            var objects = new List<PlacedObject>();
            // Runs parallel to objects and holds each one's index in the file, because refused
            // objects leave gaps. If the second of three is refused, objects has two entries and
            // indexes holds 0 and 2.
            var indexes = new List<int>();
            if (ctx.Required(root, "$", "level", "objects", JsonValueKind.Array, out var objs))
            {
                int count = objs.GetArrayLength();
                // Refused before any object is read: a runaway list would build without end.
                if (count > MaxObjects)
                    ctx.Fault("$.objects", "level", "objects", count + " objects, more than the " + MaxObjects + " a level may hold");
                else ReadObjects(ctx, objs, registry, objects, indexes);
            }
            // The callback receives an index in the file's numbering, used as it is for the path
            // and turned back into a list position by IndexOf to find the template's name. An
            // index that is not in the list would throw.
            PortalRoadCheck.Check(objects, indexes, type, roadLength, (i, field, message) =>
                ctx.Fault("$.objects[" + i + "]", "objects[" + i + "] (" + objects[indexes.IndexOf(i)].Template.Name + ")", field, message));

            // Objects with faults may still be in the list at this point, with zeros in place of
            // bad values; this line keeps them from getting out.
            if (faults.Count > before || look is null) return null;
            return new LevelFile(System.IO.Path.GetFileNameWithoutExtension(fileName), path, type, look, roadLength, spawn, objects)
            {
                ObjectsLine = ctx.lines?["$.objects"] ?? 1,
            };
        }
    }

    private static void ReadObjects(Context ctx, JsonElement objs, TemplateRegistry registry, List<PlacedObject> objects, List<int> indexes)
    {
        // Counts objects per cube of one metre, keyed by its lowest corner.
        var atSpot = new Dictionary<(int, int, int), int>();
        int i = 0;
        foreach (var o in objs.EnumerateArray())
        {
            string path = "$.objects[" + i + "]";
            var placed = ReadObject(ctx, o, path, i, registry);
            if (placed is not null)
            {
                objects.Add(placed);
                indexes.Add(i);
                var p = placed.Position;
                // Floor rather than a plain cast, which rounds towards zero: x -0.5 belongs to
                // cell -1 and 0.5 to cell 0, while a cast would throw both into 0. Coordinates are
                // limited by Vector, so the conversion to int cannot overflow.
                var spot = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
                int n = atSpot.GetValueOrDefault(spot) + 1;
                atSpot[spot] = n;
                // One fault per crowded spot, on the first object past the limit.
                if (n == MaxObjectsAtOneSpot + 1)
                    ctx.Fault(path + ".position", "objects[" + i + "] (" + placed.Template.Name + ")", "position",
                        "more than " + MaxObjectsAtOneSpot + " objects at one spot [" + Num(spot.Item1) + ", " + Num(spot.Item2) + ", " + Num(spot.Item3) + "]");
            }
            // Advances for refused objects too, so paths and labels keep matching the file.
            i++;
        }
    }

    /// <summary>A level that checks but has no level-end spawn point (or more than one) could never end: the content check refuses it.</summary>
    public static void CheckLevelEnd(LevelFile file, List<ContentFault> faults)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(faults);
        int found = 0;
        foreach (var o in file.Objects)
            if (o.Template.Name == LevelEndTemplate) found++;
        // Exactly one passes. Otherwise the fault points at the object list, since the count is
        // wrong and no single object is to blame.
        if (found == 1) return;
        faults.Add(new ContentFault(System.IO.Path.GetFileName(file.Path), file.ObjectsLine, "level", "objects",
            found == 0 ? "no " + LevelEndTemplate + ": the level would never end" : found + " objects " + LevelEndTemplate + ", where one marks the level end"));
    }

    /// <summary>
    /// Gives null when the entry is not an object or its template is missing or unknown. With other
    /// faults it still returns an object, so that the checks on the whole list can see it; Parse
    /// then drops the level because of the fault.
    /// </summary>
    private static PlacedObject? ReadObject(Context ctx, JsonElement o, string path, int index, TemplateRegistry registry)
    {
        string label = "objects[" + index + "]";
        if (o.ValueKind != JsonValueKind.Object)
        {
            ctx.Fault(path, label, "-", "an object must be a JSON object, not " + Kind(o));
            return null;
        }
        foreach (var m in o.EnumerateObject())
            if (Array.IndexOf(ObjectMembers, m.Name) < 0) ctx.Fault(path + "." + m.Name, label, m.Name, "unknown field");

        TemplateInfo? info = null;
        if (ctx.Required(o, path, label, "template", JsonValueKind.String, out var tEl))
        {
            var name = tEl.GetString()!;
            // From here on the label names the template, even an unknown one, so later faults are
            // easier to place.
            label += " (" + name + ")";
            if (!registry.TryGet(name, out info!))
            {
                ctx.Fault(path + ".template", label, "template", "unknown template \"" + name + "\"");
                // Reading goes on without a template, so faults in position and rotation are
                // reported in the same run. Fields are then skipped, as there is nothing to check
                // them against.
                info = null;
            }
        }

        var position = Vector3.Zero;
        // Required reports a value that is no array, and Vector is then not called, so one mistake
        // gives one fault.
        if (ctx.Required(o, path, label, "position", JsonValueKind.Array, out var pEl)) position = ctx.Vector(pEl, path + ".position", label, "position");
        var rotation = Vector3.Zero;
        if (o.TryGetProperty("rotation", out var rEl)) rotation = ctx.Vector(rEl, path + ".rotation", label, "rotation");

        var values = new List<KeyValuePair<TemplateField, FieldValue>>();
        if (o.TryGetProperty("fields", out var fEl))
        {
            if (fEl.ValueKind != JsonValueKind.Object) ctx.Fault(path + ".fields", label, "fields", "wrong type: expected an object, found " + Kind(fEl));
            else if (info is not null)
            {
                foreach (var m in fEl.EnumerateObject())
                {
                    string fieldPath = path + ".fields." + m.Name;
                    if (!info.TryGetField(m.Name, out var field))
                    {
                        ctx.Fault(fieldPath, label, m.Name, "unknown field of template \"" + info.Name + "\"");
                        continue;
                    }
                    // Just values that pass are collected. Fields left out of the file do not
                    // appear in the list, and no default is filled in here.
                    if (ctx.FieldValueOf(field, m.Value, fieldPath, label, out var value))
                        values.Add(new KeyValuePair<TemplateField, FieldValue>(field, value));
                }
            }
        }
        // The template's own rule sees the accepted values together and runs even when the list is
        // empty. It may name a field that the file leaves out; the fault then points at the
        // object's line instead.
        if (info?.Check is { } check && check(values) is { } fault)
        {
            string fieldPath = path + ".fields." + fault.Field;
            ctx.Fault(ctx.Has(fieldPath) ? fieldPath : path, label, fault.Field, fault.Message);
        }
        return info is null ? null : new PlacedObject(info, position, rotation, values);
    }

    private static string TooBig(long length) =>
        Num(length) + " bytes, more than the " + Num(MaxFileBytes) + " a level file may hold";

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        _ => "null",
    };

    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Shorten(string message)
    {
        // The parser's message ends with its own position, as in "... LineNumber: 3 |
        // BytePositionInLine: 5."; the fault already has a line, so that tail is cut. Without it
        // the message stays whole, apart from closing spaces and full stops.
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.');
    }

    /// <summary>
    /// One instance serves one Parse call and writes into the caller's fault list.
    /// </summary>
    private sealed class Context(string file, List<ContentFault> faults)
    {
        public JsonLineMap? lines;

        public bool Has(string path) => lines is not null && lines.Contains(path);

        public void Fault(string path, string obj, string field, string message) =>
            faults.Add(new ContentFault(file, lines?[path] ?? 1, obj, field, message));

        /// <summary>
        /// On false a fault has been added and the value should not be used. A missing field is
        /// reported at the parent's line, having none of its own; a wrong type at the field's line.
        /// A JSON null counts as a wrong type.
        /// </summary>
        public bool Required(JsonElement parent, string path, string obj, string name, JsonValueKind kind, out JsonElement value)
        {
            if (!parent.TryGetProperty(name, out value))
            {
                Fault(path, obj, name, "missing field");
                return false;
            }
            if (value.ValueKind != kind)
            {
                Fault(path + "." + name, obj, name, "wrong type: expected " + KindName(kind) + ", found " + Kind(value));
                return false;
            }
            return true;
        }

        private static string KindName(JsonValueKind k) => k switch
        {
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.Array => "an array",
            _ => "an object",
        };

        /// <summary>
        /// Returns zero on a fault without telling the caller, who relies on the fault count to
        /// have the level refused.
        /// </summary>
        public Vector3 Vector(JsonElement e, string path, string obj, string field)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
            {
                Fault(path, obj, field, "wrong type: expected [x, y, z], found " + Kind(e));
                return Vector3.Zero;
            }
            // The length was checked to be 3 above, so the index stays within this buffer.
            Span<float> v = stackalloc float[3];
            int i = 0;
            foreach (var c in e.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Number)
                {
                    Fault(path, obj, field, "wrong type: expected [x, y, z] numbers, found " + Kind(c));
                    return Vector3.Zero;
                }
                double d = c.GetDouble();
                // Compared as a double, before the value is narrowed to float.
                if (Math.Abs(d) > MaxCoordinate)
                {
                    Fault(path, obj, field, Num(d) + " is out of range -" + Num(MaxCoordinate) + ".." + Num(MaxCoordinate));
                    return Vector3.Zero;
                }
                v[i++] = (float)d;
            }
            return new Vector3(v[0], v[1], v[2]);
        }

        /// <summary>
        /// Fills one slot of the value by kind: numbers go into the first, bools into the second,
        /// texts and choices into the third. False means a fault was added and the value is left at
        /// its default.
        /// </summary>
        public bool FieldValueOf(TemplateField field, JsonElement e, string path, string obj, out FieldValue value)
        {
            value = default;
            switch (field.Kind)
            {
                case FieldKind.Int:
                case FieldKind.Float:
                {
                    if (e.ValueKind != JsonValueKind.Number)
                    {
                        Fault(path, obj, field.Name, "wrong type: expected " + field.Describe() + ", found " + Kind(e));
                        return false;
                    }
                    double d = e.GetDouble();
                    // Judges the value and not its spelling: 3.0 is accepted as an Int, 3.5 is
                    // not.
                    if (field.Kind == FieldKind.Int && d != Math.Floor(d))
                    {
                        Fault(path, obj, field.Name, "wrong type: expected a whole number, found " + Num(d));
                        return false;
                    }
                    if (d < field.Min || d > field.Max)
                    {
                        Fault(path, obj, field.Name, Num(d) + " is out of range " + Num(field.Min) + ".." + Num(field.Max));
                        return false;
                    }
                    value = new FieldValue(d, false, null);
                    return true;
                }
                case FieldKind.Bool:
                    if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        Fault(path, obj, field.Name, "wrong type: expected a bool, found " + Kind(e));
                        return false;
                    }
                    value = new FieldValue(0, e.GetBoolean(), null);
                    return true;
                default:
                {
                    if (e.ValueKind != JsonValueKind.String)
                    {
                        Fault(path, obj, field.Name, "wrong type: expected " + field.Describe() + ", found " + Kind(e));
                        return false;
                    }
                    var s = e.GetString()!;
                    // A choice field that lists no choices refuses any text, while the other text
                    // kinds take whatever string comes.
                    if (field.Kind == FieldKind.Choice && (field.Choices is null || !field.Choices.Contains(s)))
                    {
                        Fault(path, obj, field.Name, "\"" + s + "\" is not " + field.Describe());
                        return false;
                    }
                    value = new FieldValue(0, false, s);
                    return true;
                }
            }
        }
    }
}
