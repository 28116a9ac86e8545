/*
 * Presses keys in a headless battle and checks that the stored bindings trigger the same actions
 * as the buttons, follow a rebinding and do nothing while the buttons are out of reach. Battle
 * fills in the bindings before the scene starts, and the tests then read the slime count, game
 * speed and clock to see what a key did. The last test checks how a stored character code maps to
 * a key.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Controls;

public sealed class BattleHotKeysTests
{
    private static BattleWorld Battle(string scene = "Game") =>
        new(scene: scene, beforeStart: _ => NUserInfo.Ins.EnsureHotKeys(resetWithoutPause: true));

    [Fact]
    public void TheStoredKeysDoWhatTheirButtonsDo()
    {
        using BattleWorld battle = Battle();
        ClassicModeManager m = battle.Manager;
        NGInGameData data = NUserInfo.Ins.ingameData;
        data.Gold = 500;
        int bought = data.SpawnSlimeCount;

        battle.Host.PressAndReleaseKey(Key.D);
        Assert.Equal(bought + 1, data.SpawnSlimeCount);

        battle.Host.PressAndReleaseKey(Key.A);
        Assert.Equal(1.5f, m.gameSpeed);

        battle.Host.PressAndReleaseKey(Key.P);
        // The pause popup cannot be loaded in this battle, so the logged failure is the proof that
        // the key asked for it.
        Assert.Contains("fail LoadAsset : PopupBoxPause", battle.Messages);
        Assert.Equal(0f, battle.World.Clock.TimeScale);
    }

    [Fact]
    public void ARebindingMovesTheActionToItsNewKey()
    {
        using BattleWorld battle = Battle();
        NGInGameData data = NUserInfo.Ins.ingameData;
        data.Gold = 500;
        // The saved entry is changed while the battle runs, so the new key must work without a
        // restart.
        NUserInfo.Ins.saveInfo.hotKeys.Find(k => k.keyType == (int)HotkeyAction.SlimeSpawn)!.keyCode = 'z';
        int bought = data.SpawnSlimeCount;

        // The old key is pressed first: a binding remembered from the start would still buy a
        // slime here.
        battle.Host.PressAndReleaseKey(Key.D);
        Assert.Equal(bought, data.SpawnSlimeCount);
        battle.Host.PressAndReleaseKey(Key.Z);
        Assert.Equal(bought + 1, data.SpawnSlimeCount);
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("lost")]
    [InlineData("advert")]
    public void KeysDoNothingWhenTheButtonsCannotBeReached(string when)
    {
        using BattleWorld battle = Battle();
        NGInGameData data = NUserInfo.Ins.ingameData;
        // With enough gold to buy, an unchanged count means that the key was blocked, not that the
        // price was too high.
        data.Gold = 500;
        if (when == "popup") PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "hi", waitTime = 5 });
        if (when == "lost") battle.Manager.isGameOver = true;
        if (when == "advert") ShowAdvert(battle);
        int bought = data.SpawnSlimeCount;

        battle.Host.PressAndReleaseKey(Key.D);
        battle.Host.PressAndReleaseKey(Key.A);

        Assert.Equal(bought, data.SpawnSlimeCount);
        // A first press of A gives 1.5 in a free battle, so any other speed shows that the press
        // was ignored.
        Assert.NotEqual(1.5f, battle.Manager.gameSpeed);
    }

    /// <summary>A full-screen house advert over the battle, as a round's advert shows it.</summary>
    private static void ShowAdvert(BattleWorld battle)
    {
        var adverts = new DesktopAdverts(battle.World, new ServiceFaults());
        IInterstitialAdvert advert = adverts.CreateInterstitial("unit");
        advert.Load();
        // The advert needs its load delay to pass before it can be shown; the extra half second
        // leaves a margin.
        battle.Host.StepSeconds(adverts.LoadDelay + 0.5);
        advert.Show();
        battle.Host.Step();
        // Without a card on screen the blocked-key test would not be testing an advert, so this
        // stops it early.
        Assert.NotNull(adverts.CurrentCard);
    }

    /// <summary>
    /// Letters match in either case and digits map to the number keys, while a space or a zero code
    /// gives no key.
    /// </summary>
    [Theory]
    [InlineData('d', Key.D)]
    [InlineData('Q', Key.Q)]
    [InlineData('7', Key.D7)]
    [InlineData(' ', Key.None)]
    [InlineData(0, Key.None)]
    public void StoredCodesNameTheirKeys(int code, Key key) => Assert.Equal(key, BattleHotKeys.KeyOf(code));
}
