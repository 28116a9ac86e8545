/*
 * Returns the matches of GetComponentsInChildren as a new list, for use within an expression.
 */
namespace Quillstones.Engine.Tests.UI;

internal static class SceneObjectListExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
