/*
 * Reads each shipped word list from the repository and checks that it holds distinct, lower-case
 * words without spaces.
 */
using System.Text.Json;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Util;

public sealed class WordListFileTests
{
    [Theory]
    [InlineData("slangNickKorean")]
    [InlineData("slangChatKorean")]
    [InlineData("slangMonitorKorean")]
    public void AWordListWrappedAsTheLoaderDoesYieldsDistinctLowerCaseWords(string name)
    {
        var text = File.ReadAllText(RepositoryAssets.PathOf("Json", name + ".json"));

        // The file is a bare array, so the wrapper's "slang" is the whole list and each entry's
        // "slang" is one word.
        using var document = JsonDocument.Parse("{ \"slang\" : " + text + "}");
        // A null word becomes "" and then fails the blank check below.
        var words = document.RootElement.GetProperty("slang").EnumerateArray()
            .Select(entry => entry.GetProperty("slang").GetString() ?? "")
            .ToList();

        Assert.NotEmpty(words);
        Assert.All(words, word =>
        {
            Assert.False(string.IsNullOrWhiteSpace(word));
            Assert.Equal(word.ToLowerInvariant(), word);
            Assert.DoesNotContain(' ', word);
        });
        Assert.Equal(words.Count, words.Distinct(StringComparer.Ordinal).Count());
    }
}
