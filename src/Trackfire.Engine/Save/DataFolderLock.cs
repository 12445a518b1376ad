namespace Trackfire.Engine;

/// <summary>
/// One game per data folder: an exclusive OS lock on <c>trackfire.lock</c>, held until the
/// process ends. The OS drops it when the process dies, even by kill -9, so a crash never
/// blocks the next start. Taking the same folder twice in one process is a no-op.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "trackfire.lock";

    private static readonly Dictionary<string, FileStream> Held = new(StringComparer.Ordinal);

    /// <summary>Takes the folder's lock; false with <paramref name="error"/> set when another process holds it or it cannot be made.</summary>
    public static bool TryAcquire(string dataFolder, out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string folder = Path.GetFullPath(dataFolder);
        error = null;
        lock (Held)
        {
            if (Held.ContainsKey(folder)) return true;
            string path = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; an
                // existing lock file that cannot be opened so is held by another process.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                Held[folder] = stream;
                return true;
            }
            catch (IOException) when (File.Exists(path))
            {
                error = "another Trackfire is already running on the data folder " + folder + "; close it first, or pass another --data-dir";
                return false;
            }
            catch (IOException e)
            {
                error = "the data folder " + folder + " cannot be locked: " + e.Message;
                return false;
            }
            catch (UnauthorizedAccessException e)
            {
                error = "the data folder " + folder + " cannot be locked: " + e.Message;
                return false;
            }
        }
    }

    /// <summary>Whether this process holds the folder's lock.</summary>
    public static bool IsHeld(string dataFolder)
    {
        string folder = Path.GetFullPath(dataFolder);
        lock (Held) return Held.ContainsKey(folder);
    }

    /// <summary>Lets the folder go (tests; the game holds it until it exits).</summary>
    public static void Release(string dataFolder)
    {
        string folder = Path.GetFullPath(dataFolder);
        lock (Held)
        {
            if (Held.Remove(folder, out var stream)) stream.Dispose();
        }
    }
}
