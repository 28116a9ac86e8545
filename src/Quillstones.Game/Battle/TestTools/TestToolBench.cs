/*
 * Carries out the test panel's clicks by changing state that the battle's own parts hold: flags on
 * the purchase, lives and upgrades, the target round on the waves, the end second on the clock,
 * and gold and upgrade levels in the session. Each click handler first returns in a real build, so
 * hiding the button is not the only guard. Numbers come from the input fields through ReadNumber,
 * and refusals are answered with a notice. The panel must have filled the public UI fields before
 * ShowForBuild can take effect.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Economy;
using Quillstones.Game.Battle.Lives;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.TestTools;

/// <summary>
/// The tools of the internal build's test panel: free summons and upgrades, endless life, round
/// jumps, slimes placed by code, gold. A store build shows no panel and every tool does nothing.
/// The texts are fixed: the panel is for the team, not for players.
/// </summary>
public sealed class TestToolBench
{
    /// <summary>Patch type of a store build (logging off, no test tools).</summary>
    public const int PatchTypeReal = 1;

    public const string SwitchOnLabel = "X";
    public const string SwitchOffLabel = "O";

    private readonly BattleContext _context;
    private readonly RoundClock _clock;
    private readonly WaveRelease _waves;
    private readonly LifeCounter _lives;
    private readonly SpawnPurchase _purchase;
    private readonly ElementUpgrades _upgrades;
    private readonly SlimePlacement _placement;

    public TestToolBench(BattleContext context, RoundClock clock, WaveRelease waves, LifeCounter lives, SpawnPurchase purchase,
        ElementUpgrades upgrades, SlimePlacement placement)
    {
        _context = context;
        _clock = clock;
        _waves = waves;
        _lives = lives;
        _purchase = purchase;
        _upgrades = upgrades;
        _placement = placement;
    }

    public Button? btTestTool;
    public SceneObject? imgTestTool;
    public Text? txSpawnFree;
    public Text? txLifeInfinity;
    public Text? txUpgradeFree;
    public InputField? InputFieldRoundMove;
    public InputField? InputFieldSlimeSpawn;
    public InputField? InputFieldSlimeSpawnLevel;
    public InputField? InputFieldSlimeUpgradeLevel;

    /// <summary>
    /// Read from the user at each click rather than kept from construction, so a patchType set
    /// later still counts.
    /// </summary>
    private bool IsRealBuild => _context.User.patchType == PatchTypeReal;

    /// <summary>A number input as a 32-bit integer; anything that is not a number reads as 0.</summary>
    public static int ReadNumber(InputField? field) =>
        field is not null && int.TryParse(field.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>The six slime kinds; None and the End marker are not slimes a tile can hold.</summary>
    public static bool IsSlimeKind(int id) => id != (int)PSlimeProperty.None && id != (int)PSlimeProperty.End && Enum.IsDefined(typeof(PSlimeProperty), id);

    /// <summary>The panel's button shows in internal builds only; the panel starts closed.</summary>
    public void ShowForBuild()
    {
        // Set both ways, not just hidden, so calling this again after patchType changes gives the
        // right state.
        btTestTool?.Owner.SetActive(_context.User.patchType != PatchTypeReal);
        imgTestTool?.SetActive(false);
    }

    private void Notice(string text) => TestNotice.Show(_context, text);

    public void OnClickTestTool()
    {
        if (IsRealBuild || imgTestTool is null) return;
        imgTestTool.SetActive(!imgTestTool.ActiveSelf);
    }

    public void OnClickTestToolSpawnFree()
    {
        if (IsRealBuild) return;
        // The flag lives on the purchase object, and the label is written from its new value, so
        // the text follows the flag even if something else changed it since the last click.
        _purchase.isSpawnFree = !_purchase.isSpawnFree;
        txSpawnFree?.SetText(_purchase.isSpawnFree ? SwitchOnLabel : SwitchOffLabel);
    }

    public void OnClickTestToolInfinity()
    {
        if (IsRealBuild) return;
        _lives.isInfinity = !_lives.isInfinity;
        txLifeInfinity?.SetText(_lives.isInfinity ? SwitchOnLabel : SwitchOffLabel);
    }

    public void OnClickTestToolUpgradeFree()
    {
        if (IsRealBuild) return;
        _upgrades.isUpgradeFree = !_upgrades.isUpgradeFree;
        txUpgradeFree?.SetText(_upgrades.isUpgradeFree ? SwitchOnLabel : SwitchOffLabel);
    }

    public void OnClickTestToolMoveRound()
    {
        if (IsRealBuild) return;
        int round = ReadNumber(InputFieldRoundMove);
        if (round > 0)
        {
            // Only stores the target; the running round goes on, and the notice tells the tester
            // that the jump comes when it ends. Typing 50 leaves testRound at 50, while blank text
            // reads as 0 and is refused.
            _waves.testRound = round;
            Notice(string.Format(CultureInfo.InvariantCulture, "(TestTool) {0}라운드로 설정이 완료되었습니다.\n라운드 종료후 바로 해당 라운드로 진입합니다.", round));
        }
        else
        {
            Notice("(TestTool) 라운드 작성이 안되어있거나 0이하가 입력되어 있습니다.");
        }
    }

    public void OnClickTestToolRoundEnd()
    {
        if (IsRealBuild) return;
        // Ending is refused while monsters are still being released, and the clock stays
        // untouched.
        if (_waves.isSpawning)
        {
            Notice("(TestTool) 아직 몬스터가 소환중입니다. 잠시후 시도해주세요.");
            return;
        }
        // Moves the clock's end instead of ending the round here, so the clock's own handling
        // finishes it.
        _clock.endSecond = 1;
    }

    public void OnClickTestToolSpawnTower()
    {
        if (IsRealBuild) return;
        int id = ReadNumber(InputFieldSlimeSpawn);
        int level = ReadNumber(InputFieldSlimeSpawnLevel);
        // The checks run from cheap to specific, and each has its own notice. A blank id reads as
        // 0 and stops here; id 1 with level 6 stops at the level check; a positive id outside the
        // enum, or equal to End, stops at IsSlimeKind.
        if (id <= 0)
        {
            Notice("(TestTool) 슬라임 작성이 안되어있거나 없는 코드가 입력되어 있습니다.");
            return;
        }
        if (level < 1 || level > 5)
        {
            Notice("(TestTool) 잘못된 레벨이 입력되어 있습니다.");
            return;
        }
        if (!IsSlimeKind(id))
        {
            Notice("(TestTool) 슬라임 코드가 존재하지 않습니다.");
            return;
        }
        _placement.OnSpawnTower(level, null, id, false);
    }

    public void OnClickTestToolGold()
    {
        if (IsRealBuild) return;
        _context.Session.Gold += 1000;
        // Adding to the session's gold is not enough for listeners of this event, so it is raised
        // after the new amount is in place.
        _context.User.OnGoldCountChange.OnNext(true);
    }

    public void OnClickTestToolUpgrade(int element)
    {
        if (IsRealBuild || InputFieldSlimeUpgradeLevel is null) return;
        int count = ReadNumber(InputFieldSlimeUpgradeLevel);
        // Zero covers a blank or unreadable field as well as a typed 0, because ReadNumber returns
        // 0 for all of them.
        if (count == 0)
        {
            Notice("(TestTool) 1 이상의 숫자를 입력해주세요.");
            return;
        }
        if (count == -1)
        {
            Notice("(TestTool) 강화 레벨을 입력해주세요.");
            return;
        }

        NGInGameData data = _context.Session;
        // The typed number replaces the level and is not added to it: with level 3 and input 7 the
        // result is 7. The element is used directly as the index, and the panel passes 1 to 3. The
        // level must be stored before the two refreshes below.
        data.slimeIngameUpgrade[element] = count;
        _upgrades._OnUpgradeSlimeUIReflash(element);

        bool any = ElementUpgrades.RefreshElementSlimes(data, element);
        // The sound depends on the refresh's result, so a level can change silently.
        if (any) AudioManager.Ins.PlaySFX(PAudioSFX.SlimeUpgrade);
    }

    public void OnClickTestToolAllSell()
    {
        if (IsRealBuild) return;
        List<TowerObject> towers = _context.Session.towerObjects;
        foreach (TowerObject tower in towers)
        {
            // The tile is reached through the slime's parent, so it is looked up before the slime
            // is destroyed. Without clearing isBuild, the tile would still count as occupied.
            if (!tower.Exists || tower.Owner.Parent?.GetComponent<TileBuild>() is not { } tile) continue;
            tile.isBuild = false;
            SceneObject.Destroy(tower.Owner);
        }
        // Cleared only after the loop, since changing a list while foreach walks it throws.
        towers.Clear();
        Notice("(TestTool) 모든 슬라임 삭제가 완료되었습니다.");
    }

    public void OnClickTestToolLifeOne()
    {
        if (IsRealBuild) return;
        if (!_context.IsClassic)
        {
            Notice("(TestTool) 현재 모드에선 사용할 수 없습니다.");
            return;
        }
        // Setting the count and showing it are separate steps here, so both are needed for the
        // screen to match.
        _lives.Life = 1;
        _lives.ShowLife(1);
        Notice("(TestTool) 라이프가 1로 변경되었습니다.");
    }
}
