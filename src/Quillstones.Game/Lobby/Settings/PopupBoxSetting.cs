/*
 * Runs the lobby's settings popup: Start shows the stored choices and connects the controls, and
 * the OnClick methods carry out what the player picks. Choices are kept in NUserInfo's saveInfo;
 * most are saved at once, while volumes wait for Close. Language, logout and tutorial first ask a
 * yes/no question and act only on Yes. A language change then waits for OnCloudSaved before
 * RestartAtLogin, whereas logout restarts directly. The battle keys page takes the place of
 * objMain inside the same popup, and Update and OnEscape pass input to it while it is open.
 */
using System.Globalization;
using System.Reactive.Disposables;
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

namespace Quillstones.Game.Lobby.Settings;

/// <summary>
/// The lobby's settings: volumes, the interface language (which restarts at the login scene once
/// the cloud copy has it), logout, the battle keys (a page of their own), the tutorial again, the
/// probabilities, the support mail, the native advert for players who kept adverts, and the window size.
/// </summary>
public sealed class PopupBoxSetting : PopupBoxBase
{
    public const int LanguageQuestionTextId = 45;
    public const int LogoutQuestionTextId = 153;
    public const int TutorialQuestionTextId = 186;
    public const int MailSubjectTextId = 102;
    public const int MailGreetingTextId = 103;
    public const int MailUserInfoTextId = 104;
    /// <summary>
    /// The text takes the support address as {0}.
    /// </summary>
    public const int MailFailedTextId = 33010;
    /// <summary>
    /// The text takes the application version as {0}.
    /// </summary>
    public const int VersionTextId = 2612;
    public const int AccountTextId = 2602;
    public const int GuestTextId = 2610;
    public const int GoogleTextId = 2611;

    public Slider? sliderBGM;
    public Text? txBGMVolume;
    public Slider? sliderSFX;
    public Text? txSFXVolume;
    /// <summary>
    /// Entries may be null or lack a part: Start passes over those without a button, and
    /// _OnLanguageReflash logs what is missing.
    /// </summary>
    public List<LanguageSelect?> languageSelects = new();
    public SceneObject? adNativePanel;
    public Image? adIcon;
    public Image? adChoices;
    public Text? adHeadline;
    public Text? adCallToAction;
    public Text? adAdvertiser;
    public SceneObject? objBtLogout;
    public SceneObject? objBtResolution;
    public Dropdown? dResolution;
    /// <summary>
    /// The loading popup shown while a language change waits for the cloud; null when none is up.
    /// </summary>
    public SceneObject? popupBoxLoading;
    /// <summary>
    /// Holds the answers awaited from the tutorial question. They are kept apart from the
    /// subscriptions tied to Owner because they must be dropped whenever the question is asked
    /// again, is answered, or the settings close.
    /// </summary>
    public CompositeDisposable sTutoPopup = new();

    public Button? btLogout;
    public Button? btHotKeys;
    public Button? btTuto;
    public Button? btPercent;
    public Button? btSendMail;
    public Button? btClose;
    public Text? txVersion;
    public Text? txAccount;
    public Text? txTitle;

    /// <summary>The settings proper; hidden while the keys page is open.</summary>
    public SceneObject? objMain;
    public HotKeysPanel? hotKeysPanel;

    /// <summary>Set once the player confirmed a language: only that cloud save restarts the game.</summary>
    public bool languageChangePending;

    /// <summary>
    /// The volumes as they were when the settings opened, which Close compares with the current
    /// ones to decide whether to write.
    /// </summary>
    private float _savedBgm, _savedSfx;

