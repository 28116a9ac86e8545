/*
 * Checks how JsonManager.getString turns an id and the saved language into the text shown, and how
 * UIGetString puts that text on a label. Tests either swap in a small table with WithTexts or load
 * table files through GameDataWorld.LoadTables. Table and language are both reached through static
 * Ins instances, so each test creates its GameDataWorld before touching them.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Data;
using String = Quillstones.Game.Data.String;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Data;

public sealed class LocalisedTextTests
{
    /// <summary>
    /// Replaces the whole string table of the shared instance, so afterwards only the ids passed in
    /// exist. UIGetString sees the same table, which is why the scene tests can ignore the return
    /// value.
    /// </summary>
    private static JsonManager WithTexts(params String[] rows)
    {
        JsonManager tables = JsonManager.Ins;
        tables._strings = new Strings { result = rows.ToList() };
        return tables;
    }

    private static String Row(int id, string kr, string en, string jp, string cn) => new() { ID = id, KR = kr, EN = en, JP = jp, CN = cn };

    /// <summary>
    /// 0 to 3 select Korean, English, Japanese and Chinese. Values on either side of that range,
    /// such as -1 and 4, fall back to English and do not fail.
    /// </summary>
    [Theory]
    [InlineData(0, "가")]
    [InlineData(1, "A")]
    [InlineData(2, "あ")]
    [InlineData(3, "甲")]
    [InlineData(-1, "A")]
    [InlineData(4, "A")]
    [InlineData(7, "A")]
    [InlineData(-2, "A")]
    public void TheSavedLanguagePicksTheTextAndEveryOtherValueReadsEnglish(int language, string expected)
    {
        using var world = new GameDataWorld();
        JsonManager tables = WithTexts(Row(5, "가", "A", "あ", "甲"));
        NUserInfo.Ins.saveInfo.Language = language;

        Assert.Equal(expected, tables.getString(5));
    }

    [Fact]
    public void BackslashNBecomesARealLineBreak()
    {
        using var world = new GameDataWorld();
        // In these literals the doubled backslash yields two characters, a backslash and an n, as
        // the table files hold them. The English text has two markers to show that each one is
        // replaced, not just the first.
        JsonManager tables = WithTexts(Row(3, "하나\\n둘", "one\\ntwo\\nthree", "x", "y"));
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;
        Assert.Equal("one\ntwo\nthree", tables.getString(3));
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.Korea;
        Assert.Equal("하나\n둘", tables.getString(3));
    }

    [Fact]
    public void TheFirstRowOfAnIdWinsAndAMissingIdGivesTheErrorText()
    {
        using var world = new GameDataWorld();
        JsonManager tables = WithTexts(Row(1, "", "first", "", ""), Row(1, "", "second", "", ""));
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;

        Assert.Equal("first", tables.getString(1));
        Assert.Equal("string error (None id)", tables.getString(2));
        // A manager that never loaded a table also answers with the error text and does not throw.
        Assert.Equal("string error (None id)", new JsonManager().getString(1));
    }

    [Fact]
    public void ARowWithoutTheLanguagesKeyShowsTheEnglishText()
    {
        using var world = new GameDataWorld();
        // The row has no JP key at all, which differs from an empty text. The file must be written
        // before LoadTables reads it.
        world.EditAssets(json => File.WriteAllText(Path.Combine(json, "String.json"), "[{\"ID\": 4, \"KR\": \"넷\", \"EN\": \"four\"}]"));
        JsonManager tables = world.LoadTables();
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.Japan;

        Assert.Equal("four", tables.getString(4));
    }

    [Fact]
    public void ShippedDialogTextsReadInEachLanguage()
    {
        using var world = new GameDataWorld();
        JsonManager tables = world.LoadTables();
        var seen = new HashSet<string>();
        foreach (PLanguage language in new[] { PLanguage.Korea, PLanguage.English, PLanguage.Japan, PLanguage.Chinese })
        {
            NUserInfo.Ins.saveInfo.Language = (int)language;
            foreach (int id in new[] { 0, 6, 7, 8, 9 })
            {
                string text = tables.getString(id);
                Assert.NotEqual("string error (None id)", text);
                Assert.False(string.IsNullOrWhiteSpace(text));
            }
            seen.Add(tables.getString(6));
        }
        // Three different titles out of four languages are enough, so two languages may share the
        // same wording.
        Assert.True(seen.Count >= 3, "the dialog title does not change with the language");
    }

    [Fact]
    public void ASceneTextShowsItsIdsTextWhenItStarts()
    {
        using var world = new GameDataWorld();
        WithTexts(Row(12, "", "Twelve", "", ""));
        NUserInfo.Ins.saveInfo.Language = (int)PLanguage.English;
        var label = new SceneObject(world.World, "Label");
        Text text = label.AddComponent<Text>();
        text.Value = "before";
        // The id is set before the first step, because the label is filled when the component
        // starts.
        label.AddComponent<UIGetString>().ID = 12;

        world.Host.Step();

        Assert.Equal("Twelve", text.Value);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ASceneTextWithoutAnIdOrWithoutATextIsLoggedAndLeftAlone()
    {
        using var world = new GameDataWorld();
        WithTexts(Row(12, "", "Twelve", "", ""));
        // The parent exists so that its name can appear in the message about the missing id. The
        // message about the missing Text component names only the object itself.
        var panel = new SceneObject(world.World, "Panel");
        var noId = new SceneObject(world.World, "NoId", panel);
        Text text = noId.AddComponent<Text>();
        text.Value = "before";
        noId.AddComponent<UIGetString>();
        var noText = new SceneObject(world.World, "NoText", panel);
        noText.AddComponent<UIGetString>().ID = 12;

        world.Host.Step();

        Assert.Equal("before", text.Value);
        Assert.Contains("UI String ID None(NoId, parent: Panel)", world.Errors);
        Assert.Contains("UI TextComponent None(NoText)", world.Errors);
    }
}
