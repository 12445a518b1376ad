/*
 * Tests one layer's bit in a mask. The range check matters because C# wraps int shift counts, so
 * layer 32 would otherwise test bit 0.
 */
namespace PelmoraExtensionMethods;

public static class LayerMaskExt
{
    public static bool MaskContains(this int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
