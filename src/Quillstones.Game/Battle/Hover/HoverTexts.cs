/*
 * Loads the words of the hover cards from the string table in the constructor and keeps them in
 * arrays and get-only properties, so later lookups only read what is there. Names, elements,
 * skills and bosses come from runs of consecutive ids, a base constant plus an offset, so table
 * rows and array slots must stay in the same order. Lookups by element, level or state mask bring
 * their argument into range first. A few texts stay format strings because their numbers change
 * during the battle, and ButtonTips fills them in. UpgradePercent serves both the constructor and
 * ButtonTips.
 */
using System.Globalization;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Hover;

/// <summary>
/// The words of the battle's hover cards in the player's language, read and formatted once when
/// the battle starts (the language cannot change during a battle), so showing a card allocates
/// nothing but the numbers that changed.
/// </summary>
public sealed class HoverTexts
{
    public const int SummonBodyId = 37100;
    public const int UpgradeTitleId = 37101;
    public const int UpgradeBodyId = 37102;
    public const int AttackBonusId = 37103;
    public const int SpeedBodyId = 37104;
    public const int NowId = 37105;
    public const int NextId = 37106;
    public const int SpeedShopId = 37107;
    public const int SkipBodyId = 37108;
    public const int OwnedId = 37109;
    public const int NotOwnedId = 37110;
    public const int QuestBodyId = 37111;
    public const int PauseBodyId = 37112;
    public const int MineLevelTitleId = 37113;
    public const int MineLevelBodyId = 37114;
    public const int MineBodyId = 37115;
    public const int WorkersId = 37116;
    public const int FreeId = 37117;
    public const int ChangeId = 37118;
    public const int ListSeparatorId = 37119;
    public const int MonsterId = 37120;
    public const int MinionId = 37121;
    /// <summary>
    /// First of five consecutive boss rows, 37122 to 37126, which is why the next constant is
    /// 37127.
    /// </summary>
    public const int FireBossId = 37122;
    public const int HealthId = 37127;
    public const int StateId = 37128;
    public const int BurningId = 37129;
    public const int FrozenId = 37130;
    public const int ShieldedId = 37131;
    /// <summary>
    /// First of three skill rows, in element order.
    /// </summary>
    public const int BurnSkillId = 37132;

    /// <summary>
    /// First of three rows, 105 to 107; the heroes' three follow from 108.
    /// </summary>
    private const int FireSlimeId = 105;
    private const int HeroFireSlimeId = 108;
    private const int LevelId = 2120;
    /// <summary>
    /// First of three element names, in the same order as the slimes and skills.
    /// </summary>
    private const int ElementNameId = 2112;
    private const int SummonId = 2109;
    private const int SpeedId = 2105;
    private const int SkipId = 2106;
    private const int QuestsId = 2107;
    private const int PauseId = 2108;
    private const int AttackId = 2116;
    private const int AttackSpeedId = 2117;
    private const int SkillId = 2118;
    private const int KillsId = 2119;
    private const int GoldPerRoundId = 2127;
    private const int RoundSkipItemId = 20205;

    public const int NotEnoughGoldId = 20000;
    public const int BoardFullId = 11;
    public const int NoSkipItemId = 155;
    public const int SkipBossRoundId = 151;
    public const int SkipNotPlayingId = 152;
    public const int MineLevelNotReachedId = 52;
    public const int MineNotEnoughGoldId = 53;
    public const int MineMaxLevelId = 54;
    public const int MineTitleId = 51;

    /// <summary>
    /// Slots 0 to 2 hold the normal slimes and 3 to 5 the heroes, each in element order.
    /// </summary>
    private readonly string[] _slimeNames = new string[6];
    /// <summary>
    /// Levels 1 to 5 sit at their own index; slot 0 is not filled, and Level never reads it.
    /// </summary>
    private readonly string[] _levels = new string[6];
    private readonly string[] _upgradeTitles = new string[3];
    private readonly string[] _upgradeBodies = new string[3];
    private readonly string[] _skills = new string[3];
    private readonly string[] _bosses = new string[5];
    /// <summary>
    /// One slot for each value of a three-bit mask, 0 to 7.
    /// </summary>
    private readonly string[] _states = new string[8];

