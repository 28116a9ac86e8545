/*
 * Checks the character codes under which hot keys are stored: the profile and the battle must
 * decode a code to the same key, and captions must accept either letter case.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Controls;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

public sealed class HotKeyCodeTests
{
    [Fact]
    public void EveryKeyTheRecordCanHoldReadsBackAsTheSameKeyInTheBattle()
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            int code = NGHotKey.CodeOf(key);
            bool storable = key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9;
            // Code 0 stands for a key that cannot be stored, so only A to Z and D0 to D9 may give
            // another value.
            Assert.Equal(storable, code != 0);
            if (!storable) continue;
            Assert.True(code is >= 'a' and <= 'z' or >= '0' and <= '9', key + " is stored as " + code);
            Assert.Equal(key, NGHotKey.KeyOf(code));
            Assert.Equal(key, BattleHotKeys.KeyOf(code));
        }
    }

    [Theory]
    [InlineData('q', "Q")]
    [InlineData('Q', "Q")]
    [InlineData('7', "7")]
    [InlineData(' ', "")]
    [InlineData(0, "")]
    public void ACapShowsTheCapitalLetterOrTheDigit(int code, string caption) => Assert.Equal(caption, NGHotKey.Caption(code));
}
