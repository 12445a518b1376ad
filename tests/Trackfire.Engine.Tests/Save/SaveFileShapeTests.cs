/*
 * Puts foreign, damaged, newer or locked files where the save belongs and checks what
 * SqliteSaveStore does on opening them. One theory takes a shape by name from Shapes and expects
 * the file either moved aside and replaced by an empty store, or refused with an exception and
 * left as it was. The other puts a value of the wrong kind into a good save and checks the value
 * read, the warning and the row afterwards. Files are prepared through GoodSave and raw statements
 * in Sql, both of which close their connection before the store under test opens.
 */
using Microsoft.Data.Sqlite;

namespace Trackfire.Engine.Tests.Save;

/// <summary>Save files the game did not write as it writes them: what opening them does.</summary>
public sealed class SaveFileShapeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every shape starts in an empty folder of its
    /// own.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Windows will not delete a read-only file, so the flag has to go before the folder does.
        // The shape that is a folder skips this, because File.Exists is false for a directory.
        if (File.Exists(SavePath)) SetReadOnly(SavePath, false);
        folder.Dispose();
    }

    private string SavePath => folder.File(SqliteSaveStore.FileName);

    /// <summary>
    /// Runs statements on the save file behind the store's back, creating the file if there is
    /// none.
    /// </summary>
    private void Sql(string sql)
    {
        // Pooling is off so that disposing really closes the file. A pooled connection would keep
        // it open while the store tries to move it or the folder is deleted.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
#pragma warning disable CA2100 // test-only constant statements
        command.CommandText = sql;
#pragma warning restore CA2100
        command.ExecuteNonQuery();
    }

    private static void SetReadOnly(string path, bool readOnly)
    {
        // Windows has a read-only attribute; elsewhere the write permission bits are taken away
        // and later given back to the owner.
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, readOnly ? FileAttributes.ReadOnly : FileAttributes.Normal);
        else File.SetUnixFileMode(path, readOnly ? UnixFileMode.UserRead | UnixFileMode.GroupRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>A save of this game with some progress, closed (so no -wal or -shm file is left).</summary>
    private void GoodSave()
    {
        using var store = new SqliteSaveStore(folder.Path);
        // Later checks rely on these values: playedLevelCount is the row that gets spoiled, and
        // player_money must still read 900 beside it.
        store.Save("player_money", 900);
        store.Save("playedLevelCount", 4);
    }

    public enum Outcome
    {
        /// <summary>
        /// The old file is kept under another name and an empty store opens in its place.
        /// </summary>
        MovedAside,
        /// <summary>
        /// The constructor throws and whatever is at the path stays there.
        /// </summary>
        Refused,
    }

    /// <summary>
    /// Maps a name to the steps that make the file, the expected outcome, and a piece of text the
    /// log line or exception must contain. Contents that do not fit the kv layout are moved aside;
    /// a newer schema, a folder or a file that cannot be written is refused. Where no user_version
    /// is set, SQLite reports 0.
    /// </summary>
    private static readonly Dictionary<string, (Action<SaveFileShapeTests> make, Outcome outcome, string says)> Shapes = new()
    {
        ["kv table with other columns"] = (t => t.Sql("CREATE TABLE kv (id INTEGER PRIMARY KEY, blob BLOB); PRAGMA user_version = 1;"), Outcome.MovedAside, "columns id, blob"),
        ["schema version 1 and no kv table"] = (t => t.Sql("CREATE TABLE other (a); PRAGMA user_version = 1;"), Outcome.MovedAside, "no kv table"),
        ["another program's database"] = (t => t.Sql("CREATE TABLE photos (path TEXT, taken REAL);"), Outcome.MovedAside, "photos"),
        ["kv table with other columns at version 0"] = (t => t.Sql("CREATE TABLE kv (k, v);"), Outcome.MovedAside, "columns k, v"),
        ["future schema version"] = (t =>
        {
            t.GoodSave();
            // Only the version number is changed in an otherwise good save, so the refusal can
            // come from nothing else.
            t.Sql("PRAGMA user_version = 7");
        }, Outcome.Refused, "schema version 7"),
        ["folder named save.db"] = (t => Directory.CreateDirectory(t.SavePath), Outcome.Refused, "is a folder"),
        ["read-only file"] = (t =>
        {
            // The save has to be written and closed before the file is locked.
            t.GoodSave();
            SetReadOnly(t.SavePath, true);
        }, Outcome.Refused, "read-only"),
    };

    /// <summary>
    /// Only the names go to xUnit, and the test looks up the delegates itself.
    /// </summary>
    public static TheoryData<string> ShapeNames => [.. Shapes.Keys];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void A_file_of_the_wrong_shape_is_moved_aside_or_refused_untouched(string name)
    {
        var (make, outcome, says) = Shapes[name];
        make(this);
        // False for the shape that is a folder. It has no bytes to compare, so only its presence
        // is checked later.
        bool isFile = File.Exists(SavePath);
        byte[]? before = isFile ? File.ReadAllBytes(SavePath) : null;

        if (outcome == Outcome.Refused)
        {
            var error = Assert.Throws<SaveStoreException>(() => new SqliteSaveStore(folder.Path));
            Assert.Contains(SavePath, error.Message, StringComparison.Ordinal);
            Assert.Contains(says, error.Message, StringComparison.Ordinal);
            // The message has to fit on one line.
            Assert.DoesNotContain('\n', error.Message);
            if (isFile) Assert.Equal(before, File.ReadAllBytes(SavePath));
            else Assert.True(Directory.Exists(SavePath));
            // Nothing was created beside a file said to be left untouched.
            Assert.False(File.Exists(SavePath + "-wal"), "a -wal file appeared");
            Assert.False(File.Exists(SavePath + "-shm"), "a -shm file appeared");
            // A refused file must not have been moved aside or copied either.
            Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*corrupt*"));
            return;
        }

        // Capturing starts before the store is opened, since the constructor is what writes the
        // line.
        using (var log = Log.Capture())
        using (var store = new SqliteSaveStore(folder.Path))
        {
            Assert.NotNull(store.MovedAsidePath);
            // The same bytes as before: the file was moved, not rewritten.
            Assert.Equal(before, File.ReadAllBytes(store.MovedAsidePath!));
            var line = Assert.Single(log.Lines);
            Assert.Contains(says, line, StringComparison.Ordinal);
            Assert.Contains(store.MovedAsidePath!, line, StringComparison.Ordinal);
            Assert.Equal(0, store.Count);
            store.Save("player_money", 5);
        }
        // A second opening shows that the replacement is an ordinary save: nothing is moved aside
        // this time and the 5 is still there.
        using (var reopened = new SqliteSaveStore(folder.Path))
        {
            Assert.Null(reopened.MovedAsidePath);
            Assert.Equal(5, reopened.Load("player_money", 0));
        }
    }

    /// <summary>Rows whose value does not fit the type beside it: the value read and what the warning names.</summary>
    public static TheoryData<string, string, int, string[]> WrongValues => new()
    {
        { "text of a whole number", "'12'", 12, ["'playedLevelCount'", "the text \"12\"", "reading it as 12"] },
        { "text that is no number", "'lots'", -3, ["'playedLevelCount'", "the text \"lots\"", "default -3"] },
        { "blob", "X'0102030405'", -3, ["'playedLevelCount'", "a blob of 5 bytes", "default -3"] },
        { "integral real", "40.0", 40, ["'playedLevelCount'", "the number 40", "reading it as 40"] },
        { "fractional real", "2.5", -3, ["'playedLevelCount'", "the number 2.5", "default -3"] },
        { "64-bit whole number", "5000000000", int.MaxValue, ["'playedLevelCount'", "5000000000", "reading it as 2147483647"] },
        { "negative 64-bit whole number", "-5000000000", int.MinValue, ["'playedLevelCount'", "-5000000000", "reading it as -2147483648"] },
        { "NULL", "NULL", -3, ["'playedLevelCount'", "NULL", "default -3"] },
    };

    /// <summary>
    /// A value that is a whole number in another form is converted ('12' gives 12, 40.0 gives 40),
    /// and one beyond the int range is clamped, so 5000000000 reads as 2147483647. Anything else,
    /// such as 2.5, is not rounded but gives the caller's default of -3.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_value_of_the_wrong_kind_in_an_int_key_warns_with_the_key_what_it_holds_and_what_is_used(string kind, string sqlValue, int read, string[] says)
    {
        GoodSave();
        // Changes the value alone, so the row still says it holds an int.
        Sql("UPDATE kv SET value = " + sqlValue + " WHERE key = 'playedLevelCount'");

        using (var log = Log.Capture())
        using (var store = new SqliteSaveStore(folder.Path))
        {
            Assert.True(read == store.Load("playedLevelCount", -3), kind);
            // The row beside it reads normally and, as only one line may be logged, without a
            // warning.
            Assert.Equal(900, store.Load("player_money", 0));
            var line = Assert.Single(log.Lines);
            foreach (var part in says) Assert.Contains(part, line, StringComparison.Ordinal);
        }

        // Reading never rewrites the row: what the file holds stays until the game saves the key.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT quote(value) FROM kv WHERE key = 'playedLevelCount'";
        // quote() returns the value as an SQL literal, so it can be compared with the very text
        // used in the UPDATE: text keeps its quotes, a blob its X'' form, and NULL comes back as a
        // word.
        Assert.Equal(sqlValue, command.ExecuteScalar() as string);
    }
}
