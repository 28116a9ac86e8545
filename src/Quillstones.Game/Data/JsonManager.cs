using System.Collections;
using System.Diagnostics;
using System.Text.Json;
using Quillstones.Engine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Data;

/// <summary>
/// Owns the nineteen design tables for the whole run. <see cref="LoadJson"/> reads them one per
/// frame; until a table has been read its list is empty and a settings record is all zeros.
/// Readers get the shared lists and records and must not change them.
/// </summary>
public sealed class JsonManager : Singleton<JsonManager>
{
    public const string TableFolder = "Json/";
    public const string NoneIdText = "string error (None id)";

    /// <summary>The tables in the order they are read.</summary>
    public static IReadOnlyList<string> TableNames { get; } =
    [
        "Slime", "ClassicMode", "OverloadMode", "Boss", "String", "Mining", "SlimeUpgrade", "ShopInfo",
        "ErrorCode", "SlimeFrequency", "SlimeMergeFrequency", "SlimeSkillUpgrade", "ClassicModeRound",
        "OverloadModeRound", "MiningReward", "QuestIngame", "QuestType", "MineLevel", "ShopGoodsInfo",
    ];

    public Strings _strings = new();
    public Slimes _Slimes = new();
    public ClassicMode classicMode = new();
    public OverloadMode overloadMode = new();
    public Boss Boss = new();
    public Minings _Minings = new();
    public SlimeUpgrades _SlimeUpgrades = new();
    public ShopInfos _ShopInfos = new();
    public ErrorCodes _ErrorCodes = new();
    public SlimeFrequencys _SlimeFrequencys = new();
    public SlimeMergeFrequencys _SlimeMergeFrequencys = new();
    public SlimeSkillUpgrades _SlimeSkillUpgrades = new();
    public ClassicModeRounds _ClassicModeRounds = new();
    public OverloadModeRounds _OverloadModeRounds = new();
    public MiningRewards _MiningRewards = new();
    public MineLevels _MineLevels = new();
    public QuestIngames _QuestIngames = new();
    public QuestTypes _QuestTypes = new();
    public ShopGoodsInfos _ShopGoodsInfos = new();

    // The engine's conventions with the tables' generated contracts (read-only once made).
    internal static readonly JsonSerializerOptions TableOptions = Json.CreateOptions(TableJsonContext.Default);

    // The generated contracts pay off when precompiled, as in the player's build: a cold read of
    // every table took 36-53 ms there against 64-111 ms by reflection. Compiled at run time
    // without tiering, their code cost more than the reflection it saves (215-265 ms against 76-95 ms).
#if READY_TO_RUN
    private static JsonSerializerOptions ReadOptions => TableOptions;
#else
    private static JsonSerializerOptions ReadOptions => Json.Options;
#endif

    private readonly Dictionary<Type, IList> _empty = new();
    private readonly Dictionary<string, List<TableProblem>> _readProblems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int[]> _fileRows = new(StringComparer.Ordinal);
    private long _readTicks;

    public List<String> StringJson => _strings.result ?? Empty<String>();
    public List<Slime> Slime => _Slimes.result ?? Empty<Slime>();
    public List<Mining> Mining => _Minings.result ?? Empty<Mining>();
    public List<SlimeUpgrade> SlimeUpgrade => _SlimeUpgrades.result ?? Empty<SlimeUpgrade>();
    public List<ShopInfo> ShopInfo => _ShopInfos.result ?? Empty<ShopInfo>();
    public List<ErrorCode> ErrorCode => _ErrorCodes.result ?? Empty<ErrorCode>();
    public List<SlimeFrequency> SlimeFrequency => _SlimeFrequencys.result ?? Empty<SlimeFrequency>();
    public List<SlimeMergeFrequency> SlimeMergeFrequency => _SlimeMergeFrequencys.result ?? Empty<SlimeMergeFrequency>();
    public List<SlimeSkillUpgrade> SlimeSkillUpgrade => _SlimeSkillUpgrades.result ?? Empty<SlimeSkillUpgrade>();
    public List<ClassicModeRound> ClassicModeRound => _ClassicModeRounds.result ?? Empty<ClassicModeRound>();
    public List<OverloadModeRound> OverloadModeRound => _OverloadModeRounds.result ?? Empty<OverloadModeRound>();
    public List<MiningReward> MiningReward => _MiningRewards.result ?? Empty<MiningReward>();
    public List<MineLevel> MineLevel => _MineLevels.result ?? Empty<MineLevel>();
    public List<QuestIngame> QuestIngame => _QuestIngames.result ?? Empty<QuestIngame>();
    public List<QuestType> QuestType => _QuestTypes.result ?? Empty<QuestType>();
    public List<ShopGoodsInfo> ShopGoodsInfo => _ShopGoodsInfos.result ?? Empty<ShopGoodsInfo>();

