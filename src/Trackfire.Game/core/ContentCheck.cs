/*
 * Gathers content faults as text in one list, prints them with a summary line and turns their
 * count into the exit code. Run passes that list through the level files, the remote stores and
 * the weapon catalogue in turn, and each pass only appends to it, so one fault does not hide the
 * next. LineOf finds a line number by parsing the wording of a remote fault, so a change to that
 * wording must be matched there.
 */
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game;

/// <summary>
/// <c>--check-content</c>: checks every level file and the remote store, prints every fault and
/// returns 1 when there is any.
/// </summary>
public static class ContentCheck
{
    public static int Run(GameOptions options) => Run(options, Console.Out);

    public static int Run(GameOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var faults = new List<string>();
        bool console = Log.ConsoleEnabled;
        // Console logging is off only while the checks run; the finally block puts the caller's
        // setting back even when a loader throws.
        Log.ConsoleEnabled = false;
        int files;
        try
        {
            files = CheckLevels(Path.Combine(options.AssetsDir, "levels"), faults);
            var remoteFiles = new List<string> { Path.Combine(options.AssetsDir, TrackfireGame.RemoteConfigFileName) };
            var startStore = options.RemoteConfigFile ?? Path.Combine(options.DataDir, TrackfireGame.RemoteConfigFileName);
            // A store named in the options is added even when it is missing, so its absence
            // becomes a fault; the data folder's default store is added only when it exists.
            if (options.RemoteConfigFile is not null || File.Exists(startStore)) remoteFiles.Add(startStore);
            foreach (var path in remoteFiles) CheckRemoteStore(path, faults);
            var (_, weaponFaults) = WeaponCatalogue.Load(WeaponCatalogue.FileName, WeaponCatalogue.ReadShippedText(), WeaponContent.TemplateNamed);
            foreach (var f in weaponFaults) faults.Add(f.ToString());
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
        foreach (var f in faults) output.WriteLine(f);
        output.WriteLine("content check: " + files + " level files, " + faults.Count + (faults.Count == 1 ? " fault" : " faults"));
        return faults.Count == 0 ? 0 : 1;
    }

    private static int CheckLevels(string folder, List<string> faults)
    {
        // The library's own faults come first, then the level-end check goes over the levels it
        // lists as default, bonus or duel.
        var library = LevelLibrary.Load(folder, TemplateRegistry.Game);
        foreach (var f in library.Faults) faults.Add(f.ToString());
        var ends = new List<ContentFault>();
        foreach (var list in (ReadOnlySpan<IReadOnlyList<LevelTemplate>>)[library.DefaultLevels, library.BonusLevels, library.DuelLevels])
            foreach (var level in list) LevelFileReader.CheckLevelEnd(level.File, ends);
        foreach (var f in ends) faults.Add(f.ToString());
        if (library.DefaultLevels.Count == 0)
            faults.Add(folder + ": no ordinary (Default) level passes its check, so no level can be loaded");
        return library.FileCount;
    }

    /// <summary>A missing file is no fault for the data folder's store; the shipped one must be there.</summary>
    private static void CheckRemoteStore(string path, List<string> faults)
    {
        if (!File.Exists(path))
        {
            faults.Add(path + ": the remote store file does not exist");
            return;
        }
        // Collected apart from the shared list, because each line still needs its file name and
        // line number in front.
        var storeFaults = new List<string>();
        var store = PublisherKit.RemoteConfig.FromFile(path, storeFaults);
        var groups = new RemoteConfigData();
        groups.ReadAll(store, storeFaults);
        var spinner = RemoteConfigUtils.Parse<SpinnerOptions>(store, SpinnerRemoteConfig.Key, out _, out var spinnerFault);
        // The two checks below need a parsed spinner, so a failed parse is reported here and they
        // are skipped.
        if (spinnerFault is not null && spinner is null) storeFaults.Add(RemoteConfigUtils.FaultLine(SpinnerRemoteConfig.Key, spinnerFault));
        if (spinner is not null) RemoteRanges.Apply(spinner, SpinnerRemoteConfig.BuiltIn(), new RemoteRange(SpinnerRemoteConfig.Key, storeFaults));
        if (spinner is not null && PelmoraPackages.SpinnerWheel.SpinnerRewards.Validate(spinner) is { } slotFault)
            storeFaults.Add(RemoteConfigUtils.FaultLine(SpinnerRemoteConfig.Key, slotFault));
        foreach (var f in storeFaults) faults.Add(Path.GetFileName(path) + ":" + LineOf(store, f) + ": " + f);
    }

    /// <summary>The line of the field a fault names, else of its group, else the one the store gave.</summary>
    private static int LineOf(PublisherKit.RemoteConfig store, string fault)
    {
        // A fault of the store as a whole carries no group name to look up, so the line recorded
        // by the store is used.
        if (store.FaultLine > 0 && fault.StartsWith("remote store ", StringComparison.Ordinal)) return store.FaultLine;
        const string head = "remote group \"";
        if (!fault.StartsWith(head, StringComparison.Ordinal)) return 1;
        int end = fault.IndexOf('"', head.Length);
        if (end < 0) return 1;
        string key = fault[head.Length..end];
        const string fieldHead = "\" field ";
        if (string.CompareOrdinal(fault, end, fieldHead, 0, fieldHead.Length) == 0)
        {
            int start = end + fieldHead.Length;
            int stop = start;
            while (stop < fault.Length && (char.IsLetterOrDigit(fault[stop]) || fault[stop] == '_')) stop++;
            int fieldLine = store.LineOf(key + "." + fault[start..stop]);
            if (fieldLine > 0) return fieldLine;
        }
        int line = store.LineOf(key);
        // An unknown key falls back to 1, so the printed line number is at least 1.
        return line > 0 ? line : 1;
    }
}
