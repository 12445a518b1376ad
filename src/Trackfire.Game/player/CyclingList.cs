namespace Brisko.Player;

/// <summary>A list whose index wraps around: element i is element i mod count.</summary>
public sealed class CyclingList<T>
{
    private readonly List<T> mElements = new();

    public CyclingList() { }

    public CyclingList(IEnumerable<T> elements) => mElements.AddRange(elements);

    public int Count => mElements.Count;

    public void Add(T element) => mElements.Add(element);

    /// <summary>The element at <paramref name="index"/> wrapped into the list, negative indices too.</summary>
    public T GetElement(int index)
    {
        int n = mElements.Count;
        if (n == 0) throw new InvalidOperationException("the list is empty");
        int i = index % n;
        return mElements[i < 0 ? i + n : i];
    }
}
