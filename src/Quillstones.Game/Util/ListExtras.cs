namespace Quillstones.Game.Util;

public static class ListExtras
{
    /// <summary>Truncates the list to the size, or grows it with default elements.</summary>
    public static void Resize<T>(this List<T> list, int size) => Resize(list, size, default(T)!);

    /// <summary>Truncates the list to the size, or grows it with copies of the fill value.</summary>
    public static void Resize<T>(this List<T> list, int size, T fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        int count = list.Count;
        if (size < count)
        {
            list.RemoveRange(size, count - size);
            return;
        }
        if (size > list.Capacity) list.Capacity = size;
        for (int i = count; i < size; i++) list.Add(fill);
    }

    /// <summary>Truncates the list to the size, or grows it with a new element made for each new place.</summary>
    public static void Resize<T>(this List<T> list, int size, Func<T> create)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        int count = list.Count;
        if (size < count)
        {
            list.RemoveRange(size, count - size);
            return;
        }
        if (size > list.Capacity) list.Capacity = size;
        for (int i = count; i < size; i++) list.Add(create());
    }
}
