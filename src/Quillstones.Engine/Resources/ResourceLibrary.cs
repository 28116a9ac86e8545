namespace Quillstones.Engine;

/// <summary>
/// Resources by path for one world: text files under the assets folder, and templates, sprites
/// and sound clips from the content the game registers. A missing resource answers null and is
/// logged once per path; nothing here throws at the caller.
/// </summary>
public sealed class ResourceLibrary : EngineSystem
{
    private static readonly string[] TextExtensions = [".json", ".txt", ""];

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Sprite>> _spriteFactories = new(StringComparer.Ordinal);
    private readonly List<Func<string, Sprite?>> _spriteProviders = new();
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Func<string, AudioClip?>? _audioGenerator;
    private string? _assetsDirectory;
    private bool _assetsLocated;

    /// <summary>The folder that text resources are read from; found on first use unless set.</summary>
    public string? AssetsDirectory
    {
        get
        {
            if (!_assetsLocated)
            {
                _assetsDirectory = AssetFolder.Locate();
                _assetsLocated = true;
            }
            return _assetsDirectory;
        }
        set
        {
            _assetsDirectory = value;
            _assetsLocated = true;
        }
    }

    // ---- text -----------------------------------------------------------------------------

    /// <summary>The text of "Json/Slime" from assets/Json/Slime.json (or .txt, or the exact name); null when missing.</summary>
    public string? LoadText(string path)
    {
        string? file = FindTextFile(path);
        if (file is null)
        {
            ReportMissing("text", path);
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportMissing("text", path, e.Message);
            return null;
        }
    }

    /// <summary>The file a text resource would be read from, or null.</summary>
    public string? FindTextFile(string path)
    {
        string? root = AssetsDirectory;
        if (root is null || !IsSafeRelative(path)) return null;
        string basePath = Path.Combine(root, path.Replace('\\', '/'));
        foreach (string ext in TextExtensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return false;
        foreach (string part in path.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    // ---- templates ------------------------------------------------------------------------

    public Template RegisterTemplate(string path, Action<SceneObject> build, string? name = null) =>
        RegisterTemplate(new Template(path, build, name));

    /// <summary>Registers (or replaces) a template under its path.</summary>
    public Template RegisterTemplate(Template template)
    {
        _templates[template.Path] = template;
        return template;
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    public Template? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out Template? t)) return t;
        ReportMissing("template", path);
        return null;
    }

    /// <summary>A copy of the template at the path under the parent (the active scene's root when null); null when missing.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        Template? t = LoadTemplate(path);
        return t is null ? null : Instantiate(t, parent);
    }

    /// <summary>A copy placed at a world position.</summary>
    public SceneObject? Instantiate(string path, Vector3 position, SceneObject? parent = null)
    {
        SceneObject? copy = Instantiate(path, parent);
        if (copy is not null) copy.Position = position;
        return copy;
    }

    /// <summary>
    /// A copy named template name + "(Clone)". A builder that fails is logged and its half-built
    /// copy destroyed; the answer is then null.
    /// </summary>
    public SceneObject? Instantiate(Template template, SceneObject? parent = null)
    {
        var root = new SceneObject(World, template.CloneName, parent);
        root.SetActive(false);
        try
        {
            template.Build(root);
        }
        catch (Exception e)
        {
            World.Log.Error($"Building template '{template.Path}' failed: {e}");
            SceneObject.Destroy(root);
            return null;
        }
        if (template.Active) root.SetActive(true);
        return root;
    }

    // ---- sprites --------------------------------------------------------------------------

    public void RegisterSprite(string path, Sprite sprite)
    {
        _spriteFactories.Remove(path);
        _sprites[path] = sprite;
    }

    /// <summary>Registers a sprite made on first lookup.</summary>
    public void RegisterSprite(string path, Func<Sprite> factory)
    {
        _sprites.Remove(path);
        _spriteFactories[path] = factory;
    }

    /// <summary>Adds a source asked for paths nobody registered (for families like "UI/Slime/Slime_{id}_5"); its answers are kept.</summary>
    public void AddSpriteProvider(Func<string, Sprite?> provider) => _spriteProviders.Add(provider);

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out Sprite? known))
        {
            if (known is null) ReportMissing("sprite", path);
            return known;
        }
        Sprite? made = null;
        try
        {
            if (_spriteFactories.Remove(path, out Func<Sprite>? factory)) made = factory();
            else
            {
                for (int i = 0; i < _spriteProviders.Count && made is null; i++) made = _spriteProviders[i](path);
            }
        }
        catch (Exception e)
        {
            World.Log.Error($"Making sprite '{path}' failed: {e}");
            made = null;
        }
        _sprites[path] = made;
        if (made is null) ReportMissing("sprite", path);
        return made;
    }

    // ---- sound ----------------------------------------------------------------------------

    /// <summary>Makes clips by path ("Audio/SFX/Merge"); its answers, nothing included, are cached.</summary>
    public Func<string, AudioClip?>? AudioGenerator
    {
        get => _audioGenerator;
        set
        {
            _audioGenerator = value;
            _clips.Clear();
        }
    }

    public void RegisterAudio(string path, AudioClip clip) => _clips[path] = clip;

    public AudioClip? LoadAudio(string path)
    {
        if (!_clips.TryGetValue(path, out AudioClip? clip))
        {
            try
            {
                clip = _audioGenerator?.Invoke(path);
            }
            catch (Exception e)
            {
                World.Log.Error($"Making sound '{path}' failed: {e}");
                clip = null;
            }
            _clips[path] = clip;
        }
        if (clip is null) ReportMissing("sound", path);
        return clip;
    }

    // ---- misses ---------------------------------------------------------------------------

    private void ReportMissing(string kind, string path, string? why = null)
    {
        if (!_reported.Add(kind + ":" + path)) return;
        World.Log.Warning(why is null ? $"Missing {kind} resource '{path}'." : $"Missing {kind} resource '{path}': {why}");
    }
}
