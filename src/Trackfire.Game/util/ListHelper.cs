/// <summary>Set-like add and remove on plain lists (enemy groups keep their members this way).</summary>
public static class ListHelper
{
    public static void AddToList<T>(T item, List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!list.Contains(item)) list.Add(item);
    }

    public static void RemoveFromList<T>(T item, List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Remove(item);
    }
}