    protected override void Start()
    {
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        ads.OnAdLoadNative();
        objBtLogout?.SetActive(true);
        // A desktop window can change its size, so the selector is shown where a phone hides it.
        objBtResolution?.SetActive(true);
        ShowResolution();

        // The stored volumes are shown before the sliders' handlers are subscribed further down,
        // so showing them is not taken for a change by the player.
        _OnVolumeReflash(PVolumeType.BGM);
        _OnVolumeReflash(PVolumeType.SFX);
        NUserInfo user = NUserInfo.Ins;
        user.SaveGameData();
        (_savedBgm, _savedSfx) = (user.saveInfo.BGMVolume, user.saveInfo.SFXVolume);
        _OnLanguageReflash();
        ShowAbout();

        adNativePanel?.SetActive(false);
        // Only a player without the advert removal lends the advert widgets to the ads manager;
        // for others the panel stays hidden and the manager gets nothing from here. OnDestroy
        // takes the widgets back.
        if (user.GetResources(ResourceType.AdsRemove, -1, -1).Value1 <= 0)
        {
            ads.nativeObjects = new GoogleAdsNativeObjects
            {
                adNativePanel = adNativePanel,
                adIcon = adIcon,
                adChoices = adChoices,
                adHeadline = adHeadline,
                adCallToAction = adCallToAction,
                adAdvertiser = adAdvertiser,
            };
            ads.nativeLoaded = true;
        }

        // Results of other cloud saves arrive here too, such as the one HotKeysPanel asks for
        // after binding a key; languageChangePending tells them apart.
        GFirebase.Ins.OnSaveCloud.Subscribe(OnCloudSaved).AddTo(Owner);

        sliderBGM?.OnValueChanged.Subscribe(_ => OnSliderValueChange((int)PVolumeType.BGM)).AddTo(Owner);
        sliderSFX?.OnValueChanged.Subscribe(_ => OnSliderValueChange((int)PVolumeType.SFX)).AddTo(Owner);
        foreach (LanguageSelect? select in languageSelects)
        {
            if (select?.btLanguage is not { } button) continue;
            // Read inside the loop so that each button's handler keeps its own language.
            int language = (int)select.language;
            button.OnClick.Subscribe(_ => OnClickLanguageSelect(language)).AddTo(Owner);
        }
        btLogout?.OnClick.Subscribe(_ => OnClickLogout()).AddTo(Owner);
        btHotKeys?.OnClick.Subscribe(_ => OnClickHotKeys()).AddTo(Owner);
        hotKeysPanel?.btBack?.OnClick.Subscribe(_ => OnClickHotKeysBack()).AddTo(Owner);
        btTuto?.OnClick.Subscribe(_ => OnClickTuto()).AddTo(Owner);
        btPercent?.OnClick.Subscribe(_ => OnClickPercent()).AddTo(Owner);
        btSendMail?.OnClick.Subscribe(_ => OnClickSendMail()).AddTo(Owner);
        btClose?.OnClick.Subscribe(_ => OnClickClose()).AddTo(Owner);
        dResolution?.OnValueChanged.Subscribe(_ => OnClickSetResolution()).AddTo(Owner);
    }

    protected override void Update()
    {
        // The keys are read only while the page is open; StepKeys itself does nothing when another
        // popup lies above the settings.
        if (IsHotKeysOpen) hotKeysPanel!.StepKeys();
    }

    /// <summary>Escape backs out of the keys page (or out of its wait for a key) before it closes the settings.</summary>
    public override bool OnEscape()
    {
        if (!IsHotKeysOpen) return base.OnEscape();
        // The panel answers false when it has only given up a wait for a key, and true when the
        // page should be left. With a cap waiting, the first Escape ends the wait, the second
        // returns to the main settings, and the third goes to the base class.
        if (hotKeysPanel!.OnEscape()) OnClickHotKeysBack();
        return true;
    }

    /// <summary>Volumes moved here are written once, when the settings close, not lost if the game is quit.</summary>
    public override void Close()
    {
        // Clear, unlike Dispose, leaves the container usable; an answer to a tutorial question
        // still open no longer does anything.
        sTutoPopup.Clear();
        if (!NUserInfo.HasInstance) return;
        SaveGameInfo save = NUserInfo.Ins.saveInfo;
        // Compares with the values at opening, so a slider moved from 0.5 to 0.7 and back to 0.5
        // causes no write.
        if (save.BGMVolume != _savedBgm || save.SFXVolume != _savedSfx) NUserInfo.Ins.SaveGameData();
    }

    protected override void OnDestroy()
    {
        // Once disposed, the container ends at once anything still added to it.
        sTutoPopup.Dispose();
        if (!GoogleAdsManager.HasInstance) return;
        GoogleAdsManager ads = GoogleAdsManager.Ins;
        // The ads manager is shared and must not go on using widgets that are destroyed with this
        // popup.
        ads.nativeObjects = null;
        ads.nativeLoaded = false;
    }

    // ---- volumes --------------------------------------------------------------------------

    /// <summary>A volume of 0..1 as the whole number the label shows.</summary>
    public static string VolumeLabel(float volume) => VolumeControls.Label(volume);

    /// <summary>
    /// Takes the PVolumeType as a number. Nothing is saved here, since a drag can raise many
    /// changes; Close does the writing.
    /// </summary>
    public void OnSliderValueChange(int type)
    {
        VolumeControls.Take((PVolumeType)type, sliderBGM, sliderSFX);
        _OnVolumeReflash((PVolumeType)type);
    }

