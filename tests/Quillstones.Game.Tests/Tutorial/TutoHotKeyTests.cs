/*
 * Presses the battle's hot keys in a running tutorial and checks which of them act.
 * WithDefaultKeys starts a battle with the default keys, PlayTo brings it to a step, Press sends a
 * key and lets time pass, and State turns what a key could change into one string to compare
 * before and after. Steps 1, 5 and 13 take a key (D, Q and P). Further tests compare a key with a
 * press of its control, cover the tutorial with a popup, try Escape and measure the key hint in
 * four languages.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Tutorial;
using Quillstones.Game.Battle;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using static Quillstones.Game.Tests.Tutorial.TutoBattle;

namespace Quillstones.Game.Tests.Tutorial;

/// <summary>The battle's hot keys in the tutorial: a key is a press of its control, taken only in the step that hands the control out.</summary>
public sealed class TutoHotKeyTests
{
    /// <summary>
    /// The tests press these keys and look the step's own key up here, so the table has to agree
    /// with the keys that EnsureHotKeys sets.
    /// </summary>
    private static readonly (HotkeyAction Action, Key Key)[] DefaultKeys =
    [
        (HotkeyAction.MissionList, Key.F), (HotkeyAction.Skip, Key.K), (HotkeyAction.Speed, Key.A), (HotkeyAction.UpgradeFire, Key.Q),
        (HotkeyAction.UpgradeIce, Key.W), (HotkeyAction.UpgradeLight, Key.E), (HotkeyAction.SlimeSpawn, Key.D), (HotkeyAction.Pause, Key.P),
    ];

    private static TutoBattle WithDefaultKeys() => new(beforeStart: _ => NUserInfo.Ins.EnsureHotKeys(resetWithoutPause: true));

    /// <summary>
    /// What a stray press could change: the step, purchases and upgrades, the speed, the round, an
    /// opened popup or picture (the mine's gold grows with time alone, so it is not among them).
    /// </summary>
    private static string State(TutoBattle t) => string.Join("|",
        t.Step, t.Data.SpawnSlimeCount, t.Data.GoldUse, string.Join(",", t.Data.slimeIngameUpgrade.Select(u => u.Key + ":" + u.Value)),
        t.Manager.gameSpeed, t.World.Clock.TimeScale, PopupBox.Ins.GetPopupCount(), t.Tuto.objPause!.ActiveSelf, t.Tuto.objPopupYesNo!.ActiveSelf, t.Data.Round);

    /// <summary>
    /// The 0.6 seconds after the key give a delayed effect time to show before the caller reads the
    /// state.
    /// </summary>
    private static void Press(TutoBattle t, Key key)
    {
        t.Host.PressAndReleaseKey(key);
        t.Host.StepSeconds(0.6);
    }

    [Theory]
    [InlineData(1, HotkeyAction.SlimeSpawn)]
    [InlineData(2, HotkeyAction.None)]
    [InlineData(3, HotkeyAction.None)]
    [InlineData(4, HotkeyAction.None)]
    [InlineData(5, HotkeyAction.UpgradeFire)]
    [InlineData(6, HotkeyAction.None)]
    [InlineData(7, HotkeyAction.None)]
    [InlineData(8, HotkeyAction.None)]
    [InlineData(9, HotkeyAction.None)]
    [InlineData(10, HotkeyAction.None)]
    [InlineData(11, HotkeyAction.None)]
    [InlineData(12, HotkeyAction.None)]
    [InlineData(13, HotkeyAction.Pause)]
    [InlineData(14, HotkeyAction.None)]
    [InlineData(15, HotkeyAction.None)]
    public void OnlyTheKeyOfTheControlTheStepHandsOutActsAndItMovesTheLessonOn(int step, HotkeyAction allowed)
    {
        using TutoBattle t = WithDefaultKeys();
        t.PlayTo(step);
        t.Host.Step();
        // The text box names the key exactly in the steps that take one.
        Key own = allowed == HotkeyAction.None ? Key.None : Array.Find(DefaultKeys, k => k.Action == allowed).Key;
        Assert.Equal(allowed != HotkeyAction.None, t.Tuto.objKeyHint!.ActiveInHierarchy);
        if (own != Key.None) Assert.Equal(own.ToString(), t.Tuto.keyHintCap!.label!.Value);
        // Taken once and compared after each stray key, so a change made by any of them is caught
        // and named in the message.
        string before = State(t);

        foreach ((HotkeyAction action, Key key) in DefaultKeys)
        {
            // The step's own key would move the lesson on and spoil the comparison, so it is left
            // for the end. In a step with None nothing is skipped and all eight keys are tried.
            if (action == allowed) continue;
            Press(t, key);
            Assert.True(before == State(t), $"step {step}: {key} ({action}) acted");
        }
        // Steps without a key are done here; only 1, 5 and 13 go on to press their own.
        if (own == Key.None) return;

        Press(t, own);
        Assert.Equal(step + 1, t.Step);
    }

    [Theory]
    [InlineData(1, Key.D, nameof(Act.TapBuy))]
    [InlineData(5, Key.Q, nameof(Act.TapUpgrade1))]
    [InlineData(13, Key.P, nameof(Act.TapPause))]
    public void AKeyMovesTheLessonOnExactlyAsAPressOfItsControl(int step, Key key, string press)
    {
        using TutoBattle byKey = WithDefaultKeys();
        using TutoBattle byPress = WithDefaultKeys();
        byKey.PlayTo(step);
        byPress.PlayTo(step);

        Press(byKey, key);
        byPress.Do(Enum.Parse<Act>(press));
        // Press gave the other battle the same 0.6 seconds, so delayed effects have had equal time
        // in both.
        byPress.Host.StepSeconds(0.6);

        Assert.Equal(step + 1, byKey.Step);
        Assert.Equal(State(byPress), State(byKey));
        // State does not hold the number of slimes, the circle or the text, so these are compared
        // on their own.
        Assert.Equal(byPress.Data.towerObjects.Count, byKey.Data.towerObjects.Count);
        Assert.Equal(byPress.Tuto.objCircle!.Owner.ActiveSelf, byKey.Tuto.objCircle!.Owner.ActiveSelf);
        Assert.Equal(byPress.Tuto.txStringBox!.Value, byKey.Tuto.txStringBox!.Value);
    }

    [Fact]
    public void TheStepsKeyDoesNothingWhileAPopupCoversTheTutorial()
    {
        using TutoBattle t = WithDefaultKeys();
        // A new battle stands at step 1, whose key is D, so the notice on top is the only
        // difference between the two presses of D.
        SceneObject notice = PopupBox.Ins.Show(PopupBoxType.PopupBoxNotifiObjects, new PopupBoxNotifiObjectsParam { NotifiText = "hi", waitTime = 30 })!;
        t.Host.Step();

        Press(t, Key.D);
        Assert.Equal(1, t.Step);

        PopupBox.Ins.Close(notice);
        Press(t, Key.D);
        Assert.Equal(2, t.Step);
    }

    [Fact]
    public void EscapeNeitherPausesTheTutorialNorMovesItOn()
    {
        using TutoBattle t = WithDefaultKeys();
        // Step 13 is the one where P pauses, so a pause wrongly bound to Escape would show here.
        t.PlayTo(13);
        string before = State(t);

        Press(t, Key.Escape);

        Assert.Equal(before, State(t));
    }

    /// <summary>
    /// Four languages times the three steps that take a key give 12 cases. The language travels as
    /// an int, the type the save holds.
    /// </summary>
    public static TheoryData<int, int> LanguagesAndKeySteps()
    {
        var cases = new TheoryData<int, int>();
        foreach (PLanguage language in new[] { PLanguage.Korea, PLanguage.English, PLanguage.Japan, PLanguage.Chinese })
            foreach (int step in new[] { 1, 5, 13 })
                cases.Add((int)language, step);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndKeySteps))]
    public void TheStepsTextAndItsKeyHintFitTheBoxSideBySideInEveryLanguage(int language, int step)
    {
        using var t = new TutoBattle(beforeStart: _ =>
        {
            NUserInfo.Ins.EnsureHotKeys(resetWithoutPause: true);
            // Set before the start, along with the keys, so that the tutorial begins in this
            // language.
            NUserInfo.Ins.saveInfo.Language = language;
        });
        t.PlayTo(step);
        t.Host.Step();

        Text text = t.Tuto.txStringBox!;
        Text hint = t.Tuto.objKeyHint!.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(JsonManager.Ins.getString(TutoManager.KeyHintTextId), hint.Value);
        foreach (Text shown in new[] { text, hint })
        {
            Rect r = shown.Rect.CanvasRect;
            // A width of zero would mean that no text was laid out. Half a unit over the box is
            // let through: 200.4 in a box of 200 passes, 200.6 does not.
            Assert.True(shown.Layout.Width > 0f && shown.Layout.Width <= r.Width + 0.5f && shown.Layout.Height <= r.Height + 0.5f,
                $"'{shown.Value}' takes {shown.Layout.Width}x{shown.Layout.Height} of {r.Width}x{r.Height}");
        }
        Rect cap = t.Tuto.keyHintCap!.Rect.CanvasRect;
        // The order from left to right is text, hint, key cap. Edges that just touch pass.
        Assert.True(text.Rect.CanvasRect.XMax <= hint.Rect.CanvasRect.X && hint.Rect.CanvasRect.XMax <= cap.X, "the text, the hint and the key overlap");
    }
}
