/*
 * Handles the choices of a paused battle: volumes, resume, restart and quit. Start shows the saved
 * volumes, wires the controls and lends the advert widgets to GoogleAdsManager; OnDestroy
 * withdraws them. Resume signals param.subjectReturn, saves and closes. Restart and quit ask
 * first, then replace ingameData, set the time scale back to 1 and load a scene. The clock is not
 * stopped here, only released on those two ways out.
 */
using System.Globalization;
using System.Reactive.Linq;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Popups;

/// <summary>
/// The battle's pause: music and sound volumes, resume, restart and quit, and the native advert
/// panel for players who have not bought the advert removal. Game time stands still while it is open.
/// </summary>
public sealed class PopupBoxPause : PopupBoxBase
{
    public const int QuitQuestionTextId = 32;
    public const int RestartQuestionTextId = 33;

    /// <summary>
    /// The default keeps subjectReturn usable when no matching parameter is passed to CopyFrom.
    /// </summary>
    public PopupBoxPauseParam param = new();
    public Slider? sliderBGM;
    public Text? txBGMVolume;
    public Slider? sliderSFX;
    public Text? txSFXVolume;
    public SceneObject? adNativePanel;
    public Image? adIcon;
    public Image? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;
    /// <summary>
    /// Copied in Start; the restart uses it to choose between the Overload and the Game scene.
    /// </summary>
    public int currentMode;

    public Button? btReturn;
    public Button? btRestart;
    public Button? btQuit;

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        if (p is PopupBoxPauseParam own) param = own;
    }

    protected override void Start()
    {
        NUserInfo user = NUserInfo.Ins;
        currentMode = user.ingameData.gameMode;
        // Both sliders are set before the subscriptions below, so this first fill does not come
        // back as a change made by the player.
        _OnVolumeReflash(PVolumeType.BGM);
        _OnVolumeReflash(PVolumeType.SFX);

        sliderBGM?.OnValueChanged.Subscribe(_ => OnSliderValueChange((int)PVolumeType.BGM)).AddTo(Owner);
        sliderSFX?.OnValueChanged.Subscribe(_ => OnSliderValueChange((int)PVolumeType.SFX)).AddTo(Owner);
        btReturn?.OnClick.Subscribe(_ => OnClickReturn()).AddTo(Owner);
        btRestart?.OnClick.Subscribe(_ => OnClickRestart()).AddTo(Owner);
        btQuit?.OnClick.Subscribe(_ => OnClickQuit()).AddTo(Owner);

        adNativePanel?.SetActive(false);
        // For owners of the advert removal the panel stays hidden and the manager is given no
        // widgets.
        if (user.GetResources(ResourceType.AdsRemove, -1, -1).Value1 > 0) return;
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        ads.nativeObjects = new GoogleAdsNativeObjects
        {
            adNativePanel = adNativePanel,
            adIcon = adIcon,
            adChoices = adChoices,
            adHeadline = adHeadline,
            adCallToAction = adCallToAction,
            adAdvertiser = adAdvertiser,
        };
        // Raised only after nativeObjects is filled, so the flag does not announce widgets that
        // are not there yet.
        ads.nativeLoaded = true;
    }

    protected override void OnDestroy()
    {
        // Checked before Ins is used, since the manager may already be gone when the popup is torn
        // down.
        if (!GoogleAdsManager.HasInstance) return;
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        // The widgets end with this popup, so the manager must not keep references to them.
        ads.nativeObjects = null;
        ads.nativeLoaded = false;
    }

    /// <summary>Shows a saved volume on its label and slider, then applies the saved volumes.</summary>
    public void _OnVolumeReflash(PVolumeType type) => VolumeControls.Show(type, sliderBGM, txBGMVolume, sliderSFX, txSFXVolume);

    /// <summary>A volume of 0..1 as the whole number the label shows.</summary>
    public static string VolumeLabel(float volume) => VolumeControls.Label(volume);

    /// <summary>Stores a slider's value in the record in memory; it is written to the file on resume.</summary>
    public void OnSliderValueChange(int type)
    {
        // Stores the value first; the refresh after it reads the stored volume back for the label.
        VolumeControls.Take((PVolumeType)type, sliderBGM, sliderSFX);
        _OnVolumeReflash((PVolumeType)type);
    }

    public void OnClickReturn()
    {
        // Escape and the button both come here, and a popup already closing must not signal or
        // save a second time.
        if (!IsOpen) return;
        // Tells the opener that play resumes. The save that follows also writes the volumes
        // changed while paused.
        param.subjectReturn.OnNext(true);
        NUserInfo.Ins.SaveGameData();
        PopupBox.Ins.Close(Owner);
    }

    /// <summary>Escape resumes, as the return button does.</summary>
    public override bool OnEscape()
    {
        OnClickReturn();
        return true;
    }

    public void OnClickRestart()
    {
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(RestartQuestionTextId);
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            // Taken from the copy made in Start, because the new ingameData on the next line
            // starts without the old mode.
            bool overload = currentMode == (int)PGameMode.Overload;
            NUserInfo.Ins.ingameData = new NGInGameData();
            World.Clock.TimeScale = 1f;
            if (overload)
            {
                // Written into the new run before the scene loads, or the chosen mode would be
                // lost.
                NUserInfo.Ins.ingameData.gameMode = (int)PGameMode.Overload;
                LoadManager.LoadScene(SceneType.Overload, SceneType.Overload);
            }
            else
            {
                LoadManager.LoadScene(SceneType.Game, SceneType.Game);
            }
            // The popup may have closed by itself in the meantime, hence the conditional close.
            CloseIfOpen();
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }

    public void OnClickQuit()
    {
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(QuitQuestionTextId);
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            // Round must be read before ingameData is replaced below. Quitting in round 3 leaves
            // isLobbyAds alone, quitting in round 4 sets it.
            NUserInfo user = NUserInfo.Ins;
            // A long battle earns the lobby's advert.
            if (user.ingameData.Round > 3) user.isLobbyAds = true;
            // Without this the lobby would start at the paused battle's time scale.
            World.Clock.TimeScale = 1f;
            user.ingameData = new NGInGameData();
            LoadManager.LoadScene(SceneType.Lobby, SceneType.Game);
            CloseIfOpen();
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }
}
