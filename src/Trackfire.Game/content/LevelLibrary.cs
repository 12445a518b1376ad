using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Every level file of a folder, checked, in file-name order and split by level type. A file that
/// fails its check is left out with a log line naming each fault.
/// </summary>
public sealed class LevelLibrary
{
    private readonly List<LevelTemplate> defaultLevels = new();
    private readonly List<LevelTemplate> bonusLevels = new();
    private readonly List<LevelTemplate> duelLevels = new();
    private readonly List<ContentFault> faults = new();

    /// <summary>The library of the running game.</summary>
    public static LevelLibrary? Current { get; set; }

    public IReadOnlyList<LevelTemplate> DefaultLevels => defaultLevels;
    public IReadOnlyList<LevelTemplate> BonusLevels => bonusLevels;
    public IReadOnlyList<LevelTemplate> DuelLevels => duelLevels;
    public IReadOnlyList<ContentFault> Faults => faults;
    public int FileCount { get; private set; }

    public static LevelLibrary Load(string folder, TemplateRegistry registry)
    {
        var lib = new LevelLibrary();
        if (!Directory.Exists(folder))
        {
            lib.faults.Add(new ContentFault(folder, 0, "-", "-", "the level folder does not exist"));
            Log.Error("no level folder at " + folder);
            return lib;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        // Files are read side by side; they are added, and their faults logged, in file order here.
        var read = new LevelFile?[files.Length];
        var faults = new List<ContentFault>[files.Length];
        try
        {
            Parallel.For(0, files.Length, i =>
            {
                faults[i] = new List<ContentFault>();
                read[i] = LevelFileReader.Read(files[i], registry, faults[i]);
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // The reader's own failure, as a plain loop would have thrown it.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }
        for (int i = 0; i < files.Length; i++)
        {
            lib.FileCount++;
            lib.Add(read[i], faults[i]);
        }
        return lib;
    }

    /// <summary>A library from texts given by file name, in the order given (tests and tools).</summary>
    public static LevelLibrary FromTexts(IEnumerable<KeyValuePair<string, string>> files, TemplateRegistry registry)
    {
        var lib = new LevelLibrary();
        foreach (var f in files)
        {
            lib.FileCount++;
            var found = new List<ContentFault>();
            lib.Add(LevelFileReader.Parse(f.Key, f.Key, f.Value, registry, found), found);
        }
        return lib;
    }

    private void Add(LevelFile? file, List<ContentFault> found)
    {
        foreach (var f in found) Log.Warn("level file skipped: " + f);
        faults.AddRange(found);
        if (file is null) return;
        var t = new LevelTemplate(file);
        switch (file.Type)
        {
            case LevelType.Bonus: bonusLevels.Add(t); break;
            case LevelType.Duel: duelLevels.Add(t); break;
            default: defaultLevels.Add(t); break;
        }
    }
}
