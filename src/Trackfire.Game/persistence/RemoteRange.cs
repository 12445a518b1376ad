using System.Globalization;
using Brisko.Gate;
using Trackfire.Engine;

/// <summary>
/// Checks one remote group's numbers against the ranges that keep the game playable. A value
/// out of range is put back to the built-in one, with one line naming the store file and line,
/// the group, the field, the value, its range and what is kept. In a list, each value out of
/// range takes the built-in value at its place. This is the one check of remote numbers: the
/// readers use what it leaves as it is.
/// </summary>
/// <param name="store">The store the group came from, for the file and line on the log; the fault list gets the line without them.</param>
internal sealed class RemoteRange(string group, List<string>? faults, PublisherKit.RemoteConfig? store = null)
{
    public void Int(ref int value, int builtIn, int min, int max, string field)
    {
        if (value >= min && value <= max) return;
        Report(field, Show(value), Show(min), Show(max), Show(builtIn));
        value = builtIn;
    }

    public void Float(ref float value, float builtIn, float min, float max, string field)
    {
        if (value >= min && value <= max) return;
        Report(field, Show(value), Show(min), Show(max), Show(builtIn));
        value = builtIn;
    }

    public void Ints(ref List<int> value, List<int> builtIn, int min, int max, string field)
    {
        if (value is null)
        {
            NoList(field);
            value = builtIn;
            return;
        }
        for (int i = 0; i < value.Count; i++)
        {
            if (value[i] >= min && value[i] <= max) continue;
            int kept = builtIn.Count == 0 ? Math.Clamp(value[i], min, max) : builtIn[Math.Min(i, builtIn.Count - 1)];
            Report(field + "[" + Show(i) + "]", Show(value[i]), Show(min), Show(max), Show(kept));
            value[i] = kept;
        }
    }

    public void Floats(ref List<float> value, List<float> builtIn, float min, float max, string field)
    {
        if (value is null)
        {
            NoList(field);
            value = builtIn;
            return;
        }
        for (int i = 0; i < value.Count; i++)
        {
            if (value[i] >= min && value[i] <= max) continue;
            float kept = builtIn.Count == 0 ? (float.IsNaN(value[i]) ? min : Math.Clamp(value[i], min, max)) : builtIn[Math.Min(i, builtIn.Count - 1)];
            Report(field + "[" + Show(i) + "]", Show(value[i]), Show(min), Show(max), Show(kept));
            value[i] = kept;
        }
    }

    /// <summary>
    /// An upgrade table: every level's value and the hits it takes must be in range; a level out
    /// of range takes the built-in level at the same place (the last one past its end).
    /// </summary>
    public void Levels(ref List<UpgradeList.Level> value, List<UpgradeList.Level> builtIn, float minValue, float maxValue, string field)
    {
        // 0 hits is read as "no years per hit"; a gate asking for more than a thousand never levels.
        const float MinHits = 0f, MaxHits = 1000f;
        if (value is null)
        {
            NoList(field);
            value = builtIn;
            return;
        }
        for (int i = 0; i < value.Count; i++)
        {
            var level = value[i];
            string at = field + "[" + Show(i) + "]";
            var shipped = builtIn.Count == 0 ? new UpgradeList.Level(minValue, 1f) : builtIn[Math.Min(i, builtIn.Count - 1)];
            if (level is null)
            {
                Add(at, "remote group \"" + group + "\" field " + at + " is null, not a level; keeping the built-in " + Show(shipped.value));
            }
            else if (!(level.value >= minValue && level.value <= maxValue))
            {
                Report(at + ".value", Show(level.value), Show(minValue), Show(maxValue), Show(shipped.value));
            }
            else if (!(level.hitCount >= MinHits && level.hitCount <= MaxHits))
            {
                Report(at + ".hitCount", Show(level.hitCount), Show(MinHits), Show(MaxHits), Show(shipped.hitCount));
            }
            else continue;
            value[i] = new UpgradeList.Level(shipped.value, shipped.hitCount);
        }
    }

    private void NoList(string field) => Add(field, "remote group \"" + group + "\" field " + field + " is null, not a list; keeping the built-in list");

    private void Report(string field, string value, string min, string max, string builtIn) =>
        Add(field, "remote group \"" + group + "\" field " + field + " = " + value + " is out of range " + min + ".." + max +
            "; keeping the built-in " + builtIn);

    private void Add(string field, string line)
    {
        Log.Warn(Where(field) + line);
        faults?.Add(line);
    }

    /// <summary>"file:line: " of the field in the store file (of its group when the field is not found); empty without a store.</summary>
    private string Where(string field)
    {
        if (store is null) return "";
        int cut = field.IndexOfAny(FieldEnd);
        string member = cut < 0 ? field : field[..cut];
        int line = store.LineOf(group + "." + member);
        if (line <= 0) line = store.LineOf(group);
        string file = Path.GetFileName(store.Source);
        return line > 0 ? file + ":" + Show(line) + ": " : file + ": ";
    }

    private static readonly char[] FieldEnd = ['[', '.'];

    private static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);

    // Large floats in full ("2147483648", not "2.1474836E+09"), small ones as written.
    private static string Show(float v) =>
        Math.Abs(v) >= 1e7f ? ((double)v).ToString("0", CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);
}
