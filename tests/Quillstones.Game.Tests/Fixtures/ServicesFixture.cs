/*
 * Builds a headless world whose storage sits in its own temp folder, with fixed build settings,
 * fresh faults and recorded dialogs. SignedInGoogle and LoadCloud both subscribe to a GFirebase
 * event first, then start the operation and step the host until the answer arrives. LoadCloud
 * takes the GFirebase that SignedInGoogle returns. Dispose ends the host before it deletes the
 * folder.
 */
using Quillstones.Engine;
using Quillstones.Game.Platform;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Fixtures;

/// <summary>A headless world with a fresh data directory, the local providers and recorded dialogs.</summary>
internal sealed class ServicesFixture : IDisposable
{
    public ServicesFixture()
    {
        // The GUID gives each fixture its own folder, so saves of one test cannot show up in
        // another.
        DataDir = Path.Combine(Path.GetTempPath(), "qs-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost();
        World.GetSystem<Storage>().Root = DataDir;
        Platform = PlatformServices.Of(World);
        Platform.Faults = new ServiceFaults();
        Platform.Settings = new BuildSettings
        {
            achievementRoundIds = ["ach.10", "ach.50", "ach.100", "ach.200", "ach.300"],
            adUnitRewardIds = ["r1", "r2", "r3"],
            adUnitInterstitialIds = ["i1", "i2"],
            adUnitNativeId = "n1",
        };
        Dialogs = new RecordingDialogs(World);
        Platform.Dialogs = Dialogs;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDir { get; }
    public PlatformServices Platform { get; }
    public RecordingDialogs Dialogs { get; }
    public ServiceFaults Faults => Platform.Faults;
    public DesktopGameServices GameServices => (DesktopGameServices)Platform.GameServices;
    public DesktopBackend Backend => (DesktopBackend)Platform.Backend;
    public EngineLog Log => (EngineLog)World.Log;

    public string SavePath => Path.Combine(DataDir, "quillstones", "game.json");
    public string AuthPath => Path.Combine(DataDir, "quillstones", "AuthInfo.json");
    public string CloudSavePath => Path.Combine(DataDir, "quillstones", "cloud", "saves", GFirebase.CloudSaveName + ".bin");

    public int LogCount(string text)
    {
        // Counts log entries, not occurrences: an entry that holds the text twice adds one. The
        // match is case-sensitive.
        int n = 0;
        foreach (LogEntry e in Log.Recent)
            if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Initialises the account service and signs in to game services as a Google account.</summary>
    public GFirebase SignedInGoogle()
    {
        GFirebase firebase = GFirebase.Ins;
        firebase.Init();
        // Null means no answer yet. A missing answer therefore fails the wait, while a refusal
        // fails the second assert.
        bool? linked = null;
        using IDisposable sub = firebase.OnLinkingAppCenter.Subscribe(r => linked = r);
        firebase.LinkingAuth((int)AuthType.GoogleAuth);
        Assert.True(Host.StepUntil(() => linked.HasValue, 5));
        Assert.True(linked);
        return firebase;
    }

    /// <summary>Loads the cloud copy and answers the result.</summary>
    public bool LoadCloud(GFirebase firebase)
    {
        // A refused load comes back as false; only the lack of an answer within 10 seconds fails
        // the test.
        bool? loaded = null;
        using IDisposable sub = firebase.OnCloudLoad.Subscribe(r => loaded = r);
        firebase.LoadCloud();
        Assert.True(Host.StepUntil(() => loaded.HasValue, 10));
        return loaded!.Value;
    }

    public void Dispose()
    {
        Host.Dispose();
        // An IOException, such as from a file still in use, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
