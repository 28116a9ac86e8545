using Quillstones.Engine;

namespace Quillstones.Game.Util;

public static class TransformHelper
{
    /// <summary>
    /// The root itself when its name matches, else the first descendant of that name, depth first
    /// in child order (inactive ones included); null when none.
    /// </summary>
    public static SceneObject? FindAll(SceneObject? root, string name)
    {
        if (root is null || !root.Exists) return null;
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject? hit = FindAll(root.GetChild(i), name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Destroys every child of the parent, last child first (at the end of the frame).</summary>
    public static void DestoryAllChild(SceneObject? parent)
    {
        if (parent is null) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(parent.GetChild(i));
    }
}
