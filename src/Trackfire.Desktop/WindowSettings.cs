using System.Text.Json;
using System.Text.Json.Serialization;
using Trackfire.Engine;

namespace Trackfire.Desktop;

/// <summary>The window's size, position, maximised and fullscreen state, remembered in the data folder (window.json).</summary>
internal sealed record WindowSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 180, MinHeight = 320;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Null until the window has been placed once.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Maximised; <see cref="Width"/> and <see cref="Height"/> are then the size to go back to.</summary>
    public bool Maximized { get; init; }

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "window.json");

    /// <summary>Reads the file; a missing one gives the defaults, a broken one too, with a warning unless <paramref name="quiet"/>.</summary>
    public static WindowSettings Load(string dataDir, bool quiet = false)
    {
        var path = PathIn(dataDir);
        if (!File.Exists(path)) return new WindowSettings();
        try
        {
            var s = JsonSerializer.Deserialize(File.ReadAllText(path), WindowSettingsJson.Default.WindowSettings);
            if (s is null) return new WindowSettings();
            return s.Sane();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            if (!quiet) Log.Warn("window settings in " + path + " could not be read (" + e.Message + "); using the default window");
            return new WindowSettings();
        }
    }

    /// <summary>Keeps sizes within reason, so a bad file never opens a 1-pixel or a 100,000-pixel window.</summary>
    public WindowSettings Sane() => this with
    {
        Width = SaneWidth(Width),
        Height = SaneHeight(Height),
        X = SanePlace(X),
        Y = SanePlace(Y),
    };

    /// <summary>
    /// Whether these settings already are what <see cref="Sane"/> makes of the window described,
    /// found without building a record: the window asks every second.
    /// </summary>
    public bool Hold(bool fullscreen, bool maximized, int width, int height, int? x, int? y) =>
        Fullscreen == fullscreen && Maximized == maximized && Width == SaneWidth(width) && Height == SaneHeight(height) &&
        X == SanePlace(x) && Y == SanePlace(y);

    private static int SaneWidth(int w) => Math.Clamp(w, MinWidth, 8192);

    private static int SaneHeight(int h) => Math.Clamp(h, MinHeight, 8192);

    private static int? SanePlace(int? at) => at is { } v && v > -4000 && v < 16000 ? v : null;

    public void Save(string dataDir)
    {
        var path = PathIn(dataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, WindowSettingsJson.Default.WindowSettings));
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("window settings could not be saved to " + path + ": " + e.Message);
        }
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext
{
}
