/*
 * Maps a float linearly from the range a0..a1 to b0..b1 without clamping: from 0..10 to 0..100, 5
 * gives 50 and 15 gives 150. The bounds a0 and a1 must differ, since their difference is the
 * divisor.
 */
namespace PelmoraExtensionMethods;

public static class FloatExt
{
    public static float LinearRemap(this float v, float a0, float a1, float b0, float b1) => b0 + (v - a0) / (a1 - a0) * (b1 - b0);
}
