/*
 * Wraps a dictionary so that holders of the wrapper can read but not change it through this type.
 * Reads go straight to the wrapped dictionary and nothing is copied, so later changes made by its
 * owner show here at once. Every mutating member throws NotSupportedException, whatever its
 * arguments.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace PelmoraExtensionMethods;

/// <summary>A read-only view of a dictionary; every write throws.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const string ReadOnlyMessage = "This dictionary is read-only";
    private readonly IDictionary<TKey, TValue> inner;

    /// <summary>
    /// Rejecting null here lets the members below use inner without a check.
    /// </summary>
    public ReadOnlyDictionary(IDictionary<TKey, TValue> inner) => this.inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public TValue this[TKey key]
    {
        // A missing key behaves as it does in the wrapped dictionary; a plain Dictionary throws
        // KeyNotFoundException, so use TryGetValue when the key may be absent.
        get => inner[key];
        set => throw new NotSupportedException(ReadOnlyMessage);
    }

    public ICollection<TKey> Keys => inner.Keys;
    public ICollection<TValue> Values => inner.Values;
    public int Count => inner.Count;
    /// <summary>
    /// Describes this wrapper, not the wrapped dictionary, which may itself still be writable.
    /// </summary>
    public bool IsReadOnly => true;

    public void Add(TKey key, TValue value) => throw new NotSupportedException(ReadOnlyMessage);
    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);
    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(TKey key) => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);

    public bool Contains(KeyValuePair<TKey, TValue> item) => inner.Contains(item);
    public bool ContainsKey(TKey key) => inner.ContainsKey(key);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => inner.CopyTo(array, arrayIndex);
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => inner.TryGetValue(key, out value);
    /// <summary>
    /// Hands out the wrapped dictionary's own enumerator, so its rules hold: adding to a plain
    /// Dictionary during a loop makes the next step throw.
    /// </summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => inner.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