    public void _OnVolumeReflash(PVolumeType type) => VolumeControls.Show(type, sliderBGM, txBGMVolume, sliderSFX, txSFXVolume);

    // ---- language -------------------------------------------------------------------------

    public void _OnLanguageReflash()
    {
        int current = NUserInfo.Ins.saveInfo.Language;
        foreach (LanguageSelect? select in languageSelects)
        {
            if (select is null)
            {
                World.Log.Error("_OnLanguageReflash Error. languageSelect is null!");
                continue;
            }
            if (select.btLanguage is null)
            {
                World.Log.Error("_OnLanguageReflash Error. languageSelect.btLanguage is null!");
                continue;
            }
            if (select.imgCheck is null)
            {
                World.Log.Error("_OnLanguageReflash Error. languageSelect.imgCheck is null!");
                continue;
            }
            bool chosen = (int)select.language == current;
            // The language in use cannot be clicked, so the question comes up only for a real
            // change.
            select.btLanguage.Interactable = !chosen;
            select.imgCheck.SetActive(chosen);
        }
    }

    public void OnClickLanguageSelect(int type)
    {
        // Turns away numbers that are no PLanguage as well as None, before they can reach the
        // saved record.
        if (!Enum.IsDefined((PLanguage)type) || type == (int)PLanguage.None)
        {
            World.Log.Error("OnClickLanguageSelect Error. type is null!");
            return;
        }
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(LanguageQuestionTextId);
        // Only Yes is subscribed, so No leaves the language as it was. Take(1) lets the question
        // be answered once.
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            // Stored before SaveCloud is called, so that the copy sent already carries the new
            // language.
            NUserInfo.Ins.saveInfo.Language = type;
            NUserInfo.Ins.SaveGameData();
            AudioManager.Ins.PlayBGM("");
            // An already showing loading popup is kept, so OnCloudSaved has just one to close.
            popupBoxLoading ??= PopupBox.Ins.Show(PopupBoxType.PopupBoxLoading, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Middle });
            // Set before SaveCloud, because a result that came back at once would otherwise find
            // no change pending and the restart would be missed.
            languageChangePending = true;
            GFirebase.Ins.SaveCloud();
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }

    /// <summary>
    /// The language change waits for the cloud copy, so the login scene that reloads the profile
    /// finds the new language there too; other saves while the settings are open change nothing here.
    /// </summary>
    private void OnCloudSaved(bool saved)
    {
        // The popup may already be gone or on its way out by the time the result arrives, and is
        // then not closed again.
        if (popupBoxLoading is { Exists: true } shield && !shield.IsDestroyPending) PopupBox.Ins.Close(shield);
        popupBoxLoading = null;
        if (!languageChangePending) return;
        // Cleared whatever the result, so a later save for another reason cannot restart the game.
        languageChangePending = false;
        // After a failed cloud save the player stays in the lobby, with the new language already
        // in the local record.
        if (!saved) return;
        RestartAtLogin();
    }

    private void RestartAtLogin()
    {
        LoadManager.beforeScene = SceneType.Lobby;
        CloseIfOpen();
        // A build without the login scene starts over at the lobby, which reads the new choices too.
        World.Scenes.Load(World.Scenes.Has(nameof(SceneType.Login)) ? nameof(SceneType.Login) : nameof(SceneType.Lobby));
    }

    // ---- battle keys ----------------------------------------------------------------------

    public bool IsHotKeysOpen => hotKeysPanel is { } keys && keys.Owner.ActiveSelf;

    public void OnClickHotKeys()
    {
        // Without the page objMain must stay visible, or the popup would be left empty.
        if (hotKeysPanel is null) return;
        objMain?.SetActive(false);
        hotKeysPanel.Owner.SetActive(true);
        // Show drops any earlier wait, focus or refusal mark and reads the stored keys again.
        hotKeysPanel.Show();
        txTitle?.SetText(JsonManager.Ins.getString(HotKeysPanel.TitleTextId));
    }

    public void OnClickHotKeysBack()
    {
        if (hotKeysPanel is null) return;
        // Ends a wait for a key, so the page does not come back with a cap still waiting.
        hotKeysPanel.Hide();
        hotKeysPanel.Owner.SetActive(false);
        objMain?.SetActive(true);
        txTitle?.SetText(JsonManager.Ins.getString(SettingTemplate.TitleTextId));
    }

    // ---- account, tutorial, probabilities ---------------------------------------------------

    public void OnClickLogout()
    {
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(LogoutQuestionTextId);
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            GFirebase.Ins.InitSaveAuthInfo();
            // Set before the restart, so the next scene can already see that the player logged
            // out. Unlike the language change, nothing here waits for a cloud save.
            NUserInfo.Ins.isLogout = true;
            RestartAtLogin();
        }).AddTo(Owner);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }

    public void OnClickTuto()
    {
        // Drops the answers awaited from an earlier question, so asking twice still leaves one Yes
        // handler.
        sTutoPopup.Clear();
        PopupBoxYesNoParam ask = PopupBoxYesNoParam.Question(TutorialQuestionTextId);
        ask.subjectYes.Take(1).Subscribe(_ =>
        {
            // Also ends the No subscription, which belongs to the same question.
            sTutoPopup.Clear();
            NUserInfo user = NUserInfo.Ins;
            // The in-game data is replaced with a fresh object before saving, so agreeing to the
            // tutorial gives up what it held.
            user.ingameData = new NGInGameData();
            user.SaveGameData();
            LoadManager.LoadScene(SceneType.Tuto, SceneType.Lobby);
            CloseIfOpen();
        }).AddTo(sTutoPopup);
        ask.subjectNo.Take(1).Subscribe(_ => sTutoPopup.Clear()).AddTo(sTutoPopup);
        PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, ask);
    }

    public void OnClickPercent() =>
        PopupBox.Ins.Show(PopupBoxType.PopupBoxSlimeProbability, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Middle });

    // ---- support mail -----------------------------------------------------------------------

    public void OnClickSendMail()
    {
        JsonManager texts = JsonManager.Ins;
        ISystemServices system = World.System;
        string address = PlatformServices.Of(World).Settings.supportMail;
        // Passed as plain text with line breaks; ContactMail.Url does the escaping, so escaping it
        // here would do it twice.
        string body = ContactMail.Body(texts.getString(MailGreetingTextId), texts.getString(MailUserInfoTextId),
            GFirebase.Ins.authInfo.deviceID, NUserInfo.Ins.saveInfo, system.DeviceModel, system.OperatingSystem);
        string url = ContactMail.Url(address, texts.getString(MailSubjectTextId), body);
        // True ends the matter; on false the address is shown in a notice instead.
        if (system.OpenUrl(url)) return;
        // Without a mail program the player still learns where to write.
        PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam
        {
            canvasType = PopupCanvasType.Popup_Top,
            isNoTouch = false,
            NotifiText = string.Format(CultureInfo.InvariantCulture, texts.getString(MailFailedTextId), address),
            waitTime = 3,
        });
    }

    /// <summary>Under the advert, or in its place: the build and the account support will ask for.</summary>
    private void ShowAbout()
    {
        JsonManager texts = JsonManager.Ins;
        txVersion?.SetText(string.Format(CultureInfo.InvariantCulture, texts.getString(VersionTextId), World.System.ApplicationVersion));
        // Whatever is not a Google login is shown as a guest.
        bool guest = GFirebase.Ins.authInfo.authType != (int)AuthType.GoogleAuth;
        txAccount?.SetText(texts.getString(AccountTextId) + ": " + texts.getString(guest ? GuestTextId : GoogleTextId));
    }

    // ---- window size ------------------------------------------------------------------------

    private void ShowResolution()
    {
        if (dResolution is null) return;
        // Set without notifying, because a notification means the player chose a size and would
        // lead to OnClickSetResolution.
        dResolution.SetValueWithoutNotify(ResolutionChoice.IndexShown(World.System.IsFullscreen, World.ScreenWidth));
    }

    public void OnClickSetResolution()
    {
        if (dResolution is null) return;
        int index = dResolution.Value;
        // The dropdown's value is used as an index into Choices, so one outside it is ignored.
        if (index < 0 || index >= ResolutionChoice.Choices.Length) return;
        ISystemServices system = World.System;
        (int w, int h, bool fullscreen) = ResolutionChoice.Resolve(index, system);
        // A size the system refuses is not stored, so the record keeps the last one that was
        // accepted.
        if (!system.SetResolution(w, h, fullscreen)) return;
        // The record gets the width SavedWidthOf gives for the choice, not the w that Resolve
        // worked out for the window.
        int width = ResolutionChoice.SavedWidthOf(index);
        NUserInfo.Ins.saveInfo.ResolutionWidth = width;
        NUserInfo.Ins.SaveGameData();
        World.Log.Info("width: " + width.ToString(CultureInfo.InvariantCulture));
    }

    // ---- shared -------------------------------------------------------------------------------

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
