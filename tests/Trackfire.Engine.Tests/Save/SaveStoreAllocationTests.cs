/*
 * Runs the same mix of saves and loads against the memory store and the SQLite store and measures
 * what it allocates. Round is called 50 times unmeasured, then again under Allocations.Fewest.
 */
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Save;

/// <summary>Saving and loading ints, floats and bools boxes nothing and allocates nothing once a key exists.</summary>
public sealed class SaveStoreAllocationTests
{
    public static TheoryData<string> Stores => ["memory", "sqlite"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Int_float_bool_and_enum_paths_allocate_nothing(string kind)
    {
        using var folder = new TempFolder();
        using ISaveStore store = kind == "memory" ? new MemorySaveStore() : new SqliteSaveStore(folder.Path);
        int total = 0;
        void Round(int i)
        {
            store.Save("money", i);
            store.Save("fill", i * 0.5f);
            store.Save("sound", (i & 1) == 0);
            // The remainder stays within 0 to 2, the three members of Fruit.
            store.Save("state", (Fruit)(i % 3));
            store.SaveFrequent("played", i * 3f);
            total += store.Load("money", 0) + store.Load<int>("money");
            total += (int)store.Load("fill", 0f) + (int)store.Load<float>("fill");
            total += store.Load("sound", false) ? 1 : 0;
            total += (int)store.Load("played", 0f);
            total += (int)store.Load("state", Fruit.Apple) + (int)store.Load<Fruit>("state");
        }
        // Creates the keys first, because a key's first save may allocate.
        for (int i = 0; i < 50; i++) Round(i);

        long allocated = Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 50; i++) Round(i);
        });

        Assert.Equal(0, allocated);
        // Shows that the loads gave back real values and not just defaults.
        Assert.True(total > 0);
    }
}
