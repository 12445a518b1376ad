/*
 * Turns a value of one type T into the tagged form both stores keep, and back. A store calls Pack
 * when it saves; on a load, SaveTable compares Tag with the stored tag and calls Unpack only when
 * they match, and a load without a default falls back on Empty. Tag and SignedEnum are worked out
 * once per T, so their reflection is not repeated on each save. Pack, Unpack and FindTag test for
 * the same types, so a newly supported type must be added to all three.
 */
using System.Runtime.CompilerServices;

namespace Trackfire.Engine;

/// <summary>
/// Converts one value type to and from its stored form. The <c>typeof(T)</c> tests fold away
/// when the JIT specialises for a value type, so int, float and bool never box.
/// </summary>
internal static class SaveType<T>
{
    /// <summary>The stored type name, or null when <typeparamref name="T"/> cannot be saved.</summary>
    public static readonly string? Tag = FindTag();

    private static readonly bool SignedEnum = IsSignedEnum();

    /// <summary>
    /// Each reinterpreting cast is valid only because the typeof test before it proved what T is.
    /// The key serves error messages alone.
    /// </summary>
    public static SavedValue Pack(T value, string key)
    {
        if (typeof(T) == typeof(int)) return new SavedValue(SaveTags.Int, Unsafe.As<T, int>(ref value));
        // Widening to double is exact, so Unpack's narrowing gives back the same float.
        if (typeof(T) == typeof(float)) return new SavedValue(SaveTags.Float, (double)Unsafe.As<T, float>(ref value));
        if (typeof(T) == typeof(bool)) return new SavedValue(SaveTags.Bool, Unsafe.As<T, bool>(ref value) ? 1L : 0L);
        if (typeof(T) == typeof(long)) return new SavedValue(SaveTags.Long, Unsafe.As<T, long>(ref value));
        if (typeof(T) == typeof(double)) return new SavedValue(SaveTags.Double, Unsafe.As<T, double>(ref value));
        if (typeof(T).IsEnum) return new SavedValue(Tag!, EnumToInt64(value));
        if (typeof(T) == typeof(string))
        {
            var text = (string?)(object?)value ?? throw new ArgumentNullException(nameof(value), NullMessage(key));
            return new SavedValue(text);
        }
        if (typeof(T) == typeof(List<float>))
        {
            var list = (List<float>?)(object?)value ?? throw new ArgumentNullException(nameof(value), NullMessage(key));
            // Copied, so later changes to the caller's list cannot reach the kept value.
            return new SavedValue(list.ToArray());
        }
        if (typeof(T) == typeof(float[]))
        {
            var array = (float[]?)(object?)value ?? throw new ArgumentNullException(nameof(value), NullMessage(key));
            // An empty array has no elements to change, so it needs no clone.
            return new SavedValue(array.Length == 0 ? [] : (float[])array.Clone());
        }
        throw Unsupported(key);
    }

    /// <summary>The value held by <paramref name="stored"/>, whose tag must already match.</summary>
    public static T Unpack(in SavedValue stored)
    {
        if (typeof(T) == typeof(int))
        {
            // Nothing is cut off: Pack widened an int, and SqliteSaveStore clamps larger int rows
            // as it loads them.
            int v = (int)stored.Integer;
            return Unsafe.As<int, T>(ref v);
        }
        if (typeof(T) == typeof(float))
        {
            float v = (float)stored.Real;
            return Unsafe.As<float, T>(ref v);
        }
        if (typeof(T) == typeof(bool))
        {
            // Pack writes 1 or 0, but a loaded row holding any other non-zero number also reads as
            // true.
            bool v = stored.Integer != 0;
            return Unsafe.As<bool, T>(ref v);
        }
        if (typeof(T) == typeof(long))
        {
            long v = stored.Integer;
            return Unsafe.As<long, T>(ref v);
        }
        if (typeof(T) == typeof(double))
        {
            double v = stored.Real;
            return Unsafe.As<double, T>(ref v);
        }
        if (typeof(T).IsEnum) return EnumFromInt64(stored.Integer);
        if (typeof(T) == typeof(string)) return (T)stored.Reference!;
        // The caller owns what it gets back, so lists and arrays are copies of the kept value.
        if (typeof(T) == typeof(List<float>)) return (T)(object)new List<float>((float[])stored.Reference!);
        if (typeof(T) == typeof(float[]))
        {
            var array = (float[])stored.Reference!;
            return (T)(object)(array.Length == 0 ? array : (float[])array.Clone());
        }
        // Reached only for a T without a tag, which SaveTable.TryGet rejects first with the real
        // key.
        throw Unsupported("?");
    }

    /// <summary>What a load without a default returns for an absent key.</summary>
    public static T Empty()
    {
        if (typeof(T) == typeof(string)) return (T)(object)"";
        if (typeof(T) == typeof(List<float>)) return (T)(object)new List<float>();
        if (typeof(T) == typeof(float[])) return (T)(object)Array.Empty<float>();
        return default!;
    }

    /// <summary>
    /// Returned rather than thrown, so callers can use it in a throw expression.
    /// </summary>
    public static NotSupportedException Unsupported(string key) => new(
        $"Save key '{key}': the save store keeps int, long, float, double, bool, string, enums and lists of floats, not {typeof(T)}.");

    private static string NullMessage(string key) => $"Save key '{key}': a null {typeof(T).Name} cannot be saved.";

    /// <summary>
    /// Widens by the enum's own size and sign: a byte-backed 200 stays 200, and an sbyte-backed -1
    /// stays -1 instead of becoming 255. A ulong above long.MaxValue is kept as the negative long
    /// with the same bits.
    /// </summary>
    private static long EnumToInt64(T value)
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1: return SignedEnum ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value);
            case 2: return SignedEnum ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value);
            case 4: return SignedEnum ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value);
            default: return Unsafe.As<T, long>(ref value);
        }
    }

    /// <summary>
    /// Keeps the low bits, so signedness does not matter here: -1 becomes the byte 255, which an
    /// sbyte-backed enum reads as -1 again.
    /// </summary>
    private static T EnumFromInt64(long stored)
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                {
                    byte v = (byte)stored;
                    return Unsafe.As<byte, T>(ref v);
                }
            case 2:
                {
                    ushort v = (ushort)stored;
                    return Unsafe.As<ushort, T>(ref v);
                }
            case 4:
                {
                    uint v = (uint)stored;
                    return Unsafe.As<uint, T>(ref v);
                }
            default:
                return Unsafe.As<long, T>(ref stored);
        }
    }

    private static string? FindTag()
    {
        Type type = typeof(T);
        if (type == typeof(int)) return SaveTags.Int;
        if (type == typeof(float)) return SaveTags.Float;
        if (type == typeof(bool)) return SaveTags.Bool;
        if (type == typeof(long)) return SaveTags.Long;
        if (type == typeof(double)) return SaveTags.Double;
        if (type == typeof(string)) return SaveTags.String;
        if (type == typeof(List<float>) || type == typeof(float[])) return SaveTags.Floats;
        // The full name is part of the stored tag, so after an enum is renamed or moved to another
        // namespace, its old rows no longer match and load as the default.
        if (type.IsEnum) return SaveTags.EnumPrefix + (type.FullName ?? type.Name);
        return null;
    }

    private static bool IsSignedEnum()
    {
        // This runs for every T, and Enum.GetUnderlyingType throws for a type that is not an enum.
        if (!typeof(T).IsEnum) return false;
        var code = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T)));
        return code is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;
    }
}
