/*
 * Handles the buttons of the test panel, the damage measurement and the support report for the
 * running battle. The test tool handlers return at once in a real build, then change the battle's
 * state directly or leave a value for the round to pick up; the measurement and the report work in
 * any build. Measuring hangs on two flags: isDamageMeasure in the session data says whether it is
 * wanted, and isDamageCeluRefalsh whether a refresh loop is already running. StateReport only
 * reads the battle and returns its text, which OnClickErrorDebug copies to the clipboard.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle;

// The internal build's test panel, the damage measurement and the state report for support.
// The texts are fixed: the panel is for the team, not for players.
public sealed partial class ClassicModeManager
{
    /// <summary>
    /// The panel shows X while a switch is on and O while it is off; the three toggles write the
    /// label after flipping their flag.
    /// </summary>
    public const string SwitchOnLabel = "X";
    public const string SwitchOffLabel = "O";

    /// <summary>
    /// One wait object serves each turn of the refresh loop, so the loop makes no new one per
    /// second.
    /// </summary>
    private static readonly WaitSeconds MeasureRefresh = new(1.0);

    private static bool IsRealBuild => NUserInfo.Ins.patchType == PatchTypeReal;

    /// <summary>A number input as a 32-bit integer; anything that is not a number reads as 0.</summary>
    public static int ReadNumber(InputField? field) =>
        field is not null && int.TryParse(field.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private void TestNotice(string text) =>
        Services.ShowPopup(nameof(PopupBoxType.PopupBoxNotifiObjects), new BattlePopupRequest
        {
            NotifiText = text,
            waitTime = 1,
            isNoTouch = false,
            canvasType = BattlePopupRequest.PopupMiddle,
        });

    public void OnClickTestTool()
    {
        if (IsRealBuild || imgTestTool is null) return;
        imgTestTool.SetActive(!imgTestTool.ActiveSelf);
    }

    public void OnClickTestToolSpawnFree()
    {
        if (IsRealBuild) return;
        isSpawnFree = !isSpawnFree;
        txSpawnFree?.SetText(isSpawnFree ? SwitchOnLabel : SwitchOffLabel);
    }

    public void OnClickTestToolInfinity()
    {
        if (IsRealBuild) return;
        isInfinity = !isInfinity;
        txLifeInfinity?.SetText(isInfinity ? SwitchOnLabel : SwitchOffLabel);
    }

    public void OnClickTestToolUpgradeFree()
    {
        if (IsRealBuild) return;
        isUpgradeFree = !isUpgradeFree;
        txUpgradeFree?.SetText(isUpgradeFree ? SwitchOnLabel : SwitchOffLabel);
    }

    public void OnClickTestToolMoveRound()
    {
        if (IsRealBuild) return;
        // A missing field, text that is not a number and a value beyond 32 bits, such as
        // 3000000000, read as 0 and end in the refusal below together with negative numbers.
        int round = ReadNumber(InputFieldRoundMove);
        if (round > 0)
        {
            // Only the wish is stored here; as the notice tells the tester, the jump comes after
            // the current round ends.
            testRound = round;
            TestNotice(string.Format(CultureInfo.InvariantCulture, "(TestTool) {0}라운드로 설정이 완료되었습니다.\n라운드 종료후 바로 해당 라운드로 진입합니다.", round));
        }
        else
        {
            TestNotice("(TestTool) 라운드 작성이 안되어있거나 0이하가 입력되어 있습니다.");
        }
    }

    public void OnClickTestToolRoundEnd()
    {
        if (IsRealBuild) return;
        // Refused while monsters are still being spawned. Otherwise the round is not ended on the
        // spot: only endSecond is set to 1.
        if (isSpawning)
        {
            TestNotice("(TestTool) 아직 몬스터가 소환중입니다. 잠시후 시도해주세요.");
            return;
        }
        endSecond = 1;
    }

    public void OnClickTestToolSpawnTower()
    {
        if (IsRealBuild) return;
        int id = ReadNumber(InputFieldSlimeSpawn);
        int level = ReadNumber(InputFieldSlimeSpawnLevel);
        // The checks run from id to level to kind, and the first failure picks the notice: id 0
        // with level 9 is reported as a missing id, id 1 with level 9 as a wrong level.
        if (id <= 0)
        {
            TestNotice("(TestTool) 슬라임 작성이 안되어있거나 없는 코드가 입력되어 있습니다.");
            return;
        }
        // The upper bound equals TowerObject.MaxLevel, which is 5; a level field left empty reads
        // as 0 and is refused here too.
        if (level < 1 || level > 5)
        {
            TestNotice("(TestTool) 잘못된 레벨이 입력되어 있습니다.");
            return;
        }
        // A positive id can still be no slime: numbers the enum does not define and its End marker
        // stop here, before anything is spawned.
        if (!IsSlimeKind(id))
        {
            TestNotice("(TestTool) 슬라임 코드가 존재하지 않습니다.");
            return;
        }
        OnSpawnTower(level, null, id, false);
    }

    /// <summary>The six slime kinds; None and the End marker are not slimes a tile can hold.</summary>
    public static bool IsSlimeKind(int id) => id != (int)PSlimeProperty.None && id != (int)PSlimeProperty.End && Enum.IsDefined(typeof(PSlimeProperty), id);

    public void OnClickTestToolGold()
    {
        if (IsRealBuild) return;
        // The gold is raised before OnGoldCountChange fires, so a subscriber that reads Gold in
        // response sees the new amount.
        NUserInfo.Ins.ingameData.Gold += 1000;
        NUserInfo.Ins.OnGoldCountChange.OnNext(true);
    }

    public void OnClickTestToolUpgrade(int element)
    {
        if (IsRealBuild || InputFieldSlimeUpgradeLevel is null) return;
        int count = ReadNumber(InputFieldSlimeUpgradeLevel);
        // Zero covers an empty or unreadable input as well as a typed 0, since ReadNumber gives
        // the same answer for them.
        if (count == 0)
        {
            TestNotice("(TestTool) 1 이상의 숫자를 입력해주세요.");
            return;
        }
        if (count == -1)
        {
            TestNotice("(TestTool) 강화 레벨을 입력해주세요.");
            return;
        }

        NGInGameData data = NUserInfo.Ins.ingameData;
        // The typed count replaces the stored one: with 3 stored, typing 5 gives 5, not 8.
        // TowerObject.InitSlimeInfo reads this entry, so it is stored before the refreshes that
        // follow. With an attack of 100 and 1000 per upgrade, 5 upgrades add 100 * (5 * 1000 +
        // 10000) / 10000 - 100 = 50.
        data.slimeIngameUpgrade[element] = count;
        _OnUpgradeSlimeUIReflash(element);

        bool any = RefreshElementSlimes(data, element);
        // One sound plays for the whole element, and only if RefreshElementSlimes answered true.
        if (any) AudioManager.Ins.PlaySFX(PAudioSFX.SlimeUpgrade);
    }

    public void OnClickTestToolAllSell()
    {
        if (IsRealBuild) return;
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        foreach (TowerObject tower in towers)
        {
            if (!tower.Exists || tower.Owner.Parent?.GetComponent<TileBuild>() is not { } tile) continue;
            // The tile's build mark is cleared along with its slime; left set, it would still
            // claim the tile is occupied.
            tile.isBuild = false;
            SceneObject.Destroy(tower.Owner);
        }
        // The list is emptied after the loop because removing entries while foreach walks a List
        // throws.
        towers.Clear();
        TestNotice("(TestTool) 모든 슬라임 삭제가 완료되었습니다.");
    }

    public void OnClickTestToolLifeOne()
    {
        if (IsRealBuild) return;
        if (!IsClassic)
        {
            TestNotice("(TestTool) 현재 모드에선 사용할 수 없습니다.");
            return;
        }
        // Life holds the value and ShowLife draws it, so both are set to keep the display in step.
        Life = 1;
        ShowLife(1);
        TestNotice("(TestTool) 라이프가 1로 변경되었습니다.");
    }

    // ---- damage measurement (any build) ----------------------------------------------------

    public void OnClickDamageCelu()
    {
        // Starting does not zero the counters; OnClickDamageInit does that. After a stop and a new
        // start the figures therefore go on from the totals already held.
        NGInGameData data = NUserInfo.Ins.ingameData;
        data.isDamageMeasure = true;
        txBullet?.SetText(string.Format(CultureInfo.InvariantCulture, "생상된 총알 개수 {0}\n데미지가 들어간 총알 개수 {1}\n데미지 {2}",
            data.iBulletCount, data.iDamageBulletCount, data.iDamage));
        StartRoutine(DamageCeluRefalshCour());
    }

    public IEnumerator DamageCeluRefalshCour()
    {
        // Keeps a single loop alive however often measuring is started. If it is stopped and
        // started again within the one-second wait, the old loop wakes, finds isDamageMeasure set
        // and carries on, while the newly started routine ends here.
        if (isDamageCeluRefalsh) yield break;
        isDamageCeluRefalsh = true;
        while (NUserInfo.Ins.ingameData.isDamageMeasure)
        {
            ShowMeasure();
            yield return MeasureRefresh;
        }
        isDamageCeluRefalsh = false;
    }

    public void OnClickDamageCeluStop()
    {
        NUserInfo.Ins.ingameData.isDamageMeasure = false;
        // The loop checks the flag after its wait and leaves without drawing again, so the last
        // figures are written here.
        ShowMeasure();
    }

    public void OnClickDamageInit()
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        // Clearing the flag also ends a running measurement, at the loop's next wake; the zeros
        // are shown at once by ShowMeasure.
        data.isDamageMeasure = false;
        data.iBulletCount = 0;
        data.iBulletPlusCount = 0;
        data.iDamageBulletCount = 0;
        data.iDamage = 0;
        ShowMeasure();
    }

    private void ShowMeasure()
    {
        NGInGameData data = NUserInfo.Ins.ingameData;
        // The extra bullets are the last argument but print on the first line: 12 bullets, 3
        // extra, 10 hits and 500 damage give "12(+3)", then 10, then 500.
        txBullet?.SetText(string.Format(CultureInfo.InvariantCulture, "생상된 총알 개수 {0}(+{3})\n데미지가 들어간 총알 개수 {1}\n데미지 {2}",
            data.iBulletCount, data.iDamageBulletCount, data.iDamage, data.iBulletPlusCount));
    }

    /// <summary>The round's monster health, written only when it changes (monsters of a round share it).</summary>
    private void ShowRoundHealthLine(long health)
    {
        // Without a label beforeHP stays untouched, so the value is still written once a label is
        // there. The format groups thousands, 12000 as 12,000, and prints no digits for 0.
        if (txMonsterHP is null || health == beforeHP) return;
        beforeHP = health;
        txMonsterHP.SetText(string.Format(CultureInfo.InvariantCulture, "현재 라운드 몬스터 HP: {0:#,###}", health));
    }

    // ---- state report (any build) ----------------------------------------------------------

    public void OnClickErrorDebug()
    {
        World.System.CopyToClipboard(StateReport());
        TestNotice("현재 시점 로그를 저장했습니다. 라인에 붙혀넣어주세요.");
    }

    /// <summary>Gold, monsters, every slime, every tile with its children and the slimes of a pending merge.</summary>
    public string StateReport()
    {
        // The invariant culture keeps the numbers written alike on all devices. The layout matches
        // BattleStateReport.StateReport, which reads the same facts from the objects handed to it,
        // so a change to one makes the two reports differ.
        NGInGameData data = NUserInfo.Ins.ingameData;
        CultureInfo inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("== 현 상황 로깅 ==\n");
        text.AppendFormat(inv, "현재 골드: {0}\n================\n", data.Gold);
        text.AppendFormat(inv, "현재 몬스터 수: {0}\n================\n", monsterObjects.Count);
        text.AppendFormat(inv, "슬라임 총 개수: {0}\n================\n\n", data.towerObjects.Count);

        for (int i = 0; i < data.towerObjects.Count; i++)
        {
            TowerObject tower = data.towerObjects[i];
            text.AppendFormat(inv, "==== {0}번 슬라임 ===\n", i + 1);
            AppendSlime(text, tower, "null tower.\n");
        }
        text.Append("===============\n\n");

        if (tileMapParent is not null)
        {
            for (int i = 0; i < tileMapParent.ChildCount; i++)
            {
                SceneObject tile = tileMapParent.GetChild(i);
                text.AppendFormat(inv, "==== {0}번 타일 ===\n", i);
                // Children that are not tiles keep their number in the report, so tile n is always
                // GetChild(n).
                if (tile.Tag != TileTag)
                {
                    text.Append("Tile이 아님.\n");
                    continue;
                }
                // A tile without a collider gets no line at all, which sets it apart from one
                // whose collider is Off.
                if (tile.GetComponent<BoxCollider>() is { } box) text.AppendFormat(inv, "collider: {0}\n", box.Enabled ? "On" : "Off");
                text.AppendFormat(inv, "Child 개수: {0}\n", tile.ChildCount);
                for (int c = 0; c < tile.ChildCount; c++)
                    if (tile.GetChild(c).GetComponent<TowerObject>() is { } slime)
                        text.AppendFormat(inv, "붙어 있는 슬라임 UID: {0}\n", slime.slimeInfo?.SlimeUID ?? -1);
                for (int c = 0; c < tile.ChildCount; c++)
                    text.AppendFormat(inv, "Child num: {0} // 이름: {1}\n", c, tile.GetChild(c).Name);
            }
        }

        text.Append("==============\n\n== 합성시도중인 슬라임 ==\n");
        text.AppendFormat(inv, "합성 시도중인 슬라임 총 개수: {0}\n\n", mergeSlimes.Count);
        for (int i = 0; i < mergeSlimes.Count; i++)
        {
            TowerObject slime = mergeSlimes[i];
            text.AppendFormat(inv, "==== {0}번 합성 슬라임 ===\n", i + 1);
            // For a slime that is gone the placeholder is already written, and its collider must
            // not be asked for.
            if (!AppendSlime(text, slime, "==== slime null ===\n")) continue;
            if (slime.GetComponent<BoxCollider>() is { } box) text.AppendFormat(inv, "collider: {0}\n", box.Enabled ? "On" : "Off");
        }
        return text.ToString();
    }

    private static bool AppendSlime(StringBuilder text, TowerObject? tower, string gone)
    {
        // The pattern also binds info, so the line below can rely on the slime's numbers being
        // present.
        if (tower is null || !tower.Exists || tower.slimeInfo is not { } info)
        {
            text.Append(gone);
            return false;
        }
        text.AppendFormat(CultureInfo.InvariantCulture, "ID: {0} // UID: {1} // Level: {2}\n", (PSlimeProperty)info.SlimeID, info.SlimeUID, info.Level);
        return true;
    }
}
