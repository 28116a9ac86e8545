/*
 * Keeps two lists of copies of one template: those free to hand out and those in use. Reserve
 * fills the free list, Pop moves an object from it to the in-use list, and Push moves it back,
 * switched off. An object can be destroyed from outside while the pool still lists it, so Pop,
 * ForcePushAll and IsUsing drop such entries when they meet them.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// Scene objects built from one template, handed out and taken back instead of being created and
/// destroyed, so long lists and frequent effects cost only what is visible.
/// </summary>
public sealed class GameObjectPool
{
    public Template prefab;
    public SceneObject? parent;
    public List<SceneObject> freeObjectList = new();
    public List<SceneObject> usingObjects = new();
    public bool activeWhenPop = true;
    public bool worldPositionStay;

    public GameObjectPool(Template prefab, int reserve, SceneObject? parent, bool activeWhenPop = true, bool worldPositionStay = false)
    {
        this.prefab = prefab;
        this.parent = parent;
        this.activeWhenPop = activeWhenPop;
        this.worldPositionStay = worldPositionStay;
        Reserve(reserve);
    }

    public Template PrefabObject => prefab;

    /// <summary>Objects ready to hand out.</summary>
    public int reserved_count => freeObjectList.Count;

    /// <summary>
    /// The count is the number of free objects to reach, not the number to add: with 3 free,
    /// Reserve(5) builds 2 and Reserve(2) builds none.
    /// </summary>
    public void Reserve(int count)
    {
        while (freeObjectList.Count < count)
        {
            SceneObject? copy = Resources.Instantiate(prefab, parent);
            if (copy is null) return; // the template failed to build; already logged
            copy.SetActive(false);
            freeObjectList.Add(copy);
        }
    }

    /// <summary>
    /// Null comes back only when no free object is left and the template cannot be built.
    /// </summary>
    public SceneObject? Pop()
    {
        if (freeObjectList.Count == 0) Reserve(1);
        if (freeObjectList.Count == 0) return null;
        // Taking from the end reuses the object returned last, and removing it later shifts no
        // other entry.
        SceneObject obj = freeObjectList[^1];
        if (!obj.Exists || obj.IsDestroyPending)
        {
            World.Current.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GameObjectPool Pop is null.. reserved is null {0}", prefab.Name));
            freeObjectList.RemoveAll(static o => !o.Exists || o.IsDestroyPending);
            if (freeObjectList.Count == 0) Reserve(1);
            if (freeObjectList.Count == 0) return null;
            obj = freeObjectList[^1];
        }
        freeObjectList.RemoveAt(freeObjectList.Count - 1);
        if (activeWhenPop) obj.SetActive(true);
        usingObjects.Add(obj);
        return obj;
    }

    public void Push(SceneObject obj)
    {
        obj.SetActive(false);
        // An object its user moved elsewhere goes back under the pool's parent; one still there is
        // left alone.
        if (parent is not null && !ReferenceEquals(obj.Parent, parent)) obj.SetParent(parent, worldPositionStay);
        usingObjects.Remove(obj);
        // Without this check, an object pushed twice would be listed twice and could be handed to
        // two users.
        if (!freeObjectList.Contains(obj)) freeObjectList.Add(obj);
    }

    public void ForcePushAll()
    {
        usingObjects.RemoveAll(static o => !o.Exists);
        // Push removes from usingObjects, so the loop walks a copy.
        foreach (SceneObject obj in usingObjects.ToArray()) Push(obj);
        usingObjects.Clear();
    }

    public bool IsUsing()
    {
        usingObjects.RemoveAll(static o => !o.Exists);
        return usingObjects.Count > 0;
    }

    /// <summary>
    /// Destroys the objects in use as well as the free ones, so users must let go of theirs first.
    /// </summary>
    public void Destory()
    {
        foreach (SceneObject obj in usingObjects) SceneObject.Destroy(obj);
        foreach (SceneObject obj in freeObjectList) SceneObject.Destroy(obj);
        usingObjects.Clear();
        freeObjectList.Clear();
    }
}
