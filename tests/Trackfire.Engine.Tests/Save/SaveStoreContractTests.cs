/*
 * Holds the tests that each kind of save store has to pass; a subclass supplies Open and Reopen
 * and inherits the rest. Cases of many types sit in dictionaries as pairs of delegates, and the
 * theories receive only their names. A typical test saves through Store, assigns Store = Reopen()
 * and reads again, so it covers both the running session and the next launch.
 */
namespace Trackfire.Engine.Tests.Save;

/// <summary>
/// What every save store must do, run against each store. <see cref="Reopen"/> is where the file
/// store is closed and opened again, so each round trip also crosses a restart there.
/// </summary>
public abstract class SaveStoreContractTests : IDisposable
{
    /// <summary>
    /// Replaced on every reopen. Dispose only reaches the current store, so a Reopen that returns a
    /// new one has to close the old one itself.
    /// </summary>
    protected ISaveStore Store { get; set; }

    /// <summary>
    /// Calls Open before the body of a subclass constructor has run, so an override cannot depend
    /// on anything set there and has to create what it needs on demand.
    /// </summary>
    protected SaveStoreContractTests() => Store = Open();

    protected abstract ISaveStore Open();

    /// <summary>The store as the next launch of the game would see it.</summary>
    protected abstract ISaveStore Reopen();

    public virtual void Dispose() => Store.Dispose();

    /// <summary>
    /// Closing over the value hides its type, which lets ints, strings and lists share one
    /// dictionary.
    /// </summary>
    private sealed record Case(Action<ISaveStore> Save, Action<ISaveStore> Check);

    /// <summary>Saves <paramref name="value"/> and checks it reads back exactly, with a default that differs.</summary>
    private static Case RoundTrip<T>(T value, T otherDefault) => new(
        store => store.Save("key", value),
        store =>
        {
            // Needed besides the loads: a lost false or 0 would look the same through the Load
            // that takes no default.
            Assert.True(store.HasKey("key"));
            Same(value, store.Load("key", otherDefault));
            Same(value, store.Load<T>("key"));
        });

