using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Trackfire.Engine;

/// <summary>
/// The game's save store: <c>save.db</c> in the data folder, one row per key with its type.
/// Every save and delete is committed (WAL, synchronous FULL) before the call returns; reads come
/// from a copy held in memory, loaded once at open.
/// A damaged file, or a database of another shape, is moved aside as
/// <c>save.db.corrupt-&lt;UTC time&gt;</c> and a fresh one started. A file from a newer build, a
/// read-only file, a folder named <c>save.db</c> or a folder that cannot be used throws
/// <see cref="SaveStoreException"/> and is left untouched.
/// Main thread only.
/// </summary>
public sealed class SqliteSaveStore : ISaveStore
{
    public const string FileName = "save.db";

    /// <summary>Kept in <c>PRAGMA user_version</c>; a file with a higher number is refused.</summary>
    public const int SchemaVersion = 1;

    // SQLite result codes that mean the file itself is damaged or not a database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SaveTable table = new();
    private readonly string connectionString;
    private SqliteConnection? connection;
    // The two writes run as prepared statements on the connection's own handle: binding a
    // string as UTF-16 from the caller's memory and stepping once allocates nothing.
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? delete;
    private sqlite3_stmt? syncFullStatement;
    private sqlite3_stmt? syncNormalStatement;
    // Whether commits are synced to disk now (synchronous FULL) or only written to the WAL (NORMAL).
    private bool syncFull = true;
    private byte[] blob = new byte[256];
    private bool disposed;

    /// <summary>Opens or creates <c>save.db</c> in <paramref name="dataFolder"/>, creating the folder if needed.</summary>
    public SqliteSaveStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        try
        {
            DataFolder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new SaveStoreException($"Cannot use the save folder {dataFolder}: {e.Message}", e);
        }
        FilePath = Path.Combine(DataFolder, FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file
            // must be closed before it can be moved aside.
            Pooling = false,
        }.ToString();

        if (Directory.Exists(FilePath))
            throw new SaveStoreException($"Save file {FilePath} is a folder, not a file; it was left untouched (move it away to start a fresh save).");
        if (File.Exists(FilePath))
        {
            RefuseReadOnly();
            RefuseNewer();
        }

        // Judge an existing file through a read-only connection first: a writable one would
        // checkpoint its WAL into a damaged file, or delete the WAL, when it closes.
        string? damage = File.Exists(FilePath) ? Check() : null;
        if (damage != null) MovedAsidePath = MoveAside(damage);
        damage = Open();
        if (damage != null)
        {
            CloseConnection();
            throw new SaveStoreException($"Save file {FilePath} could not be opened: {damage}");
        }
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was moved; null when the file was sound.</summary>
    public string? MovedAsidePath { get; }

    public int Count => table.Count;

    public void Save<T>(string key, T value) => Write(key, value, synced: true);

    /// <summary>
    /// Committed to the WAL before it returns, so a killed process keeps it, but without the disk
    /// sync: the next synced save's sync (or the close's checkpoint) covers it.
    /// </summary>
    public void SaveFrequent<T>(string key, T value) => Write(key, value, synced: false);

