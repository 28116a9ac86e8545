/*
 * Checks how resources are found by path: text from the assets folder, templates, sprites and
 * sounds from what was registered on the ResourceLibrary. Tests register on _library and mostly
 * read through the static Resources class, which reaches the library of the world made by _host.
 * Two rules recur: an answer is kept per path, whether found or missing, and a failure gives null
 * and a log line instead of an exception.
 */
namespace Quillstones.Engine.Tests.ResourceLoading;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly TempDir _assets = new();
    private readonly HeadlessHost _host = new();
    private readonly ResourceLibrary _library;

    public ResourceLibraryTests()
    {
        _library = _host.World.GetSystem<ResourceLibrary>();
        // Files beside the assets folder must stay out of reach.
        _library.AssetsDirectory = Path.Combine(_assets.Path, "assets");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The cast gives access to Recent and Contains, which the tests use to read messages back.
    /// </summary>
    private EngineLog Log => (EngineLog)_host.World.Log;

    /// <summary>
    /// Callers pass the path with its quotes, so 'Json/Other' cannot match a longer path that
    /// merely contains it.
    /// </summary>
    private int LogLinesWith(string text) => Log.Recent.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    private sealed class SeesChildrenOnAwake : Component
    {
        /// <summary>
        /// Starts at -1 to tell an Awake that never ran from one that saw no children.
        /// </summary>
        public int ChildrenAtAwake = -1;
        protected override void Awake() => ChildrenAtAwake = Owner.ChildCount;
    }

    /// <summary>
    /// The first two rows leave out .json and .txt; the third shows that a path with its full file
    /// name works too.
    /// </summary>
    [Theory]
    [InlineData("Json/Slime.json", "Json/Slime")]
    [InlineData("Json/slangNickKorean.txt", "Json/slangNickKorean")]
    [InlineData("Json/Exact.bytes", "Json/Exact.bytes")]
    public void TextResourcesAreReadFromTheAssetsFolderByPathWithoutExtension(string file, string path)
    {
        // The Korean name makes the comparison fail if the text is decoded with the wrong
        // encoding.
        _assets.Write("assets/" + file, "[{\"SlimeID\":1,\"Name\":\"불꽃\"}]");
        Assert.Equal("[{\"SlimeID\":1,\"Name\":\"불꽃\"}]", Resources.LoadText(path));
    }

    [Fact]
    public void EveryKindOfMissingResourceAnswersNullAndIsLoggedOncePerPath()
    {
        for (int i = 0; i < 3; i++)
        {
            // Three rounds must leave one log line per path. LoadTemplate and Instantiate share a
            // path, so their six misses also add up to a single line.
            Assert.Null(Resources.LoadText("Json/Nothing"));
            Assert.Null(Resources.LoadTemplate("Effect/Nothing"));
            Assert.Null(Resources.Instantiate("Effect/Nothing"));
            Assert.Null(Resources.LoadSprite("UI/Nothing"));
            Assert.Null(Resources.LoadAudio("Audio/SFX/Nothing"));
        }
        Assert.Equal(1, LogLinesWith("'Json/Nothing'"));
        Assert.Equal(1, LogLinesWith("'Effect/Nothing'"));
        Assert.Equal(1, LogLinesWith("'UI/Nothing'"));
        Assert.Equal(1, LogLinesWith("'Audio/SFX/Nothing'"));
        Assert.Null(Resources.LoadText("Json/Other"));
        Assert.Equal(1, LogLinesWith("'Json/Other'"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Json/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void TextPathsOutsideTheAssetsFolderAreMissing(string path)
    {
        // This file really exists beside the assets folder, so a path that climbed out with ".."
        // would find it and fail the test.
        _assets.Write("secret.json", "x");
        Assert.Null(_library.LoadText(path));
    }

    /// <summary>
    /// Without a name of its own a template takes the last segment of its path, or the whole path
    /// if it has no slash. The "Effect/Hit" row shows a given name replacing that.
    /// </summary>
    [Theory]
    [InlineData("PopupBox/Prefab/PopupBoxYes", null, "PopupBoxYes(Clone)")]
    [InlineData("InGamePrefab/Monster/Monster001", null, "Monster001(Clone)")]
    [InlineData("Effect/Hit", "HitEffect", "HitEffect(Clone)")]
    [InlineData("Root", null, "Root(Clone)")]
    public void ACopyOfATemplateIsNamedTheTemplateNameFollowedByClone(string path, string? name, string expected)
    {
        _library.RegisterTemplate(path, root => new SceneObject("Body", root), name);
        var parent = new SceneObject("Canvas");

        SceneObject? copy = Resources.Instantiate(path, parent);

        Assert.NotNull(copy);
        Assert.Equal(expected, copy!.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal("Body", copy.GetChild(0).Name);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void EachCopyIsBuiltFreshAndWakesWithItsWholeHierarchyInPlace()
    {
        Template t = _library.RegisterTemplate("InGamePrefab/Slime/Slime_001_1", root =>
        {
            // The component is added before the children, yet must count both in Awake, so waking
            // has to wait until the builder has returned.
            root.AddComponent<SeesChildrenOnAwake>();
            new SceneObject("Model", root);
            new SceneObject("Shadow", root);
        });

        SceneObject a = Resources.Instantiate(t)!;
        SceneObject b = Resources.Instantiate("InGamePrefab/Slime/Slime_001_1", new Vector3(3, 4, 0))!;

        Assert.NotSame(a, b);
        Assert.Equal(2, a.GetComponent<SeesChildrenOnAwake>()!.ChildrenAtAwake);
        Assert.Equal(new Vector3(3, 4, 0), b.Position);
        Assert.Same(_host.World.ActiveScene, a.Scene);
    }

    [Fact]
    public void ATemplateThatShipsSwitchedOffGivesInactiveCopies()
    {
        _library.RegisterTemplate(new Template("PopupBox/Popup_Top", _ => { }) { Active = false });
        SceneObject copy = Resources.Instantiate("PopupBox/Popup_Top")!;
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void AFailingBuilderIsLoggedAndAnswersNull()
    {
        _library.RegisterTemplate("Effect/Broken", _ => throw new InvalidOperationException("boom"));
        SceneObject? copy = Resources.Instantiate("Effect/Broken");
        // Stepping first lets the search below look at the world after a full frame, when no
        // half-built root may be left.
        _host.Step();
        Assert.Null(copy);
        Assert.True(Log.Contains("Building template 'Effect/Broken' failed"));
        Assert.Null(_host.World.Objects.FindByName("Broken(Clone)"));
    }

    [Fact]
    public void ALazySpriteIsMadeOnceOnFirstLookup()
    {
        int made = 0;
        _library.RegisterSprite("UI/None", () =>
        {
            made++;
            return new Sprite("UI/None", new ImageData(2, 2));
        });
        var fixedSprite = new Sprite("UI/Slime/Slime_001_5", new ImageData(4, 4));
        _library.RegisterSprite("UI/Slime/Slime_001_5", fixedSprite);
        // Registering must not run the factory; only the first lookup does.
        Assert.Equal(0, made);

        Sprite? first = Resources.LoadSprite("UI/None");
        Sprite? second = Resources.LoadSprite("UI/None");

        Assert.Equal(1, made);
        Assert.Same(first, second);
        Assert.Same(fixedSprite, Resources.LoadSprite("UI/Slime/Slime_001_5"));
    }

    [Fact]
    public void ASpriteProviderAnswersFamiliesOfPathsAndItsAnswersAreKept()
    {
        int asked = 0;
        _library.AddSpriteProvider(path =>
        {
            asked++;
            return path.StartsWith("UI/Slime/", StringComparison.Ordinal) ? new Sprite(path, new ImageData(1, 1)) : null;
        });

        Sprite? s = Resources.LoadSprite("UI/Slime/Slime_101_1");
        Assert.Equal("UI/Slime/Slime_101_1", s!.Key);
        Assert.Same(s, Resources.LoadSprite("UI/Slime/Slime_101_1"));
        Assert.Null(Resources.LoadSprite("UI/Shop/Nothing"));
        Assert.Null(Resources.LoadSprite("UI/Shop/Nothing"));
        // Four lookups over two paths ask the provider twice, so its null answer is kept as well
        // as its sprite.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void ClipsComeFromTheGeneratorOncePerPath()
    {
        var asked = new List<string>();
        _library.AudioGenerator = path =>
        {
            asked.Add(path);
            return path.StartsWith("Audio/", StringComparison.Ordinal) ? new AudioClip(path, new float[441]) : null;
        };

        AudioClip? a = Resources.LoadAudio("Audio/SFX/Merge");
        AudioClip? b = Resources.LoadAudio("Audio/SFX/Merge");
        Assert.Null(Resources.LoadAudio("Nope"));
        Assert.Null(Resources.LoadAudio("Nope"));

        Assert.Same(a, b);
        // "Nope" appears once although it was loaded twice: a null from the generator is
        // remembered too.
        Assert.Equal(["Audio/SFX/Merge", "Nope"], asked);
    }

    [Fact]
    public void AGeneratorThatThrowsIsLoggedAndAnswersNull()
    {
        // The exception must stay inside the library; the caller sees only null.
        _library.AudioGenerator = _ => throw new InvalidOperationException("no synth");
        Assert.Null(Resources.LoadAudio("Audio/BGM/Lobby"));
        Assert.True(Log.Contains("Making sound 'Audio/BGM/Lobby' failed"));
    }
}
