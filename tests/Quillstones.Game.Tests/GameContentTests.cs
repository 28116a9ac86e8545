/*
 * Registers the game's content on a headless host over a temporary folder and checks what a start
 * leaves behind. One test reads the log of a plain registration, the other plants a damaged save
 * and its backup before registering and then looks for the recovery message in the lobby. The
 * folder has to be filled first, because the save is read from it.
 */
using Quillstones.Engine;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests;

public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qs-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored here too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void APlayerBuildLogsNothingFromItsFirstLineOn()
    {
        var host = new HeadlessHost();
        host.World.GetSystem<Storage>().Root = _dir;
        var log = (EngineLog)host.World.Log;

        GameContent.Register(host.World, new LaunchOptions());

        // The shipped settings make a player build; the variable can make it an internal one for development.
        bool internalBuild = GameContent.PatchTypeOf(Environment.GetEnvironmentVariable(GameContent.PatchTypeVariable)) == 0;
        if (internalBuild) Assert.True(log.Contains("PatchInfo type : Internal"));
        else Assert.Empty(log.Recent);
    }

    [Theory]
    [InlineData(true, SaveRecoveryNotice.RestoredTextId)]
    [InlineData(false, SaveRecoveryNotice.ResetTextId)]
    public void ARecoveredSaveIsToldOnceWhenTheFirstSceneOpens(bool goodBackup, int textId)
    {
        string folder = Path.Combine(_dir, "quillstones");
        Directory.CreateDirectory(folder);
        // Valid JSON without any expected field must still count as damaged. The backup then
        // decides: 17 comes back from the good one, while the unparsable one leaves a reset record
        // with maxStage 0.
        File.WriteAllText(Path.Combine(folder, "game.json"), "{\"foo\":1}");
        File.WriteAllText(Path.Combine(folder, "game.json.bak"), goodBackup ? "{\"maxStage\":17}" : "torn");
        var host = new HeadlessHost();
        host.World.GetSystem<Storage>().Root = _dir;
        // A development start into the lobby reads the save at once; a plain start reads it in the login.
        GameContent.Register(host.World, new LaunchOptions { Scene = "Lobby" });

        host.World.Scenes.Load("Lobby");
        host.Step(3);
        string? told = Told();
        host.World.Scenes.Load("Lobby");
        host.Step(3);

        Assert.Equal(Quillstones.Game.Data.JsonManager.Ins.getString(textId), told);
        Assert.Equal(goodBackup ? 17 : 0, NUserInfo.Ins.saveInfo.maxStage);
        // The first message was closed as it was read, so a popup found now would be a second
        // telling.
        Assert.Null(Told());
    }

    /// <summary>
    /// Closes the message it returns, so a later call can only find a new one; null means none is
    /// open.
    /// </summary>
    private static string? Told()
    {
        foreach (SceneObject popup in PopupBox.Ins.activePopupboxs)
            if (popup.Exists && popup.GetComponent<PopupBoxYes>() is { } yes)
            {
                string text = yes.desc?.Value ?? "";
                PopupBox.Ins.Close(popup);
                return text;
            }
        return null;
    }
}