    /// <summary>
    /// Reads everything at once, so the tables must be loaded before this runs. A text added to the
    /// tables later is not picked up by an existing instance.
    /// </summary>
    public HoverTexts(JsonManager tables)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        // The offset i runs from 0 while elements count from 1, hence i + 1 where the slime table
        // is searched.
        for (int i = 0; i < 3; i++)
        {
            _slimeNames[i] = tables.getString(FireSlimeId + i);
            _slimeNames[3 + i] = tables.getString(HeroFireSlimeId + i);
            string element = tables.getString(ElementNameId + i);
            _upgradeTitles[i] = Format(tables.getString(UpgradeTitleId), element);
            // The body takes two values, the element's name as {0} and the percentage of one
            // upgrade as {1}; the invariant culture keeps the decimal point the same on every
            // system.
            _upgradeBodies[i] = Format(tables.getString(UpgradeBodyId), element, UpgradePercent(tables, i + 1).ToString("0.##", inv));
            _skills[i] = tables.getString(BurnSkillId + i);
        }
        string level = tables.getString(LevelId);
        for (int l = 1; l <= 5; l++) _levels[l] = Format(level, l);
        for (int b = 0; b < 5; b++) _bosses[b] = tables.getString(FireBossId + b);

        Summon = tables.getString(SummonId);
        SummonBody = tables.getString(SummonBodyId);
        AttackBonus = tables.getString(AttackBonusId);
        Speed = tables.getString(SpeedId);
        SpeedBody = tables.getString(SpeedBodyId);
        Now = tables.getString(NowId);
        Next = tables.getString(NextId);
        SpeedShop = tables.getString(SpeedShopId);
        Skip = tables.getString(SkipId);
        SkipBody = tables.getString(SkipBodyId);
        SkipItem = tables.getString(RoundSkipItemId);
        Owned = tables.getString(OwnedId);
        NotOwned = tables.getString(NotOwnedId);
        Quests = tables.getString(QuestsId);
        QuestBody = tables.getString(QuestBodyId);
        Pause = tables.getString(PauseId);
        PauseBody = tables.getString(PauseBodyId);
        MineLevelTitle = tables.getString(MineLevelTitleId);
        // Kept unformatted, placeholder included, because the level it names can rise during the
        // battle; the mine's title and the not-reached warning are kept the same way.
        MineLevelBody = tables.getString(MineLevelBodyId);
        MineTitle = tables.getString(MineTitleId);
        MineBody = tables.getString(MineBodyId);
        Workers = tables.getString(WorkersId);
        GoldPerRound = tables.getString(GoldPerRoundId);
        Free = tables.getString(FreeId);
        Monster = tables.getString(MonsterId);
        Minion = tables.getString(MinionId);
        Health = tables.getString(HealthId);
        State = tables.getString(StateId);
        Attack = tables.getString(AttackId);
        AttackSpeed = tables.getString(AttackSpeedId);
        Skill = tables.getString(SkillId);
        Kills = tables.getString(KillsId);
        NotEnoughGold = tables.getString(NotEnoughGoldId);
        BoardFull = tables.getString(BoardFullId);
        NoSkipItem = tables.getString(NoSkipItemId);
        SkipBossRound = tables.getString(SkipBossRoundId);
        SkipNotPlaying = tables.getString(SkipNotPlayingId);
        MineNotEnoughGold = tables.getString(MineNotEnoughGoldId);
        MineMaxLevel = tables.getString(MineMaxLevelId);
        MineLevelNotReached = tables.getString(MineLevelNotReachedId);

