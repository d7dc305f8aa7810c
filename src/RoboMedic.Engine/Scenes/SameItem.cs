namespace RoboMedic.Engine.Scenes;

/// <summary>
/// Finding and removing this very object in a list. The list's own IndexOf, Remove and Contains make the
/// element type's equality comparer the first time they run for it, which in play is the first zone
/// switched off or the first robot put away; these compare references and make nothing.
/// </summary>
internal static class SameItem
{
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class?
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
                return i;
        }
        return -1;
    }

    public static bool ContainsSame<T>(this List<T> list, T item) where T : class? => list.IndexOfSame(item) >= 0;

    public static bool RemoveSame<T>(this List<T> list, T item) where T : class?
    {
        int index = list.IndexOfSame(item);
        if (index < 0)
            return false;
        list.RemoveAt(index);
        return true;
    }
}