    /// <summary>
    /// By == the values 0 and -0 are equal though their sign bits differ, hence the comparison of
    /// bits. NaN is the exception: any NaN matches any other.
    /// </summary>
    private static void Same<T>(T expected, T actual)
    {
        // Bit-exact for floating point, so -0 and NaN count too.
        if (expected is float f && actual is float g)
            Assert.True(float.IsNaN(f) ? float.IsNaN(g) : BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(g), $"{f} != {g}");
        else if (expected is double d && actual is double e)
            Assert.True(double.IsNaN(d) ? double.IsNaN(e) : BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits(e), $"{d} != {e}");
        else
            Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Chosen for the edges of each type. Unsigned.Top does not fit a signed 64-bit number,
    /// SmallCode.High (200) does not fit a signed byte, and (Fruit)42 has no member name, so it can
    /// only survive as a number. The SQL text would break a statement put together by joining
    /// strings.
    /// </summary>
    private static readonly Dictionary<string, Case> RoundTrips = new()
    {
        ["int max"] = RoundTrip(int.MaxValue, 0),
        ["int min"] = RoundTrip(int.MinValue, 0),
        ["int negative"] = RoundTrip(-7, 0),
        ["long max"] = RoundTrip(long.MaxValue, 0L),
        ["long min"] = RoundTrip(long.MinValue, 0L),
        ["float fraction"] = RoundTrip(0.1f, 0f),
        ["float negative zero"] = RoundTrip(-0f, 1f),
        ["float NaN"] = RoundTrip(float.NaN, 0f),
        ["float infinity"] = RoundTrip(float.NegativeInfinity, 0f),
        ["float smallest"] = RoundTrip(float.Epsilon, 0f),
        ["float max"] = RoundTrip(float.MaxValue, 0f),
        ["double pi"] = RoundTrip(Math.PI, 0d),
        ["double tiny"] = RoundTrip(-1e-300, 0d),
        ["double NaN"] = RoundTrip(double.NaN, 0d),
        ["bool true"] = RoundTrip(true, false),
        ["bool false"] = RoundTrip(false, true),
        ["string empty"] = RoundTrip("", "default"),
        ["string unicode"] = RoundTrip("héllo ✓ 日本 🚀", ""),
        ["string sql"] = RoundTrip("'); DROP TABLE kv; --", ""),
        ["string long"] = RoundTrip(new string('x', 100_000), ""),
        ["enum int"] = RoundTrip(Fruit.Plum, Fruit.Apple),
        ["enum zero"] = RoundTrip(Fruit.Apple, Fruit.Pear),
        ["enum byte"] = RoundTrip(SmallCode.High, SmallCode.None),
        ["enum sbyte negative"] = RoundTrip(Signed.Low, Signed.Zero),
        ["enum long"] = RoundTrip(Huge.Far, default),
        ["enum ulong"] = RoundTrip(Unsigned.Top, default),
        ["enum undefined value"] = RoundTrip((Fruit)42, Fruit.Apple),
        ["float list"] = RoundTrip(new List<float> { 1f, -2.5f, float.NaN, float.MaxValue }, []),
        ["float list empty"] = RoundTrip(new List<float>(), [9f]),
        ["float array"] = RoundTrip(new[] { 3f, 0.25f }, []),
    };

    public static TheoryData<string> RoundTripNames => [.. RoundTrips.Keys];

    [Theory]
    [MemberData(nameof(RoundTripNames))]
    public void Every_type_reads_back_as_saved(string name)
    {
        var c = RoundTrips[name];
        c.Save(Store);
        // Checked once in the session that saved it and once more after reopening, when a file
        // store has only its file to read from.
        c.Check(Store);
        Store = Reopen();
        c.Check(Store);
    }

    /// <summary>
    /// Each entry reads an absent key twice: with a default, which must come back, and without one,
    /// which must give the type's empty value. For strings and lists that is "" or an empty list,
    /// not null.
    /// </summary>
    private static readonly Dictionary<string, Action<ISaveStore>> Missing = new()
    {
        ["int"] = s => { Assert.Equal(5, s.Load("absent", 5)); Assert.Equal(0, s.Load<int>("absent")); },
        ["long"] = s => { Assert.Equal(5L, s.Load("absent", 5L)); Assert.Equal(0L, s.Load<long>("absent")); },
        ["float"] = s => { Assert.Equal(2.5f, s.Load("absent", 2.5f)); Assert.Equal(0f, s.Load<float>("absent")); },
        ["double"] = s => { Assert.Equal(2.5, s.Load("absent", 2.5)); Assert.Equal(0d, s.Load<double>("absent")); },
        ["bool"] = s => { Assert.True(s.Load("absent", true)); Assert.False(s.Load<bool>("absent")); },
        ["string"] = s => { Assert.Equal("d", s.Load("absent", "d")); Assert.Equal("", s.Load<string>("absent")); },
        ["enum"] = s => { Assert.Equal(Fruit.Plum, s.Load("absent", Fruit.Plum)); Assert.Equal(Fruit.Apple, s.Load<Fruit>("absent")); },
        ["enum without zero member"] = s => Assert.Equal((FromOne)0, s.Load<FromOne>("absent")),
        ["float list"] = s =>
        {
            var fallback = new List<float> { 1f };
            // The caller's own list is returned, not a copy of it.
            Assert.Same(fallback, s.Load("absent", fallback));
            var empty = s.Load<List<float>>("absent");
            Assert.Empty(empty);
            empty.Add(3f); // a caller filling the empty list must not change the next one
            Assert.Empty(s.Load<List<float>>("absent"));
        },
        ["float array"] = s => Assert.Empty(s.Load<float[]>("absent")),
    };

    public static TheoryData<string> MissingNames => [.. Missing.Keys];

    [Theory]
    [MemberData(nameof(MissingNames))]
    public void Missing_key_reads_as_the_default_or_the_empty_value(string type)
    {
        // An absent key is normal, so reading it logs nothing, and being asked for with a default
        // does not create it.
        using var log = Log.Capture();
        Missing[type](Store);
        Assert.False(Store.HasKey("absent"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Both type names have to appear in the warning: the one the key was saved with and the one
    /// asked for.
    /// </summary>
    private sealed record Mismatch(Action<ISaveStore> Save, Action<ISaveStore> WrongRead, Action<ISaveStore> RightRead, string StoredType, string ReadType);

    /// <summary>
    /// Builds a case that reads the key wrongly twice, with and without a default, and then
    /// correctly. The two wrong reads are why the test expects two warnings.
    /// </summary>
    private static Mismatch Wrong<TStored, TRead>(TStored value, TRead fallback, string storedType, string readType) => new(
        s => s.Save("coins", value),
        s =>
        {
            Assert.Equal(fallback, s.Load("coins", fallback));
            Assert.Equal(SaveTypeEmpty<TRead>(), s.Load<TRead>("coins"));
        },
        s => Assert.Equal(value, s.Load<TStored>("coins")),
        storedType,
        readType);

    /// <summary>
    /// Asks a new memory store for a key it does not have. default(T) would not do, as it is null
    /// for string and List&lt;float&gt;.
    /// </summary>
    private static T SaveTypeEmpty<T>() => new MemorySaveStore().Load<T>("none");

    /// <summary>
    /// Reads that C# would widen without a cast, such as int as long or float as double, count as
    /// mismatches too. An enum is recorded under its full type name, so renaming or moving Fruit or
    /// Colour means changing these strings.
    /// </summary>
    private static readonly Dictionary<string, Mismatch> Mismatches = new()
    {
        ["int as float"] = Wrong(7, 1.5f, "int", "float"),
        ["float as int"] = Wrong(7.5f, 3, "float", "int"),
        ["int as long"] = Wrong(7, 3L, "int", "long"),
        ["float as double"] = Wrong(7.5f, 3d, "float", "double"),
        ["bool as int"] = Wrong(true, 3, "bool", "int"),
        ["string as int"] = Wrong("7", 3, "string", "int"),
        ["int as string"] = Wrong(7, "d", "int", "string"),
        ["enum as other enum"] = Wrong(Fruit.Pear, Colour.Blue, "enum:Trackfire.Engine.Tests.Save.Fruit", "enum:Trackfire.Engine.Tests.Save.Colour"),
        ["int as enum"] = Wrong(1, Fruit.Plum, "int", "enum:Trackfire.Engine.Tests.Save.Fruit"),
        ["enum as int"] = Wrong(Fruit.Pear, 3, "enum:Trackfire.Engine.Tests.Save.Fruit", "int"),
        ["float list as string"] = Wrong(new List<float> { 1f }, "d", "floats", "string"),
        ["float as float list"] = Wrong(1f, new List<float> { 2f }, "float", "floats"),
    };

    public static TheoryData<string> MismatchNames => [.. Mismatches.Keys];

    [Theory]
    [MemberData(nameof(MismatchNames))]
    public void Key_read_as_another_type_warns_and_gives_the_default(string name)
    {
        var c = Mismatches[name];
        c.Save(Store);
        // After reopening, the type in the warning has to come from what was stored along with the
        // value.
        Store = Reopen();
        using (var log = Log.Capture())
        {
            c.WrongRead(Store);
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("'coins'", log.Lines[0], StringComparison.Ordinal);
            Assert.Contains(c.StoredType, log.Lines[0], StringComparison.Ordinal);
            Assert.Contains(c.ReadType, log.Lines[0], StringComparison.Ordinal);
        }
        // The stored value is untouched by the wrong read.
        c.RightRead(Store);
    }

    [Fact]
    public void Float_list_and_float_array_read_each_other()
    {
        // Lists and arrays of floats are interchangeable: each is read here as the other, and no
        // warning may appear.
        Store.Save("health", new List<float> { 1f, 2f });
        Store.Save("ammo", new[] { 3f });
        Store = Reopen();
        using var log = Log.Capture();
        Assert.Equal([1f, 2f], Store.Load<float[]>("health"));
        Assert.Equal([3f], Store.Load<List<float>>("ammo"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Saved_and_loaded_lists_are_copies()
    {
        var saved = new List<float> { 1f, 2f };
        Store.Save("health", saved);
        // Changes the caller's list after saving, and below the loaded one too. Neither may reach
        // the store, which has to copy on the way in and on the way out.
        saved[0] = 99f;
        var loaded = Store.Load<List<float>>("health");
        loaded[1] = 99f;
        var array = new[] { 5f };
        Store.Save("ammo", array);
        array[0] = 99f;
        Store.Load<float[]>("ammo")[0] = 98f;

        // A new load still sees the values as they were when saved, with none of the 99s or the
        // 98.
        Assert.Equal([1f, 2f], Store.Load<List<float>>("health"));
        Assert.Equal([5f], Store.Load<float[]>("ammo"));
    }

    [Fact]
    public void Later_saves_replace_value_and_type_and_delete_removes_the_key()
    {
        Store.Save("level", 3);
        Store.Save("level", 4);
        Store.Save("pet", Fruit.Pear);
        // The type changes along with the value: the key held a Fruit and must afterwards read as
        // a string.
        Store.Save("pet", "none");
        Store.Save("gone", 1);
        Store.DeleteKey("gone");
        // Deleting a key that does not exist does nothing and does not throw.
        Store.DeleteKey("never saved");
        // Gone at once, in the same session, and after a restart.
        Assert.False(Store.HasKey("gone"));
        Assert.Equal(-1, Store.Load("gone", -1));
        Assert.Equal(0, Store.Load<int>("gone"));
        Store = Reopen();

        Assert.Equal(4, Store.Load<int>("level"));
        Assert.Equal("none", Store.Load<string>("pet"));
        Assert.False(Store.HasKey("gone"));
        Assert.Equal(-1, Store.Load("gone", -1));

        // A deleted key can be used again, and the new value outlives a restart.
        Store.Save("gone", 2);
        Store = Reopen();
        Assert.Equal(2, Store.Load<int>("gone"));
    }

    [Fact]
    public void Unsupported_types_and_null_values_are_refused_and_nothing_is_stored()
    {
        Assert.Throws<NotSupportedException>(() => Store.Save("pos", new System.Numerics.Vector3(1, 2, 3)));
        // A nullable int is refused even when it holds a value, although a plain int is supported.
        Assert.Throws<NotSupportedException>(() => Store.Save("maybe", (int?)3));
        Assert.Throws<ArgumentNullException>(() => Store.Save("name", (string)null!));
        Assert.Throws<ArgumentNullException>(() => Store.Save("health", (List<float>)null!));
        // The type is checked before the key is looked up: "pos" was never stored, yet this throws
        // instead of giving an empty value.
        Assert.Throws<NotSupportedException>(() => Store.Load<decimal>("pos"));
        // A refused save must not leave a key behind.
        foreach (var key in (string[])["pos", "maybe", "name", "health"])
            Assert.False(Store.HasKey(key));
    }
}
