using Quillstones.Engine;
using Quillstones.Game.Flow;

namespace Quillstones.Game.Tests;

public sealed class GameContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qs-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
}
