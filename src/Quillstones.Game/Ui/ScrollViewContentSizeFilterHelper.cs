/*
 * Looks up and trims a list of elements keyed by layout index; both methods work on the caller's
 * list, and trimming changes it in place.
 */
namespace Quillstones.Game.Ui;

public static class ScrollViewContentSizeFilterHelper
{
    public static bool ExistIndex(List<ActiveElement> elements, (int x, int y) index)
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].index == index) return true;
        return false;
    }

    /// <summary>Returns to the pool every element outside the rectangle of layout indexes start..end; answers how many.</summary>
    public static int RemoveAllOutRange(List<ActiveElement> elements, (int x, int y) start, (int x, int y) end, GameObjectPool pool)
    {
        int removed = 0;
        // Runs backwards, so RemoveAt shifts only elements already checked.
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            (int x, int y) = elements[i].index;
            // Both corners are inclusive: with start (0,0) and end (1,2), index (1,2) stays and
            // (2,0) goes.
            if (x >= start.x && x <= end.x && y >= start.y && y <= end.y) continue;
            pool.Push(elements[i].elementObject);
            elements.RemoveAt(i);
            removed++;
        }
        return removed;
    }
}
