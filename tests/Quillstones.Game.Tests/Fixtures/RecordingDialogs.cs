/*
 * Keeps the message texts and error codes that platform services ask to show, so a test can read
 * them afterwards. The waiting shield is a real scene object, and the world clock is stopped while
 * it is up.
 */
using Quillstones.Engine;
using Quillstones.Game.Platform;

namespace Quillstones.Game.Tests.Fixtures;

/// <summary>Dialogs that remember what the services showed; the shield is a real scene object.</summary>
internal sealed class RecordingDialogs : IServiceDialogs
{
    private readonly World _world;

    public RecordingDialogs(World world) => _world = world;

    public List<string> Messages { get; } = new();
    public List<int> Errors { get; } = new();
    public int LastError { get; private set; }
    public int ShieldsOpened { get; private set; }
    public SceneObject? Shield { get; private set; }

    /// <summary>
    /// Shield keeps its reference after CloseWaiting, so being open is judged by whether the object
    /// still exists, not by null alone.
    /// </summary>
    public bool ShieldOpen => Shield is { Exists: true };

    public string GetText(int id) => "text" + id;

    public void ShowError(int code) => Errors.Add(code);

    public void SetLastError(int code) => LastError = code;

    public void ShowMessage(string title, string message, string button) => Messages.Add(message);

    public SceneObject? ShowWaiting()
    {
        ShieldsOpened++;
        Shield = new SceneObject(_world, "PopupBoxLoading(Clone)");
        // Scaled time stands still until CloseWaiting sets the scale to 1.
        _world.Clock.TimeScale = 0f;
        return Shield;
    }

    public void CloseWaiting(SceneObject shield)
    {
        _world.Clock.TimeScale = 1f;
        SceneObject.Destroy(shield);
    }
}
