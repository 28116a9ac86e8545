namespace Quillstones.Engine;

/// <summary>
/// A scene object built in code and registered by resource path. Each copy is built fresh: the
/// builder fills a new, still inactive root (components, children, fields), and the copy is
/// activated afterwards so that every component wakes with the whole hierarchy in place.
/// </summary>
public sealed class Template
{
    public Template(string path, Action<SceneObject> build, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        Path = path;
        Build = build;
        Name = string.IsNullOrEmpty(name) ? LastSegment(path) : name;
    }

    /// <summary>Resource path, such as "PopupBox/Prefab/PopupBoxYes".</summary>
    public string Path { get; }

    /// <summary>The template's name; copies are called Name + "(Clone)".</summary>
    public string Name { get; }

    public Action<SceneObject> Build { get; }

    /// <summary>Whether copies start active (a template may ship switched off).</summary>
    public bool Active { get; init; } = true;

    public string CloneName => Name + "(Clone)";

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public override string ToString() => Path;
}
