/*
 * Searches walk the object trees on each call, with no index by name or tag, so renaming,
 * retagging and reparenting need no upkeep here, but the cost grows with the number of active
 * objects. The active scene is walked before the persistent one, roots in list order and each
 * object before its children. The count is separate from the walks: SceneObject's constructor
 * raises it and DestroyNow lowers it.
 */
namespace Quillstones.Engine;

/// <summary>Lookups by name and tag across the active scene and the persistent one.</summary>
public sealed class ObjectRegistry
{
    private readonly World _world;
    /// <summary>
    /// Inactive objects and those waiting for destruction count too, since only the end of
    /// DestroyNow lowers it.
    /// </summary>
    private int _count;

    internal ObjectRegistry(World world) => _world = world;

    /// <summary>Objects alive in the world.</summary>
    public int Count => _count;

    internal void Register(SceneObject obj) => _count++;
    internal void Unregister(SceneObject obj) => _count--;

    public SceneObject? FindByName(string name)
    {
        return Search(_world.ActiveScene, name, byTag: false) ?? Search(_world.PersistentScene, name, byTag: false);
    }

    public SceneObject? FindWithTag(string tag)
    {
        return Search(_world.ActiveScene, tag, byTag: true) ?? Search(_world.PersistentScene, tag, byTag: true);
    }

    /// <summary>
    /// Appends to results without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        Collect(_world.ActiveScene.RootList, tag, results);
        Collect(_world.PersistentScene.RootList, tag, results);
    }

    private static SceneObject? Search(Scene scene, string key, bool byTag)
    {
        List<SceneObject> roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject? hit = Search(roots[i], key, byTag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? Search(SceneObject obj, string key, bool byTag)
    {
        // An inactive object hides its whole subtree, as its children are inactive too; one queued
        // for destruction is still found until DestroyNow clears Exists.
        if (!obj.ActiveInHierarchy || !obj.Exists) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            SceneObject? hit = Search(obj.GetChild(i), key, byTag);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void Collect(List<SceneObject> list, string tag, List<SceneObject> results)
    {
        for (int i = 0; i < list.Count; i++)
        {
            SceneObject obj = list[i];
            if (!obj.ActiveInHierarchy || !obj.Exists) continue;
            if (obj.Tag == tag) results.Add(obj);
            for (int c = 0; c < obj.ChildCount; c++) CollectOne(obj.GetChild(c), tag, results);
        }
    }

    private static void CollectOne(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || !obj.Exists) return;
        if (obj.Tag == tag) results.Add(obj);
        for (int c = 0; c < obj.ChildCount; c++) CollectOne(obj.GetChild(c), tag, results);
    }
}