    /// <summary>Starts <see cref="LoadJson"/> on this component.</summary>
    public Routine Inits() => StartRoutine(LoadJson());

    /// <summary>Reads every table, one per frame so the login screen keeps drawing; a table that fails keeps its previous value.</summary>
    public IEnumerator LoadJson()
    {
        for (int i = 0; i < TableNames.Count; i++)
        {
            LoadTable(TableNames[i]);
            yield return WaitEndOfFrame.Instance;
        }
        World.Log.Info("Json Load Complete");
        LogTableProblems();
    }

    /// <summary>
    /// Reads every table at once unless they have been read. Scenes that can start without the
    /// login scene (development starts, the stand-in lobby, tests) call it; the login reads them
    /// over frames with <see cref="LoadJson"/>.
    /// </summary>
    public void EnsureLoaded()
    {
        if (_Slimes.result is not null && _strings.result is not null) return;
        for (int i = 0; i < TableNames.Count; i++) LoadTable(TableNames[i]);
        LogTableProblems();
    }

    /// <summary>Time spent in <see cref="LoadTable"/> so far, every table added up (the start-up trace shows it).</summary>
    public double ReadMilliseconds => Stopwatch.GetElapsedTime(0, _readTicks).TotalMilliseconds;

    /// <summary>Reads one table into its place; answers false (and logs) when it could not be read.</summary>
    public bool LoadTable(string name)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            return ReadTable(name);
        }
        finally
        {
            _readTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    private bool ReadTable(string name)
    {
        ReadProblems(name).Clear();
        _fileRows.Remove(name);
        try
        {
            switch (name)
            {
                case "Slime": _Slimes = Read<Slimes>(name); _Slimes.result = WithoutNullRows(name, _Slimes.result); break;
                case "ClassicMode": classicMode = First(name, Read<ClassicModes>(name).result, classicMode); break;
                case "OverloadMode": overloadMode = First(name, Read<OverloadModes>(name).result, overloadMode); break;
                case "Boss": Boss = First(name, Read<Bosss>(name).result, Boss); break;
                case "String": _strings = Read<Strings>(name); _strings.result = WithoutNullRows(name, _strings.result); break;
                case "Mining": _Minings = Read<Minings>(name); _Minings.result = WithoutNullRows(name, _Minings.result); break;
                case "SlimeUpgrade": _SlimeUpgrades = Read<SlimeUpgrades>(name); _SlimeUpgrades.result = WithoutNullRows(name, _SlimeUpgrades.result); break;
                case "ShopInfo": _ShopInfos = Read<ShopInfos>(name); _ShopInfos.result = WithoutNullRows(name, _ShopInfos.result); break;
                case "ErrorCode": _ErrorCodes = Read<ErrorCodes>(name); _ErrorCodes.result = WithoutNullRows(name, _ErrorCodes.result); break;
                case "SlimeFrequency": _SlimeFrequencys = Read<SlimeFrequencys>(name); _SlimeFrequencys.result = WithoutNullRows(name, _SlimeFrequencys.result); break;
                case "SlimeMergeFrequency": _SlimeMergeFrequencys = Read<SlimeMergeFrequencys>(name); _SlimeMergeFrequencys.result = WithoutNullRows(name, _SlimeMergeFrequencys.result); break;
                case "SlimeSkillUpgrade": _SlimeSkillUpgrades = Read<SlimeSkillUpgrades>(name); _SlimeSkillUpgrades.result = WithoutNullRows(name, _SlimeSkillUpgrades.result); break;
                case "ClassicModeRound": _ClassicModeRounds = Read<ClassicModeRounds>(name); _ClassicModeRounds.result = WithoutNullRows(name, _ClassicModeRounds.result); break;
                case "OverloadModeRound": _OverloadModeRounds = Read<OverloadModeRounds>(name); _OverloadModeRounds.result = WithoutNullRows(name, _OverloadModeRounds.result); break;
                case "MiningReward": _MiningRewards = Read<MiningRewards>(name); _MiningRewards.result = WithoutNullRows(name, _MiningRewards.result); break;
                case "QuestIngame": _QuestIngames = Read<QuestIngames>(name); _QuestIngames.result = WithoutNullRows(name, _QuestIngames.result); break;
                case "QuestType": _QuestTypes = Read<QuestTypes>(name); _QuestTypes.result = WithoutNullRows(name, _QuestTypes.result); break;
                case "MineLevel": _MineLevels = Read<MineLevels>(name); _MineLevels.result = WithoutNullRows(name, _MineLevels.result); break;
                case "ShopGoodsInfo": _ShopGoodsInfos = Read<ShopGoodsInfos>(name); _ShopGoodsInfos.result = WithoutNullRows(name, _ShopGoodsInfos.result); break;
                default: throw new ArgumentException($"'{name}' is not a design table.", nameof(name));
            }
            return true;
        }
        catch (Exception e)
        {
            // One broken table must not keep the others from loading, whatever went wrong with it.
            World.Log.Error("LoadJson Error : " + e.Message);
            ReadProblems(name).Add(new TableProblem(name, 0, null, "the table could not be read: " + e.Message));
            return false;
        }
    }

    private static T Read<T>(string name)
    {
        string path = TableFolder + name;
        string text = Resources.LoadText(path) ?? throw new FileNotFoundException($"Text resource '{path}' is missing.");
        return Json.FromJson<T>(Json.WrapTable(text), ReadOptions);
    }

    /// <summary>An empty settings table keeps the record it had; that is still a damaged file, so it is reported.</summary>
    private T First<T>(string name, List<T>? rows, T current) where T : class
    {
        rows = WithoutNullRows(name, rows);
        if (rows is { Count: > 0 }) return rows[0];
        ReadProblems(name).Add(new TableProblem(name, 0, null, "the table has no rows"));
        return current;
    }

    /// <summary>A null row would throw in every reader that meets it, so it is dropped here and reported once.</summary>
    private List<T>? WithoutNullRows<T>(string name, List<T>? rows) where T : class
    {
        if (rows is null) return null;
        var kept = new List<int>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not null) kept.Add(i + 1);
            else ReadProblems(name).Add(new TableProblem(name, i + 1, null, "the row is null and was dropped"));
        }
        if (kept.Count == rows.Count) return rows;
        rows.RemoveAll(r => r is null);
        _fileRows[name] = kept.ToArray();
        return rows;
    }

    private List<TableProblem> ReadProblems(string name)
    {
        if (!_readProblems.TryGetValue(name, out List<TableProblem>? list)) _readProblems[name] = list = new List<TableProblem>();
        return list;
    }

    /// <summary>
    /// Everything wrong with the tables as they stand, in table order: what went wrong reading each
    /// one (missing or malformed file, null rows, an empty settings table) and every rule of
    /// <see cref="TableCheck"/> its rows break. Empty when the game may go on. Worked out anew on
    /// each call, so it also sees tables changed after loading.
    /// </summary>
    public IReadOnlyList<TableProblem> TableProblems => ProblemsOf(TableNames);

    /// <summary>The problems of the named tables only, such as those one battle mode reads.</summary>
    public IReadOnlyList<TableProblem> ProblemsOf(IEnumerable<string> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var problems = new List<TableProblem>();
        foreach (string name in tables)
        {
            if (_readProblems.TryGetValue(name, out List<TableProblem>? read)) problems.AddRange(read);
            int first = problems.Count;
            TableCheck.Check(this, name, problems);
            // The checker counts the rows it sees; a designer looks for the row in the file, null rows included.
            if (!_fileRows.TryGetValue(name, out int[]? fileRows)) continue;
            for (int i = first; i < problems.Count; i++)
                if (problems[i].Row > 0 && problems[i].Row <= fileRows.Length) problems[i] = problems[i] with { Row = fileRows[problems[i].Row - 1] };
        }
        return problems;
    }

    /// <summary>Logs each table problem as a warning; the screen that refuses to go on logs them as errors.</summary>
    private void LogTableProblems()
    {
        foreach (TableProblem problem in TableProblems) World.Log.Warning("Table check : " + problem);
    }

    /// <summary>The text of a String id in the saved language, with every \n turned into a line break.</summary>
    public string getString(int id)
    {
        List<String>? rows = _strings.result;
        if (rows is null) return NoneIdText;
        for (int i = 0; i < rows.Count; i++)
        {
            String row = rows[i];
            if (row.ID != id) continue;
            return TextOf(row, NUserInfo.Ins.saveInfo.Language).Replace("\\n", "\n", StringComparison.Ordinal);
        }
        return NoneIdText;
    }

    /// <summary>Korean, Japanese and Chinese read their own field; every other value reads English.</summary>
    public static string TextOf(String row, int language)
    {
        string? text = language switch
        {
            (int)PLanguage.Korea => row.KR,
            (int)PLanguage.Japan => row.JP,
            (int)PLanguage.Chinese => row.CN,
            _ => row.EN,
        };
        // A row written without this language shows the English text rather than nothing.
        return text ?? row.EN ?? "";
    }

    /// <summary>The list a table reads as until it is loaded; one per world, so no world sees another's.</summary>
    private List<T> Empty<T>()
    {
        if (!_empty.TryGetValue(typeof(T), out IList? list)) _empty[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }
}
