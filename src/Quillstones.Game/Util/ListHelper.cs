using Quillstones.Game.Data;

namespace Quillstones.Game.Util;

/// <summary>Front and back access on lists. Taking from an empty list is a programming error and throws.</summary>
public static class ListHelper
{
    /// <summary>True for an empty list, and for no list at all.</summary>
    public static bool IsEmpty<T>(this IReadOnlyCollection<T>? list) => list is null || list.Count == 0;

    /// <summary>True for an empty list, and for no list at all.</summary>
    public static bool IsEmpty<T>(this List<T>? list) => list is null || list.Count == 0;

    public static T Back<T>(this List<T> list) => list.Count > 0 ? list[^1] : throw Empty(nameof(Back));

    public static T Front<T>(this List<T> list) => list.Count > 0 ? list[0] : throw Empty(nameof(Front));

    /// <summary>Removes and returns the last element.</summary>
    public static T PopBack<T>(this List<T> list)
    {
        if (list.Count == 0) throw Empty(nameof(PopBack));
        T item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    /// <summary>Removes and returns the first element.</summary>
    public static T PopFront<T>(this List<T> list)
    {
        if (list.Count == 0) throw Empty(nameof(PopFront));
        T item = list[0];
        list.RemoveAt(0);
        return item;
    }

    private static InvalidOperationException Empty(string what) => new($"{what} of an empty list.");
}
