/*
 * Checks how StringFilter matches, masks and validates text, using small word lists added by hand.
 * With fills one filter type only, so a test can also ask about a type that has no words.
 */
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

public sealed class StringFilterTests
{
    private static StringFilter With(FILTER_TYPE type, params string[] words)
    {
        var filter = new StringFilter();
        foreach (string w in words) filter.AddFilter(w, type);
        return filter;
    }

    /// <summary>
    /// In "xa b#cy" the match runs from a to c across the space and the #. Each matched character
    /// becomes a star except the space, which is dropped, so five characters give four stars.
    /// </summary>
    [Theory]
    [InlineData(FILTER_TYPE.CHAT, "xa b#cy", "x****y")]
    [InlineData(FILTER_TYPE.MONITOR, "xa b#cy", "x****y")]
    [InlineData(FILTER_TYPE.CHAT, "XABCy", "X***y")]
    [InlineData(FILTER_TYPE.CHAT, "Hello", "Hello")]
    [InlineData(FILTER_TYPE.NICKNAME, "za.b-cz", "z*****z")]
    public void FilterMasksBannedWordsAcrossSkippableCharactersAndKeepsTheRestOfTheCase(FILTER_TYPE type, string text, string expected)
    {
        Assert.Equal(expected, With(type, "abc").Filter(type, text));
    }

    /// <summary>
    /// "abcx" follows "abcd" as far as c, then falls back to the last whole word, "ab", and returns
    /// 2. "xab" returns 0 because a match must begin at the first character.
    /// </summary>
    [Theory]
    [InlineData("abcx", 2)]
    [InlineData("abcd", 4)]
    [InlineData("abx", 2)]
    [InlineData("xab", 0)]
    public void MatchReturnsTheLongestBannedWordAlongThePath(string text, int expected)
    {
        StringFilter filter = With(FILTER_TYPE.CHAT, "ab", "abcd");
        Assert.Equal(expected, StringFilter.Match(FILTER_TYPE.CHAT, text, filter.filterData[FILTER_TYPE.CHAT]));
    }

    [Fact]
    public void AChatMatchNeverStartsWithASpace()
    {
        StringFilter filter = With(FILTER_TYPE.CHAT, "ab");
        // Filter therefore keeps the leading space and finds the word one place later.
        Assert.Equal(0, StringFilter.Match(FILTER_TYPE.CHAT, " ab", filter.filterData[FILTER_TYPE.CHAT]));
        Assert.Equal(" **", filter.Filter(FILTER_TYPE.CHAT, " ab"));
    }

    [Theory]
    [InlineData("good name", false)]
    [InlineData("good.name", false)]
    [InlineData("goodname", true)]
    [InlineData("BAD", false)]
    [InlineData("xbadx", false)]
    public void NicknamesRefuseBannedWordsAndAnyPunctuation(string text, bool valid)
    {
        Assert.Equal(valid, With(FILTER_TYPE.NICKNAME, "bad").IsValid(FILTER_TYPE.NICKNAME, text));
    }

    [Fact]
    public void ATypeWithoutWordsAcceptsEverythingUnchanged()
    {
        StringFilter filter = With(FILTER_TYPE.CHAT, "bad");
        // Without a word list even the nickname rule against spaces and punctuation does not
        // apply.
        Assert.True(filter.IsValid(FILTER_TYPE.NICKNAME, "a b!"));
        Assert.Equal("a b!", filter.Filter(FILTER_TYPE.MONITOR, "a b!"));
    }
}