        Change = tables.getString(ChangeId);
        // Needed only while the mixes are joined, so it is not kept.
        string separator = tables.getString(ListSeparatorId);
        // Every mix of the three states, in the states' own colours.
        string burning = Colour(tables.getString(BurningId), "#FF6B3D");
        string frozen = Colour(tables.getString(FrozenId), "#5BC8F5");
        string shielded = Colour(tables.getString(ShieldedId), "#C9D3E3");
        // The index is the mask itself: 5 is 1 + 4, so slot 5 joins burning and shielded, in that
        // order. Joining here means that a monster whose states change needs only another index.
        for (int s = 1; s < 8; s++)
        {
            var parts = new List<string>(3);
            if ((s & 1) != 0) parts.Add(burning);
            if ((s & 2) != 0) parts.Add(frozen);
            if ((s & 4) != 0) parts.Add(shielded);
            _states[s] = string.Join(separator, parts);
        }
        _states[0] = "";
    }

    public string Summon { get; }
    public string SummonBody { get; }
    public string AttackBonus { get; }
    public string Speed { get; }
    public string SpeedBody { get; }
    public string Now { get; }
    public string Next { get; }
    public string SpeedShop { get; }
    public string Skip { get; }
    public string SkipBody { get; }
    public string SkipItem { get; }
    public string Owned { get; }
    public string NotOwned { get; }
    public string Quests { get; }
    public string QuestBody { get; }
    public string Pause { get; }
    public string PauseBody { get; }
    public string MineLevelTitle { get; }
    /// <summary>
    /// A format string: {0} is the level the purchase leads to.
    /// </summary>
    public string MineLevelBody { get; }
    /// <summary>
    /// A format string: {0} is the current mine level.
    /// </summary>
    public string MineTitle { get; }
    public string MineBody { get; }
    public string Workers { get; }
    public string GoldPerRound { get; }
    public string Free { get; }

    /// <summary>"{0} → {1}": a value now and after the purchase.</summary>
    public string Change { get; }
    /// <summary>
    /// The name used when a monster is neither a boss nor a minion.
    /// </summary>
    public string Monster { get; }
    public string Minion { get; }
    public string Health { get; }
    public string State { get; }
    public string Attack { get; }
    public string AttackSpeed { get; }
    public string Skill { get; }
    public string Kills { get; }
    public string NotEnoughGold { get; }
    public string BoardFull { get; }
    public string NoSkipItem { get; }
    public string SkipBossRound { get; }
    public string SkipNotPlaying { get; }
    public string MineNotEnoughGold { get; }
    public string MineMaxLevel { get; }

    /// <summary>"Level up from round {0}."</summary>
    public string MineLevelNotReached { get; }

    /// <summary>The kind's name: a normal slime (1 to 3) or a hero (101 to 103).</summary>
    public string SlimeName(int slimeId)
    {
        // Hero ids are the element plus 100. Id 102 gives element 2 and slot 3 + 2 - 1 = 4; an
        // unknown id such as 7 is clamped to 3 and gets the third normal name.
        int element = Math.Clamp(slimeId > 100 ? slimeId - 100 : slimeId, 1, 3);
        return _slimeNames[(slimeId > 100 ? 3 : 0) + element - 1];
    }

    /// <summary>
    /// Out-of-range levels show the nearest one, so 0 reads as level 1 and 9 as level 5.
    /// </summary>
    public string Level(int level) => _levels[Math.Clamp(level, 1, 5)];

    /// <summary>
    /// Elements count from 1 and slots from 0; a value outside 1 to 3 takes the nearest element's
    /// text.
    /// </summary>
    public string UpgradeTitle(int element) => _upgradeTitles[Math.Clamp(element, 1, 3) - 1];

    /// <summary>
    /// States the gain of a single upgrade; the total bought so far is worked out in ButtonTips.
    /// </summary>
    public string UpgradeBody(int element) => _upgradeBodies[Math.Clamp(element, 1, 3) - 1];

    /// <summary>The element's skill: burn, freeze or chain lightning.</summary>
    public string SkillName(int slimeId) => _skills[Math.Clamp(slimeId > 100 ? slimeId - 100 : slimeId, 1, 3) - 1];

    /// <summary>A boss's name by its kind (1 to 5), or the plain monster's.</summary>
    public string MonsterName(int bossProperty, bool minion) =>
        bossProperty is >= (int)PBossProperty.Fire and <= (int)PBossProperty.Black ? _bosses[bossProperty - 1]
        : minion ? Minion : Monster;

    /// <summary>The states shown together: 1 burning, 2 frozen, 4 shielded; "" for none.</summary>
    public string States(int mask) => _states[mask & 7];

    /// <summary>The attack an element upgrade adds, in percent, from the element's first slime row.</summary>
    public static float UpgradePercent(JsonManager tables, int element)
    {
        // The first row whose SlimeID equals the element decides, and later rows with the same id
        // are not looked at. The table holds hundredths of a percent, so 250 gives 2.5.
        List<Slime> rows = tables.Slime;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].SlimeID == element) return rows[i].UpgradeAttack / 100f;
        // An element without a row adds nothing, and the cards show 0 percent.
        return 0f;
    }

    /// <summary>
    /// Wraps the text in a rich-text colour tag, so each state keeps its own colour inside a joined
    /// line.
    /// </summary>
    private static string Colour(string text, string hex) => "<color=" + hex + ">" + text + "</color>";

    private static string Format(string format, params object[] args)
    {
        // One malformed text must not stop the constructor and with it all the cards, so it is
        // returned with its placeholders unfilled.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
