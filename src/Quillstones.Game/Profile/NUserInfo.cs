using System.Reactive.Disposables;
using System.Reactive.Subjects;
using Quillstones.Engine;
using Quillstones.Game.Util;

namespace Quillstones.Game.Profile;

/// <summary>The player profile: the save record with its ledger, the battle in progress and the change notifications.</summary>
public sealed class NUserInfo : Singleton<NUserInfo>
{
    public const string SaveFilePath = "/quillstones/game.json";

    public SaveGameInfo saveInfo = new();
    public string gameDataProjectFilePath = SaveFilePath;
    public int patchType;
    public Subject<bool> OnGoldChange = new();
    public Subject<bool> OnGoldCountChange = new();
    public DeviceLanguage DeviceSystemLanguage = DeviceLanguage.Korean;
    public NGInGameData ingameData = new();
    public Subject<bool> OnElixirChange = new();
    public bool isLogout;
    public bool isLobbyAds;

    private RecordFile<SaveGameInfo>? _file;
    private int _saveBatchDepth;
    private bool _saveBatched;

    /// <summary>Asks for a cloud copy of the save; the account service plugs in here.</summary>
    public Action? CloudSaveRequested;

    /// <summary>Unlocks a round achievement by its threshold; the account service plugs in here.</summary>
    public Action<int>? AchievementUnlockRequested;

    /// <summary>Round thresholds of the five round achievements, in ascending order.</summary>
    public static readonly int[] RoundAchievementThresholds = [10, 50, 100, 200, 300];

    /// <summary>How the last load went (a repaired or reset file is worth telling the player).</summary>
    public RecordFileOutcome LastLoadOutcome { get; private set; }

    /// <summary>True while the save cannot be written; progress is kept in memory.</summary>
    public bool SaveWriteFailing => _file?.LastWriteFailed ?? false;

    internal static void RaiseGoldChange()
    {
        if (World.HasCurrent) Ins.OnGoldChange.OnNext(true);
    }

    private RecordFile<SaveGameInfo> SaveFile =>
        _file ??= new RecordFile<SaveGameInfo>(World.GetSystem<Storage>(), gameDataProjectFilePath, World.Log);

    public void LoadGameData()
    {
        _savesHeld = false;
        saveInfo = SaveFile.Load(out RecordFileOutcome outcome);
        saveInfo.ClampValues();
        LastLoadOutcome = outcome;
    }

    // After a sign-out the record in memory is a blank stand-in until a sign-in brings the
    // player's record back: writing it would put a default record over the progress on disk.
    private bool _savesHeld;

    /// <summary>True while saves are held after a sign-out, until a record is loaded.</summary>
    public bool SavesHeld => _savesHeld;

    /// <summary>Replaces the record with a blank one that is never written until a record is loaded.</summary>
    public void BlankUntilLoaded()
    {
        saveInfo = new SaveGameInfo();
        _savesHeld = true;
    }

    /// <summary>Takes a record loaded from elsewhere (the cloud copy) as the player's, and saves it.</summary>
    public void UseLoadedRecord(SaveGameInfo record)
    {
        saveInfo = record;
        _savesHeld = false;
        SaveGameData();
    }

    public void SaveGameData()
    {
        if (_savesHeld)
        {
            World.Log.Warning("The record is not saved while signed out; it waits for the next sign-in.");
            return;
        }
        if (_saveBatchDepth > 0) _saveBatched = true;
        else WriteRecord(static (self, record) => self.SaveFile.Save(record));
    }

    // A language asked for on the command line holds for this run only: the files keep the
    // player's own, unless the player picks a language during the run.
    private SaveGameInfo? _runLanguageRecord;
    private int _runLanguage;
    private int _storedLanguage;

    /// <summary>Shows the game in a language for this run without storing it in the save or the cloud copy.</summary>
    public void UseLanguageForRun(PLanguage language)
    {
        _runLanguageRecord = saveInfo;
        _storedLanguage = saveInfo.Language;
        _runLanguage = (int)language;
        saveInfo.Language = (int)language;
    }

    /// <summary>Hands the record to a writer (the file, the cloud copy) as it is to be stored.</summary>
    public void WriteRecord(Action<NUserInfo, SaveGameInfo> write)
    {
        SaveGameInfo record = saveInfo;
        if (!ReferenceEquals(_runLanguageRecord, record) || record.Language != _runLanguage)
        {
            _runLanguageRecord = null;
            write(this, record);
            return;
        }
        record.Language = _storedLanguage;
        try { write(this, record); }
        finally { record.Language = _runLanguage; }
    }

