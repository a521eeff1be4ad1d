namespace Trellis;

public static class ListExtension
{
    /// <summary>Removes and returns the last element; null for an empty list.</summary>
    public static T? Pop<T>(this List<T> list) where T : class
    {
        if (list.Count == 0)
        {
            return null;
        }

        T item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }
}
