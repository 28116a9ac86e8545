namespace Quillstones.Engine;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(SceneObject obj) => RootList.Add(obj);
    internal void RemoveRoot(SceneObject obj) => RootList.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => RootList.IndexOf(obj);

    public override string ToString() => Name;
}