    /// <summary>
    /// One user action, one write: saves asked for until the scope is disposed (nested scopes
    /// included) become a single write when the outermost one ends, of the record as it is then.
    /// </summary>
    public IDisposable BatchSaves()
    {
        _saveBatchDepth++;
        return Disposable.Create(EndSaveBatch);
    }

    private void EndSaveBatch()
    {
        if (--_saveBatchDepth > 0 || !_saveBatched) return;
        _saveBatched = false;
        if (_savesHeld) return;
        WriteRecord(static (self, record) => self.SaveFile.Save(record));
    }

    // ---- ledger ---------------------------------------------------------------------------

    public NGResourceInfo GetResources(NGResourceInfo entry) => GetResources(entry.Type1, entry.Type2, entry.Type3);

    public NGResourceInfo GetResources(ResourceType type1, int type2, int type3) => GetResources((int)type1, type2, type3);

    public NGResourceInfo GetResources(int type1, int type2, int type3)
    {
        List<NGResourceInfo> ledger = saveInfo.resourceInfo;
        for (int i = 0; i < ledger.Count; i++)
            if (ledger[i].CompareKey(type1, type2, type3)) return ledger[i];
        return new NGResourceInfo();
    }

    public void AddResources(NGResourceInfo entry)
    {
        NGResourceInfo? existing = Find(entry);
        if (existing is not null) existing.AddValue(entry);
        else saveInfo.resourceInfo.Add(entry);
        SaveGameData();
    }

    public void AddResources(ResourceType type1, int type2, int type3, long value1) => AddResources((int)type1, type2, type3, value1);

    public void AddResources(int type1, int type2, int type3, long value1) =>
        AddResources(new NGResourceInfo(type1, type2, type3, value1, 0, 0, DateTime.MinValue));

    public void SubResources(NGResourceInfo entry)
    {
        Find(entry)?.SubValue(entry);
        SaveGameData();
    }

    public void SubResources(ResourceType type1, int type2, int type3, long value1) => SubResources((int)type1, type2, type3, value1);

    public void SubResources(int type1, int type2, int type3, long value1) =>
        SubResources(new NGResourceInfo(type1, type2, type3, value1, 0, 0, DateTime.MinValue));

    private NGResourceInfo? Find(NGResourceInfo key)
    {
        List<NGResourceInfo> ledger = saveInfo.resourceInfo;
        for (int i = 0; i < ledger.Count; i++)
            if (ledger[i].CompareKey(key)) return ledger[i];
        return null;
    }

    // ---- hot keys, language, achievements -------------------------------------------------

    public void OnSetHotKeyDefault()
    {
        saveInfo.hotKeys.Clear();
        saveInfo.hotKeys.AddRange(NGHotKey.Defaults());
        SaveGameData();
        CloudSaveRequested?.Invoke();
    }

    /// <summary>Hot keys at login: defaults into an empty list, and a full reset when Pause is missing.</summary>
    public void EnsureHotKeys(bool resetWithoutPause)
    {
        if (saveInfo.hotKeys.Count == 0) saveInfo.hotKeys.AddRange(NGHotKey.Defaults());
        if (resetWithoutPause && !saveInfo.hotKeys.Exists(static k => k.keyType == (int)HotkeyAction.Pause))
            OnSetHotKeyDefault();
    }

    /// <summary>Fills an unchosen language from the device language and saves; answers whether it changed.</summary>
    public bool ApplyDefaultLanguage()
    {
        if (saveInfo.Language != (int)PLanguage.None) return false;
        saveInfo.Language = (int)DeviceLanguages.DefaultFor(DeviceSystemLanguage);
        SaveGameData();
        return true;
    }

    public void OnGoogleRoundAchiveOpen(int round)
    {
        foreach (int threshold in RoundAchievementThresholds)
            if (round >= threshold) AchievementUnlockRequested?.Invoke(threshold);
    }

    /// <summary>Resets the daily count of doubled rewards when the network day differs from the stored one.</summary>
    public bool ResetDailyAdsIfNewDay(DateTime networkTime)
    {
        if (saveInfo.adsInitTime.CompairDate(networkTime)) return false;
        saveInfo.adsResurrectCount = 0;
        saveInfo.adsInitTime.SetData(networkTime);
        SaveGameData();
        CloudSaveRequested?.Invoke();
        return true;
    }
}
