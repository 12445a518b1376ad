/*
 * Maps layer numbers 0 to 31 to names and back, and builds bit masks from names. Define keeps
 * names unique, compared by exact case, so the first match in NameToLayer is the only one.
 */
namespace Trackfire.Engine;

/// <summary>The names of the 32 layers; one per loop.</summary>
internal sealed class LayerTable
{
    /// <summary>
    /// A null entry is a layer without a name; LayerToName reports it as an empty string.
    /// </summary>
    private readonly string[] names = new string[32];

    public LayerTable()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    private static bool BuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public bool Define(int layer, string name)
    {
        if (layer is < 0 or >= 32 || string.IsNullOrWhiteSpace(name))
        {
            Log.Warn("layer " + layer + " \"" + name + "\" refused; layers are 0..31 with a name");
            return false;
        }
        // Runs before the built-in check, so repeating a definition succeeds, even "Water" on
        // layer 4.
        if (string.Equals(names[layer], name, StringComparison.Ordinal)) return true;
        if (BuiltIn(layer))
        {
            Log.Warn("layer " + layer + " is built in as \"" + names[layer] + "\"; \"" + name + "\" refused");
            return false;
        }
        // The name is not on this layer, so a match means another layer holds it.
        int existing = NameToLayer(name);
        if (existing >= 0)
        {
            Log.Warn("layer name \"" + name + "\" is already layer " + existing);
            return false;
        }
        names[layer] = name;
        return true;
    }

    public int GetMask(ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            // Unknown names add no bit; "Default" and "Water" give 1 | 16 = 17. Layer 31 sets the
            // sign bit, making the mask negative.
            if (layer < 0) Log.Warn("no layer named \"" + n + "\"");
            else mask |= 1 << layer;
        }
        return mask;
    }
}
