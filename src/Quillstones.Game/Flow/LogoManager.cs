using System.Collections;
using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Flow;

/// <summary>The first scene: notes the device language, plays the logo, then opens the login scene.</summary>
public sealed class LogoManager : Component
{
    public const string SceneName = "Logo";

    public SceneLoadOperation? asyncOper;

    private bool _going;

    protected override void Start() =>
        NUserInfo.Ins.DeviceSystemLanguage = DeviceLanguages.Parse(World.System.DeviceLanguage);

    /// <summary>Called by the logo animation when it has played.</summary>
    public void LogoAnimEnd() => GotoLoginScene();

    public void GotoLoginScene()
    {
        if (_going) return;
        _going = true;
        StartRoutine(LoadLogin());
    }

    private IEnumerator LoadLogin()
    {
        yield return Wait.RealSeconds(0.05);
        asyncOper = World.Scenes.LoadAsync(LoginManager.SceneName);
        if (asyncOper is not null) asyncOper.AllowSceneActivation = true;
    }
}
