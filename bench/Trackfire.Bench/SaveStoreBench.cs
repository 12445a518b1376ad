using BenchmarkDotNet.Attributes;
using Trackfire.Engine;

/// <summary>
/// One durable int save (committed to the WAL and synced before Save returns) to a save file in
/// a temp folder on local disk.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveStoreBench
{
    private string folder = "";
    private SqliteSaveStore store = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        folder = Path.Combine(Path.GetTempPath(), "trackfire-bench-save-" + Guid.NewGuid().ToString("N"));
        store = new SqliteSaveStore(folder);
        for (int i = 0; i < 100; i++) store.Save("key" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SaveInt() => store.Save("player_money", value++);
}
