using System.Globalization;
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Quests;

/// <summary>
/// The in-battle quests. Progress is never stored: it is read from the session each time; only the
/// completions per quest are kept, in the session's questDone. The component only records the
/// scene it woke in, in its world's <see cref="QuestManagerState"/>; every operation is static.
/// </summary>
public sealed class QuestManager : Component
{
    public const int NoticeTextId = 28;

    /// <summary>Growth percent of a one-time quest.</summary>
    public const int OneTime = -1;

    /// <summary>The active scene's name when the manager woke; empty before.</summary>
    public static string sceneName
    {
        get => State.SceneName;
        set => State.SceneName = value;
    }

    private static QuestManagerState State => World.Current.GetSystem<QuestManagerState>();

    protected override void Awake() => sceneName = World.ActiveScene.Name;

    // The tutorial battle pays no quests: nothing there uses them, and (0, 0) would count as done.
    private static bool IsTuto => sceneName == nameof(SceneType.Tuto);

    /// <summary>The current count of one condition.</summary>
    public static long GetValue(NGCollectType c)
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        switch (c.Type1)
        {
            case (int)PCollectType.Gold:
                return data.Gold;
            case (int)PCollectType.Slime:
            case (int)PCollectType.SlimeOR:
                return CountSlimes(data.towerObjects, c.Type2, c.Type3);
            case (int)PCollectType.MonsterKill:
                return c.Type2 switch
                {
                    0 => (long)data.MonsterKill + data.BossKill,
                    1 => data.MonsterKill,
                    2 => data.BossKill,
                    _ => 0,
                };
            case (int)PCollectType.Round:
                return data.Round;
            case (int)PCollectType.MergeSlime:
                long sum = 0;
                List<NGCollectType> merges = data.mergeSlimeTypeCount;
                for (int i = 0; i < merges.Count; i++)
                {
                    NGCollectType m = merges[i];
                    if (c.Type2 != -1 && m.Type2 != c.Type2) continue;
                    if (c.Type3 != -1 && m.Type3 != c.Type3) continue;
                    sum += m.Value1;
                }
                return sum;
            default:
                return 0;
        }
    }

    private static long CountSlimes(List<TowerObject> towers, int kind, int level)
    {
        long count = 0;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject tower = towers[i];
            if (!tower.Exists || tower.slimeInfo is not { } info) continue;
            if (level != -1 && info.Level != level) continue;
            if (PassesKind(info.SlimeID, kind)) count++;
        }
        return count;
    }

    /// <summary>100: any hero; above 200: the element's normal and hero slime (201 is 1 and 101); -1: all.</summary>
    public static bool PassesKind(int slimeId, int kind)
    {
        if (kind == 100) return slimeId > 100;
        if (kind > 200) return kind == slimeId + 100 || kind == slimeId + 200;
        if (kind == -1) return true;
        return slimeId == kind;
    }

    /// <summary>The quest's progress (first) and target (second).</summary>
    public static NGPairInt64Int GetInGameQuestValue(QuestIngame quest)
    {
        Evaluate(quest, out long progress, out int target);
        return new NGPairInt64Int(progress, target);
    }

    public static bool isInGameQuestDone(QuestIngame quest)
    {
        Evaluate(quest, out long progress, out int target);
        return progress >= target;
    }

    /// <summary>Progress and target without allocating: the check runs on every gold change and kill.</summary>
    public static void Evaluate(QuestIngame quest, out long progress, out int target)
    {
        progress = 0;
        target = 0;
        if (IsTuto) return;

        List<QuestType> rows = JsonManager.Ins.QuestType;
        QuestType? first = null;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].TypeID != quest.QuestType) continue;
            first = rows[i];
            break;
        }
        if (first is null) return;

        NGCollectType condition = State.Condition;
        if (first.CollectType1 == (int)PCollectType.SlimeOR)
        {
            // Any one condition reaching its target completes the quest.
            int firstTarget = 0;
            bool targetTaken = false;
            for (int i = 0; i < rows.Count; i++)
            {
                QuestType row = rows[i];
                if (row.TypeID != quest.QuestType) continue;
                row.CopyTo(condition);
                long v = GetValue(condition);
                progress = Math.Max(progress, Math.Min(v, row.CollectValue1));
                if (firstTarget == 0) firstTarget = row.CollectValue1;
                if (!targetTaken && v != 0)
                {
                    target = row.CollectValue1;
                    targetTaken = true;
                }
            }
            // No condition started yet: the first target, never 0 (0 of 0 would count as done).
            if (!targetTaken) target = firstTarget;
            return;
        }

        int growth = 0;
        if (quest.Link > 100 && GrowsWithCompletions(first.CollectType1))
            NUserInfo.Ins.ingameData.questDone.TryGetValue(quest.QuestID, out growth);
        for (int i = 0; i < rows.Count; i++)
        {
            QuestType row = rows[i];
            if (row.TypeID != quest.QuestType) continue;
            row.CopyTo(condition);
            long v = GetValue(condition);
            int t = growth >= 1 ? unchecked(growth * row.CollectValue1 * quest.Link / 100) : row.CollectValue1;
            progress += Math.Min(v, t);
            target += t;
        }
    }

    private static bool GrowsWithCompletions(int collectType) => collectType is (int)PCollectType.Gold
        or (int)PCollectType.MonsterKill or (int)PCollectType.Round or (int)PCollectType.MergeSlime;

    /// <summary>
    /// Completes the first quest in table order that is done and still open; at most one per call.
    /// A completion's gold payment runs the next check inside this one.
    /// </summary>
    public static void InGameQuestDoneCheck()
    {
        if (IsTuto) return;
        NGInGameData data = NUserInfo.Ins.ingameData;
        List<QuestIngame> quests = JsonManager.Ins.QuestIngame;
        List<int> completing = State.Completing;
        for (int i = 0; i < quests.Count; i++)
        {
            QuestIngame quest = quests[i];
            bool doneBefore = data.questDone.ContainsKey(quest.QuestID);
            if (doneBefore && quest.Link == OneTime) continue;
            // Guards against endless repetition: a quest never completes again inside its own
            // payment, and one whose target cannot grow completes only once.
            if (completing.Contains(quest.QuestID)) continue;
            if (doneBefore && !CanRepeat(quest)) continue;
            Evaluate(quest, out long progress, out int target);
            if (progress < target) continue;
            completing.Add(quest.QuestID);
            try
            {
                OnInGameQuestDone(quest);
            }
            finally
            {
                completing.Remove(quest.QuestID);
            }
            return;
        }
    }

    /// <summary>A repeatable quest repeats only when its target grows with each completion.</summary>
    private static bool CanRepeat(QuestIngame quest)
    {
        if (quest.Link <= 100) return false;
        List<QuestType> rows = JsonManager.Ins.QuestType;
        for (int i = 0; i < rows.Count; i++)
        {
            QuestType row = rows[i];
            if (row.TypeID != quest.QuestType) continue;
            return GrowsWithCompletions(row.CollectType1) && row.CollectValue1 * quest.Link / 100 > 0;
        }
        return false;
    }

    public static void OnInGameQuestDone(QuestIngame quest)
    {
        NUserInfo user = NUserInfo.Ins;
        NGInGameData data = user.ingameData;
        int reward;
        if (data.questDone.TryGetValue(quest.QuestID, out int count))
        {
            data.questDone[quest.QuestID] = count + 1;
            reward = unchecked(quest.RewardGold * quest.Link * (count + 1) / 100);
        }
        else
        {
            data.questDone[quest.QuestID] = 1;
            reward = quest.RewardGold;
        }

        World.Current.Log.Info(string.Format(CultureInfo.InvariantCulture, "QuestDone! ID: {0} // RewardGold: {1}", quest.QuestID, reward));
        data.Gold += reward;
        user.OnGoldCountChange.OnNext(true);

        BattleServices.Current.ShowPopup(nameof(PopupBoxType.PopupBoxNotifiObjects), new BattlePopupRequest
        {
            NotifiText = NoticeText(quest.QuestID + 1),
            waitTime = 1,
            isNoTouch = false,
            canvasType = BattlePopupRequest.PopupTop,
        });
    }

    private static string NoticeText(int number)
    {
        string format = JsonManager.Ins.getString(NoticeTextId);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, number);
        }
        catch (FormatException)
        {
            World.Current.Log.Error("Quest notice format : " + format);
            return format;
        }
    }

    /// <summary>The reward the list shows: a repeatable quest's grows with the completions so far.</summary>
    public static int ShownReward(QuestIngame quest)
    {
        if (quest.Link > 100 && NUserInfo.Ins.ingameData.questDone.TryGetValue(quest.QuestID, out int done))
            return unchecked(quest.RewardGold * quest.Link * done / 100);
        return quest.RewardGold;
    }
}
