/*
 * Damages one of the three word-list files at a time and checks that the harm stays within its own
 * filter type. Each case writes three good lists, spoils one, runs StringFilter's Init to its end
 * and then filters each list's own word.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

public sealed class WordListDamageTests
{
    // Each list gets a word of its own, so a filter that still works is seen to use its own list.
    private static readonly (string File, FILTER_TYPE Type, string Label, string Word)[] Lists =
    [
        ("slangNickKorean", FILTER_TYPE.NICKNAME, "NickName", "gnat"),
        ("slangChatKorean", FILTER_TYPE.CHAT, "Chat", "wart"),
        ("slangMonitorKorean", FILTER_TYPE.MONITOR, "Monitor", "toad"),
    ];

    /// <summary>
    /// The rows are a missing file, a null entry, JSON cut short, an object in place of the array,
    /// and a number in place of a word.
    /// </summary>
    [Theory]
    [InlineData("slangNickKorean", null)]
    [InlineData("slangChatKorean", "[null]")]
    [InlineData("slangMonitorKorean", "[{\"slang\": ")]
    [InlineData("slangChatKorean", "{\"slang\": [\"wart\"]}")]
    [InlineData("slangNickKorean", "[{\"slang\": 7}]")]
    public void ADamagedWordListIsLoggedAndTheOtherListsStillFilterTheirWords(string damaged, string? content)
    {
        using var world = new GameDataWorld();
        world.EditAssets(json =>
        {
            // The good lists go in first; written after the damage, they would overwrite it.
            foreach ((string file, _, _, string word) in Lists)
                File.WriteAllText(Path.Combine(json, file + ".json"), $"[{{\"slang\": \"{word}\"}}]");
            string path = Path.Combine(json, damaged + ".json");
            if (content is null) File.Delete(path);
            else File.WriteAllText(path, content);
        });

        StringFilter filter = StringFilter.Ins;
        Routine loading = filter.Init();
        Assert.True(world.Host.StepUntil(() => !loading.IsRunning, 2));

        (_, FILTER_TYPE broken, string label, string brokenWord) = Lists.Single(l => l.File == damaged);
        // Single also fails on a second error, so the damage must be logged exactly once.
        Assert.StartsWith($"LoadString({label}) Error : ", Assert.Single(world.Errors));
        // The word comes back unmasked because its list never loaded.
        Assert.Equal(brokenWord, filter.Filter(broken, brokenWord));
        foreach ((string file, FILTER_TYPE type, _, string word) in Lists.Where(l => l.File != damaged))
            Assert.True(filter.Filter(type, word) == new string('*', word.Length), file + " no longer filters its word");
    }
}
