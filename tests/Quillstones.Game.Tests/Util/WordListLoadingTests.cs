/*
 * Follows StringFilter's Init as it loads the shipped or edited word lists in a test world.
 * LoadWords starts the routine and steps the host until it ends, while the first test steps by
 * hand to see each list arrive. Edits to the assets have to come before Init, which reads the
 * first list straight away.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

public sealed class WordListLoadingTests
{
    private static StringFilter LoadWords(GameDataWorld world)
    {
        StringFilter filter = StringFilter.Ins;
        Routine loading = filter.Init();
        Assert.True(world.Host.StepUntil(() => !loading.IsRunning, 2));
        return filter;
    }

    [Fact]
    public void TheThreeShippedListsFillTheirFilterTypesOnePerFrame()
    {
        using var world = new GameDataWorld();
        StringFilter filter = StringFilter.Ins;
        Routine loading = filter.Init();
        // Nickname words are there before any step, because the routine runs up to its first pause
        // inside Init.
        Assert.Equal([FILTER_TYPE.NICKNAME], filter.filterData.Keys);
        world.Host.Step();
        Assert.Equal([FILTER_TYPE.NICKNAME, FILTER_TYPE.CHAT], filter.filterData.Keys);
        world.Host.Step();
        Assert.Equal([FILTER_TYPE.NICKNAME, FILTER_TYPE.CHAT, FILTER_TYPE.MONITOR], filter.filterData.Keys);
        // One more step lets the routine finish after the last list.
        world.Host.Step();
        Assert.False(loading.IsRunning);
        Assert.Empty(world.Errors);

        // Whatever the words, a nickname with a space is refused once its list is in.
        Assert.False(filter.IsValid(FILTER_TYPE.NICKNAME, "good name"));
        // Holds only as long as the shipped nickname list bans no part of "goodname".
        Assert.True(filter.IsValid(FILTER_TYPE.NICKNAME, "goodname"));
    }

    [Theory]
    [InlineData("slangNickKorean", FILTER_TYPE.NICKNAME, "LoadString(NickName) Error : ", "[{\"slang\": ")]
    [InlineData("slangChatKorean", FILTER_TYPE.CHAT, "LoadString(Chat) Error : ", null)]
    [InlineData("slangMonitorKorean", FILTER_TYPE.MONITOR, "LoadString(Monitor) Error : ", "{\"slang\": \"x\"}")]
    public void AFailedListLeavesItsTypeWithoutWordsAndTheOthersLoad(string file, FILTER_TYPE failed, string errorStart, string? content)
    {
        using var world = new GameDataWorld();
        world.EditAssets(json =>
        {
            string path = Path.Combine(json, file + ".json");
            if (content is null) File.Delete(path);
            else File.WriteAllText(path, content);
        });

        StringFilter filter = LoadWords(world);

        Assert.StartsWith(errorStart, Assert.Single(world.Errors));
        // A failed type gets no entry at all, not an empty one, and Filter then returns its text
        // unchanged.
        Assert.False(filter.filterData.ContainsKey(failed));
        Assert.Equal("any text", filter.Filter(failed, "any text"));
        Assert.Equal(2, filter.filterData.Count);
    }

    [Fact]
    public void EveryWordOfAListIsMatchedWhateverItsCase()
    {
        using var world = new GameDataWorld();
        // Capitals in the list and in the text are both ignored: "Wart" masks "wArt" and "gnat"
        // masks "GNAT". The empty entry must not turn into a word that matches everything, which
        // "a wall" checks below.
        world.EditAssets(json => File.WriteAllText(Path.Combine(json, "slangChatKorean.json"),
            "[{\"slang\": \"Wart\"}, {\"slang\": \"gnat\"}, {\"slang\": \"\"}]"));

        StringFilter filter = LoadWords(world);

        Assert.Equal("a **** and a ****", filter.Filter(FILTER_TYPE.CHAT, "a wArt and a GNAT"));
        Assert.True(filter.IsValid(FILTER_TYPE.CHAT, "a wall"));
    }
}