    private void Write<T>(string key, T value, bool synced)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (synced != syncFull) SetSync(synced);
        SavedValue packed = SaveType<T>.Pack(value, key);
        var statement = upsert!;
        BindText(statement, 1, key);
        BindText(statement, 2, packed.Tag);
        switch (packed.Storage)
        {
            case SavedStorage.Integer:
                raw.sqlite3_bind_int64(statement, 3, packed.Integer);
                break;
            case SavedStorage.Real:
                // SQLite keeps NaN as NULL; a NULL float reads back as NaN.
                if (double.IsNaN(packed.Real)) raw.sqlite3_bind_null(statement, 3);
                else raw.sqlite3_bind_double(statement, 3, packed.Real);
                break;
            case SavedStorage.Text:
                BindText(statement, 3, (string)packed.Reference!);
                break;
            default:
                BindFloats(statement, 3, (float[])packed.Reference!);
                break;
        }
        Step(statement, "save", key);
        table.Set(key, packed);
    }

    public T Load<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return table.TryGet(key, defaultValue, out T value) ? value : defaultValue;
    }

    public T Load<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return table.TryGet(key, default!, out T value) ? value : SaveType<T>.Empty();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return table.Contains(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        // The table mirrors every row, so an absent key needs no write.
        if (!table.Contains(key)) return;
        if (!syncFull) SetSync(true);
        BindText(delete!, 1, key);
        Step(delete!, "delete", key);
        table.Remove(key);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        CloseConnection();
    }

    /// <summary>Reads the existing file without writing to it; returns why it is damaged, or null.</summary>
    private string? Check()
    {
        var readOnly = new SqliteConnectionStringBuilder(connectionString) { Mode = SqliteOpenMode.ReadOnly }.ToString();
        try
        {
            using var probe = new SqliteConnection(readOnly);
            probe.Open();
            long version = ReadVersion(probe);
            if (version > SchemaVersion)
                throw new SaveStoreException(
                    $"Save file {FilePath} has schema version {version}, newer than this build reads ({SchemaVersion}); it was left untouched.");

            // A truncated file can open and even answer simple queries; the check walks every page.
            using var command = probe.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            string? check = command.ExecuteScalar() as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) return check ?? "quick_check gave no result";
            return WrongShape(probe, version);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
        catch (SqliteException e)
        {
            throw new SaveStoreException($"Cannot read the save file {FilePath} in folder {DataFolder}: {e.Message}", e);
        }
    }

    /// <summary>Opens the file for writing and loads every row; returns why the file is damaged, or null.</summary>
    private string? Open()
    {
        table.Clear();
        try
        {
            connection = new SqliteConnection(connectionString);
            connection.Open();
            long version = ReadVersion(connection);
            if (version > SchemaVersion)
                throw new SaveStoreException($"Save file {FilePath} has schema version {version}, newer than this build reads ({SchemaVersion}).");

            string? mode;
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode=WAL";
                mode = command.ExecuteScalar() as string;
            }
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warn($"Save file {FilePath}: journal mode is '{mode}', not WAL.");
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA synchronous=FULL";
                command.ExecuteNonQuery();
            }

            if (version < SchemaVersion) CreateSchema();
            LoadRows();
            PrepareStatements();
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
        catch (SqliteException e)
        {
            CloseConnection();
            throw new SaveStoreException($"Cannot open the save file {FilePath} in folder {DataFolder}: {e.Message}", e);
        }
        catch (SaveStoreException)
        {
            CloseConnection();
            throw;
        }
    }

    /// <summary>A sound database that is not a save of this game: why, or null when it is one (or empty).</summary>
    private static string? WrongShape(SqliteConnection db, long version)
    {
        var tables = new List<string>();
        using (var command = db.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (!tables.Contains("kv"))
        {
            if (version == SchemaVersion) return "schema version " + version + " but no kv table";
            return tables.Count == 0 ? null : "a database with tables " + string.Join(", ", tables) + " and no kv table";
        }
        var columns = new List<string>();
        using (var command = db.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('kv') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        string found = string.Join(", ", columns);
        return found == "key, type, value" ? null : "its kv table has the columns " + found + ", not key, type, value";
    }

    /// <summary>A file the game could not write to would lose every change of the session.</summary>
    private void RefuseReadOnly()
    {
        bool readOnly = (File.GetAttributes(FilePath) & FileAttributes.ReadOnly) != 0;
        // The superuser may write anyway, but the owner asked for the file to stay as it is.
        if (!readOnly && !OperatingSystem.IsWindows()) readOnly = (File.GetUnixFileMode(FilePath) & UnixFileMode.UserWrite) == 0;
        if (!readOnly)
        {
            try
            {
                using var probe = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (UnauthorizedAccessException)
            {
                readOnly = true;
            }
            catch (IOException)
            {
                // Held open elsewhere: SQLite reports it with its own message below.
            }
        }
        if (readOnly)
            throw new SaveStoreException($"Save file {FilePath} is read-only, so no progress could be saved; it was left untouched (make it writable, or pass another --data-dir).");
    }

    /// <summary>
    /// Reads the schema version from the file header, before any connection: even a read-only
    /// connection leaves -wal and -shm files beside a file in WAL mode.
    /// </summary>
    private void RefuseNewer()
    {
        Span<byte> header = stackalloc byte[100];
        int read;
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"Cannot read the save file {FilePath}: {e.Message}", e);
        }
        // Too short or not a database at all: the check below judges it as damage.
        if (read < header.Length || !header[..16].SequenceEqual("SQLite format 3\0"u8)) return;
        int version = BinaryPrimitives.ReadInt32BigEndian(header[60..]);
        if (version > SchemaVersion)
            throw new SaveStoreException(
                $"Save file {FilePath} has schema version {version}, newer than this build reads ({SchemaVersion}); it was left untouched.");
    }

    private static long ReadVersion(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return command.ExecuteScalar() is long version ? version : 0L;
    }

    private void CreateSchema()
    {
        using var transaction = connection!.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // The value column has no declared type, so each value keeps its own storage class.
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value) WITHOUT ROWID;" +
            "PRAGMA user_version = 1;";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private void LoadRows()
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string tag = SaveTags.Intern(reader.GetString(1));
            table.Set(key, ReadValue(reader, key, tag));
        }
    }

    /// <summary>
    /// One row as its tag says, whatever SQLite storage class the value really has. A value that
    /// converts without loss (text "12" in an int key) is used with a warning; a whole number too
    /// big for an int key reads as the nearest int; anything else stays in the file and reads
    /// as the caller's default, with a warning that names what the file holds.
    /// </summary>
    private static SavedValue ReadValue(SqliteDataReader reader, string key, string tag)
    {
        object raw = reader.GetValue(2);
        switch (tag)
        {
            case SaveTags.Float:
            case SaveTags.Double:
                if (raw is DBNull) return new SavedValue(tag, double.NaN);
                if (raw is double real) return new SavedValue(tag, real);
                if (raw is long whole) return new SavedValue(tag, (double)whole);
                if (raw is string text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
                    return Converted(key, tag, Describe(raw), new SavedValue(tag, parsed), parsed.ToString(CultureInfo.InvariantCulture));
                break;
            case SaveTags.String:
                if (raw is string s) return new SavedValue(s);
                if (raw is long or double)
                {
                    string asText = Convert.ToString(raw, CultureInfo.InvariantCulture)!;
                    return Converted(key, tag, Describe(raw), new SavedValue(asText), "\"" + asText + "\"");
                }
                break;
            case SaveTags.Floats:
                if (raw is byte[] bytes && bytes.Length % sizeof(float) == 0) return new SavedValue(FromBlob(bytes));
                break;
            default:
                // Integers, bools and enums; an unknown tag is kept so reads warn and saves replace it.
                if (!TryWhole(raw, out long integer)) break;
                bool exact = raw is long;
                if (ReferenceEquals(tag, SaveTags.Int) && integer is < int.MinValue or > int.MaxValue)
                {
                    long nearest = Math.Clamp(integer, int.MinValue, int.MaxValue);
                    Log.Warn($"Save key '{key}' holds {integer.ToString(CultureInfo.InvariantCulture)}, beyond what a 32-bit {tag} holds; reading it as {nearest.ToString(CultureInfo.InvariantCulture)}.");
                    return new SavedValue(tag, nearest);
                }
                var value = new SavedValue(tag, integer);
                return exact ? value : Converted(key, tag, Describe(raw), value, integer.ToString(CultureInfo.InvariantCulture));
        }
        return SavedValue.Unreadable(Describe(raw) + " where " + SaveTags.Describe(tag) + " belongs");
    }

    private static SavedValue Converted(string key, string tag, string held, SavedValue value, string shown)
    {
        Log.Warn($"Save key '{key}' holds {held} where {SaveTags.Describe(tag)} belongs; reading it as {shown}.");
        return value;
    }

    /// <summary>A whole number from an integer, an integral real or a text of one.</summary>
    private static bool TryWhole(object raw, out long value)
    {
        switch (raw)
        {
            case long whole:
                value = whole;
                return true;
            case double real when double.IsFinite(real) && real == Math.Floor(real) && Math.Abs(real) < 9e18:
                value = (long)real;
                return true;
            case string text:
                return long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
            default:
                value = 0;
                return false;
        }
    }

    private static string Describe(object raw) => raw switch
    {
        DBNull => "no value (NULL)",
        long whole => "the whole number " + whole.ToString(CultureInfo.InvariantCulture),
        double real => "the number " + real.ToString(CultureInfo.InvariantCulture),
        string text => "the text \"" + (text.Length > 40 ? text[..40] + "..." : text) + "\"",
        byte[] bytes => "a blob of " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes",
        _ => raw.GetType().Name,
    };

    private void PrepareStatements()
    {
        var db = connection!.Handle!;
        // Another process holding the file waits a little rather than failing a save at once.
        raw.sqlite3_busy_timeout(db, 5000);
        Prepare(db,
            "INSERT INTO kv (key, type, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
            out upsert);
        Prepare(db, "DELETE FROM kv WHERE key = ?1", out delete);
        Prepare(db, "PRAGMA synchronous=FULL", out syncFullStatement);
        Prepare(db, "PRAGMA synchronous=NORMAL", out syncNormalStatement);
        syncFull = true;
        // Each kind of value is bound once and cleared, writing nothing: a native call's first use
        // makes its call stub on the managed heap, which would otherwise fall in a frame of play.
        var statement = upsert!;
        raw.sqlite3_bind_int64(statement, 3, 0);
        raw.sqlite3_bind_double(statement, 3, 0);
        raw.sqlite3_bind_null(statement, 3);
        raw.sqlite3_bind_zeroblob(statement, 3, 0);
        raw.sqlite3_bind_blob(statement, 3, blob.AsSpan(0, 0));
        BindText(statement, 3, "");
        BindText(statement, 3, "x");
        raw.sqlite3_clear_bindings(statement);
    }

    /// <summary>In WAL mode NORMAL still survives a killed process and never corrupts the file; only a power cut can lose its last commits.</summary>
    private void SetSync(bool full)
    {
        var statement = full ? syncFullStatement! : syncNormalStatement!;
        int rc = raw.sqlite3_step(statement);
        string? error = rc == raw.SQLITE_DONE || rc == raw.SQLITE_ROW ? null : raw.sqlite3_errmsg(connection!.Handle).utf8_to_string();
        raw.sqlite3_reset(statement);
        if (error != null) throw new SaveStoreException($"Could not set the sync mode of {FilePath}: {error} (SQLite error {rc})");
        syncFull = full;
    }

    private void Prepare(sqlite3 db, string sql, out sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out statement);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
    }

    /// <summary>Runs one write; it is committed and synced when this returns.</summary>
    private void Step(sqlite3_stmt statement, string action, string key)
    {
        int rc = raw.sqlite3_step(statement);
        string? error = rc == raw.SQLITE_DONE ? null : raw.sqlite3_errmsg(connection!.Handle).utf8_to_string();
        raw.sqlite3_reset(statement);
        if (error != null)
            throw new SaveStoreException($"Could not {action} key '{key}' in {FilePath}: {error} (SQLite error {rc})");
    }

    // A terminated empty string: an empty span has no address, which SQLite would bind as NULL.
    private static readonly byte[] EmptyText = [0];

    private static void BindText(sqlite3_stmt statement, int index, string text)
    {
        if (text.Length == 0) raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(EmptyText));
        else raw.sqlite3_bind_text16(statement, index, text.AsSpan());
    }

    private void BindFloats(sqlite3_stmt statement, int index, float[] floats)
    {
        if (floats.Length == 0)
        {
            raw.sqlite3_bind_zeroblob(statement, index, 0);
            return;
        }
        int length = floats.Length * sizeof(float);
        if (blob.Length < length) blob = new byte[Math.Max(length, blob.Length * 2)];
        for (int i = 0; i < floats.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(blob.AsSpan(i * sizeof(float)), floats[i]);
        raw.sqlite3_bind_blob(statement, index, blob.AsSpan(0, length));
    }

    /// <summary>Moves the damaged file and its WAL and shared-memory files aside; never overwrites.</summary>
    private string MoveAside(string damage)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target, overwrite: false);
            foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException(
                $"Save file {FilePath} is damaged ({damage}) and could not be moved aside to {target}: {e.Message}", e);
        }
        Log.Error($"Save file {FilePath} cannot be used ({damage}); moved it aside to {target} and started a fresh save.");
        return target;
    }

    private void CloseConnection()
    {
        // Unsynced saves are synced by the closing checkpoint; FULL makes sure of it.
        if (!syncFull && connection is not null && syncFullStatement is not null)
        {
            try
            {
                SetSync(true);
            }
            catch (SaveStoreException e)
            {
                Log.Warn(e.Message);
            }
        }
        // Statements are finalised first, or closing would leave the file open.
        upsert?.Dispose();
        delete?.Dispose();
        syncFullStatement?.Dispose();
        syncNormalStatement?.Dispose();
        upsert = null;
        delete = null;
        syncFullStatement = null;
        syncNormalStatement = null;
        connection?.Dispose();
        connection = null;
    }

    private static float[] FromBlob(byte[] blob)
    {
        if (blob.Length == 0) return [];
        var floats = new float[blob.Length / sizeof(float)];
        for (int i = 0; i < floats.Length; i++)
            floats[i] = BinaryPrimitives.ReadSingleLittleEndian(blob.AsSpan(i * sizeof(float)));
        return floats;
    }
}
