/*
 * Exercises the SQLite save store through its public calls and checks the result on disk with a
 * separate connection or by raw file bytes. Each test works in its own temporary folder, which
 * Dispose removes. The damage tests prepare a broken file first and then construct the store,
 * since the constructor is where a file gets checked, moved aside or refused. Stores and
 * inspecting connections are closed before a file is overwritten, cut or read as bytes, so that no
 * open handle or pending WAL content gets in the way.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Trackfire.Engine.Tests.Save;

public sealed partial class SqliteSaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory case, so no two of
    /// them share a save file.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.File(SqliteSaveStore.FileName);

    /// <summary>A second connection to the file, as another process would see it.</summary>
    private SqliteConnection Inspect()
    {
        // Without pooling, disposing the connection really closes the file. A pooled handle would
        // outlive the using block and could hold the file or its WAL while a test reads the bytes
        // or opens the store again.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Values come back in SQLite's own types: an INTEGER as long, a REAL as double, a TEXT as
    /// string. That is why the tests compare with 1L or 3.0 and not with the int or float that was
    /// saved.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
#pragma warning disable CA2100 // test-only constant queries
        command.CommandText = sql;
#pragma warning restore CA2100
        return command.ExecuteScalar();
    }

    [Fact]
    public void File_holds_one_typed_row_per_key_in_wal_mode_and_each_save_is_visible_at_once()
    {
        using var store = new SqliteSaveStore(folder.Path);
        store.Save("player_money", 120);
        store.Save("rewardIndex", Fruit.Pear);
        store.Save("Meta_Building_Healt", new List<float> { 1f, 0.5f });
        store.Save("SoundsEnabled", false);

        // Read while the store is still open: nothing waits for Dispose.
        using var db = Inspect();
        Assert.Equal(1L, Scalar(db, "PRAGMA user_version"));
        Assert.Equal("wal", Scalar(db, "PRAGMA journal_mode"));
        // Joining type, storage class and value in one string checks all three at once: the int
        // 120 must be stored as a native integer, not as text.
        Assert.Equal("int|integer|120", Scalar(db, "SELECT type || '|' || typeof(value) || '|' || value FROM kv WHERE key = 'player_money'"));
        // An enum keeps its full type name in the type column and its number in the value column;
        // Pear is 1.
        Assert.Equal("enum:Trackfire.Engine.Tests.Save.Fruit|integer|1", Scalar(db, "SELECT type || '|' || typeof(value) || '|' || value FROM kv WHERE key = 'rewardIndex'"));
        // Two floats at 4 bytes each make the blob of 8 bytes.
        Assert.Equal("floats|blob|8", Scalar(db, "SELECT type || '|' || typeof(value) || '|' || length(value) FROM kv WHERE key = 'Meta_Building_Healt'"));
        Assert.Equal("bool|integer|0", Scalar(db, "SELECT type || '|' || typeof(value) || '|' || value FROM kv WHERE key = 'SoundsEnabled'"));
        Assert.Equal(4L, Scalar(db, "SELECT count(*) FROM kv"));

        // The inspecting connection stays open across the delete. Each of its queries reads a new
        // snapshot, so the count falls from 4 to 3 as soon as the delete is committed.
        store.DeleteKey("SoundsEnabled");
        Assert.Equal(3L, Scalar(db, "SELECT count(*) FROM kv"));
    }

    [Fact]
    public void Frequent_saves_are_committed_at_once_in_order_with_synced_saves_and_deletes_and_read_back_after_reopen()
    {
        using (var store = new SqliteSaveStore(folder.Path))
        {
            store.SaveFrequent("lifeTimeElapsedTimeSaveKey", 3f);
            using (var db = Inspect())
                Assert.Equal(3.0, Scalar(db, "SELECT value FROM kv WHERE key = 'lifeTimeElapsedTimeSaveKey'"));

            // Ordinary saves, frequent saves and a delete are interleaved here. If frequent saves
            // were queued apart from the others, the last value or the deleted key could come out
            // wrong.
            store.Save("player_money", 50);
            store.SaveFrequent("lifeTimeElapsedTimeSaveKey", 6f);
            store.DeleteKey("player_money");
            store.SaveFrequent("lifeTimeElapsedTimeSaveKey", 9f);
            Assert.Equal(9f, store.Load("lifeTimeElapsedTimeSaveKey", 0f));
            using (var db = Inspect())
            {
                Assert.Equal(9.0, Scalar(db, "SELECT value FROM kv WHERE key = 'lifeTimeElapsedTimeSaveKey'"));
                Assert.Equal(0L, Scalar(db, "SELECT count(*) FROM kv WHERE key = 'player_money'"));
            }
        }
        // A store that was closed normally must not be mistaken for a damaged one, so nothing is
        // moved aside on reopening.
        using var reopened = new SqliteSaveStore(folder.Path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(9f, reopened.Load("lifeTimeElapsedTimeSaveKey", 0f));
        Assert.False(reopened.HasKey("player_money"));
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Each case leaves a damaged save file; the names of the files it wrote are returned.</summary>
    private static readonly Dictionary<string, Func<string, string[]>> Damages = new()
    {
        ["garbage bytes"] = path =>
        {
            File.WriteAllBytes(path, Garbage(10_000));
            return [""];
        },
        ["garbage with wal and shm files"] = path =>
        {
            File.WriteAllBytes(path, Garbage(10_000));
            File.WriteAllBytes(path + "-wal", Garbage(5_000));
            File.WriteAllBytes(path + "-shm", Garbage(300));
            return ["", "-wal", "-shm"];
        },
        ["truncated database"] = path =>
        {
            // The store is disposed before the cut, which brings the WAL content into the main
            // file. The 400 values of 200 characters come to 80,000 characters, well over the
            // 40,000 bytes checked below, so halving the file takes away real pages.
            using (var store = new SqliteSaveStore(Path.GetDirectoryName(path)!))
                for (int i = 0; i < 400; i++) store.Save("key" + i, new string((char)('a' + i % 26), 200));
            long length = new FileInfo(path).Length;
            Assert.True(length > 40_000, $"database only {length} bytes");
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Write)) file.SetLength(length / 2);
            return [""];
        },
        ["header only"] = path =>
        {
            using (var store = new SqliteSaveStore(Path.GetDirectoryName(path)!))
                for (int i = 0; i < 100; i++) store.Save("key" + i, i);
            // An SQLite database header is 100 bytes long, so the header survives and the pages
            // behind it are gone.
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Write)) file.SetLength(100);
            return [""];
        },
    };

    /// <summary>
    /// The theory passes names, not delegates, because a case needs the save path, which exists
    /// once the test instance does. The test looks the delegate up by name.
    /// </summary>
    public static TheoryData<string> DamageNames => [.. Damages.Keys];

    /// <summary>
    /// The end anchor means that the name stops right after the UTC stamp, with nothing added, as
    /// is expected when the folder holds no earlier copy.
    /// </summary>
    [GeneratedRegex(@"save\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex AsideName();

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void Damaged_file_is_moved_aside_logged_and_replaced_by_a_fresh_store(string damage)
    {
        string[] suffixes = Damages[damage](SavePath);
        // The bytes are read before the store is constructed, because construction moves these
        // files away.
        var before = new Dictionary<string, byte[]>();
        foreach (var suffix in suffixes) before[suffix] = File.ReadAllBytes(SavePath + suffix);

        string aside;
        // The capture starts before the store is built, since the message is written during
        // construction.
        using (var log = Log.Capture())
        using (var store = new SqliteSaveStore(folder.Path))
        {
            aside = store.MovedAsidePath!;
            Assert.NotNull(aside);
            Assert.Matches(AsideName(), aside);
            // The space after the save path matters: the new name goes on with a dot after
            // "save.db", so a line that gave just the new path would not pass.
            Assert.Contains(log.Lines, line => line.Contains(SavePath + " ", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
            Assert.Equal(0, store.Count);
            store.Save("player_money", 5);
        }

        // The database and its WAL keep their bytes under the new name. The -shm file is only an
        // index SQLite rebuilds from the WAL whenever it opens the file, so it moves but may change.
        foreach (var (suffix, bytes) in before)
        {
            Assert.True(File.Exists(aside + suffix), suffix + " not moved");
            if (suffix != "-shm") Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside + suffix)), suffix + " changed");
        }
        // A second opening proves that the replacement is a sound database: it is kept in place
        // and still holds the 5 saved above.
        using (var store = new SqliteSaveStore(folder.Path))
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(5, store.Load<int>("player_money"));
        }
    }

    [Fact]
    public void Second_damage_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        var first = Garbage(3_000);
        var second = Garbage(4_000);
        File.WriteAllBytes(SavePath, first);
        string asideFirst, asideSecond;
        using (var store = new SqliteSaveStore(folder.Path)) asideFirst = store.MovedAsidePath!;
        // This overwrites the fresh database that the first opening left behind. The two garbage
        // arrays differ in length, so one copy cannot pass for the other.
        File.WriteAllBytes(SavePath, second);
        using (var store = new SqliteSaveStore(folder.Path)) asideSecond = store.MovedAsidePath!;

        Assert.NotEqual(asideFirst, asideSecond);
        Assert.Equal(first, File.ReadAllBytes(asideFirst));
        Assert.Equal(second, File.ReadAllBytes(asideSecond));
    }

    [Fact]
    public void File_from_a_newer_build_is_refused_by_name_and_left_untouched()
    {
        using (var store = new SqliteSaveStore(folder.Path)) store.Save("player_money", 900);
        // Version 2 is one above the version this store writes. The query is run for its effect;
        // its result is not used.
        using (var db = Inspect()) Scalar(db, "PRAGMA user_version = 2");
        var bytes = File.ReadAllBytes(SavePath);

        var error = Assert.Throws<SaveStoreException>(() => new SqliteSaveStore(folder.Path));

        Assert.Contains(SavePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("2", error.Message, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        // A newer version must not be treated as damage, so no copy may appear.
        Assert.Empty(Directory.GetFiles(folder.Path, "*corrupt*"));
        // Opened after the byte comparison, so that this connection cannot affect it.
        using var check = Inspect();
        Assert.Equal(900L, Scalar(check, "SELECT value FROM kv WHERE key = 'player_money'"));
    }

    public static TheoryData<string> UnusableFolders => ["under a file", "is a file"];

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void Folder_that_cannot_be_created_gives_one_error_naming_it(string kind)
    {
        // A path below a regular file cannot be created by any user, root included.
        string file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        string dataFolder = kind == "is a file" ? file : Path.Combine(file, "sub");

        var error = Assert.Throws<SaveStoreException>(() => new SqliteSaveStore(dataFolder));

        Assert.Contains(dataFolder, error.Message, StringComparison.Ordinal);
        // The failed attempt must not have replaced or emptied the file that stood in the way.
        Assert.Equal("x", File.ReadAllText(file));
    }
}
