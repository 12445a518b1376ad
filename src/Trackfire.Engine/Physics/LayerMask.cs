namespace Trackfire.Engine;

/// <summary>A set of layers, one bit per layer; converts to and from <see cref="int"/>.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && ((value >> layer) & 1) != 0;

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames) => Layers.Current.GetMask(layerNames);

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName) => Layers.Current.NameToLayer(layerName);

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => Layers.Current.LayerToName(layer);

    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
