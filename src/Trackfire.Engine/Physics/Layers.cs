namespace Trackfire.Engine;

/// <summary>
/// The 32 named layers of the current loop. Built in: 0 "Default", 1 "TransparentFX",
/// 2 "Ignore Raycast", 4 "Water", 5 "UI"; the game names the rest at start-up.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>Read with no loop running (static set-up code), layers have their built-in names only.</summary>
    private static readonly LayerTable BuiltIn = new();

    internal static LayerTable Current => GameLoop.HasCurrent ? GameLoop.Current.physics.layers : BuiltIn;

    /// <summary>Names a layer of the current loop; false (and a log line) when the index or name is taken or out of range.</summary>
    public static bool Define(int layer, string name) => GameLoop.Current.physics.layers.Define(layer, name);

    public static string NameOf(int layer) => Current.LayerToName(layer);

    public static int IndexOf(string name) => Current.NameToLayer(name);
}
