/*
 * Checks four profile rules that don't depend on each other: the default language, the hot key
 * reset, the round achievements and the date comparison. The first three each run on their own
 * ProfileFixture, with callbacks such as CloudSaveRequested replaced by a counter or a list. The
 * last one needs only an NGDate.
 */
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

public sealed class ProfileRulesTests
{
    /// <summary>
    /// Bare "zh" gives Chinese but "zh-Hans" and "zh_TW.UTF-8" give English, so the first two
    /// letters alone don't decide; "ja_JP.UTF-8" still gives Japan.
    /// </summary>
    [Theory]
    [InlineData("zh", PLanguage.Chinese)]
    [InlineData("zh-Hans", PLanguage.English)]
    [InlineData("zh_TW.UTF-8", PLanguage.English)]
    [InlineData("ja_JP.UTF-8", PLanguage.Japan)]
    [InlineData("ko", PLanguage.Korea)]
    [InlineData("de_DE", PLanguage.English)]
    [InlineData("", PLanguage.English)]
    public void AnUnchosenLanguageFollowsTheDevice(string deviceTag, PLanguage expected)
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.DeviceSystemLanguage = DeviceLanguages.Parse(deviceTag);
        Assert.True(f.Profile.ApplyDefaultLanguage());
        Assert.Equal((int)expected, f.Profile.saveInfo.Language);
    }

    [Fact]
    public void HotKeysWithoutPauseAreReplacedByExactlyTheEightDefaults()
    {
        using var f = new ProfileFixture();
        f.Profile.LoadGameData();
        f.Profile.saveInfo.hotKeys.Add(new NGHotKey((int)HotkeyAction.Skip, 'z'));
        int cloudSaves = 0;
        f.Profile.CloudSaveRequested = () => cloudSaves++;
        f.Profile.EnsureHotKeys(resetWithoutPause: true);
        // 'z' is 122, which is not in this list: the entry added above was dropped, not merged
        // with the defaults.
        Assert.Equal([102, 107, 97, 113, 119, 101, 100, 112], f.Profile.saveInfo.hotKeys.ConvertAll(k => k.keyCode));
        Assert.Equal(1, cloudSaves);
    }

    /// <summary>
    /// Thresholds are inclusive and add up: 300 unlocks all five, 99 stops at 50, and 9 falls short
    /// of the first.
    /// </summary>
    [Theory]
    [InlineData(9, new int[0])]
    [InlineData(99, new[] { 10, 50 })]
    [InlineData(300, new[] { 10, 50, 100, 200, 300 })]
    public void RoundAchievementsUnlockEveryThresholdReached(int round, int[] expected)
    {
        using var f = new ProfileFixture();
        var unlocked = new List<int>();
        f.Profile.AchievementUnlockRequested = unlocked.Add;
        f.Profile.OnGoogleRoundAchiveOpen(round);
        Assert.Equal(expected, unlocked);
    }

    [Fact]
    public void CompairDateIsTrueAllDayAndFalseAtTheNextMidnight()
    {
        var date = new NGDate();
        date.SetData(new DateTime(2026, 12, 22, 0, 0, 0));
        Assert.True(date.CompairDate(new DateTime(2026, 12, 22, 23, 59, 59)));
        Assert.False(date.CompairDate(new DateTime(2026, 12, 23, 0, 0, 0)));
    }
}
