/*
 * Loads a battle scene with the game's own tables into a headless host, runs it for ten seconds
 * and checks that the board, slimes, monsters and upgrade buttons got their art and that nothing
 * logged an error. The storage root, tables and session record are set before the load, so the
 * scene finds them as it starts.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Content;

public sealed class ShippedSceneTests
{
    [Theory]
    [InlineData("Game", PGameMode.Classic)]
    [InlineData("Overload", PGameMode.Overload)]
    public void TheShippedBattleScenesRunARoundWithTheirArtWithoutErrors(string scene, PGameMode mode)
    {
        var host = new HeadlessHost(seed: 5);
        // The random name gives each run its own save folder, so runs cannot read each other's
        // files.
        string dir = Path.Combine(Path.GetTempPath(), "qs-scene-" + Guid.NewGuid().ToString("N"));
        host.World.GetSystem<Storage>().Root = dir;
        host.World.GetSystem<ResourceLibrary>().AudioGenerator = static _ => null;
        try
        {
            foreach (string table in JsonManager.TableNames) JsonManager.Ins.LoadTable(table);
            NUserInfo.Ins.ingameData = new NGInGameData { gameMode = (int)mode };
            BattleScenes.Register(host.World);
            Assert.True(host.World.Scenes.Load(scene));
            host.StepSeconds(10);

            ClassicModeManager m = SceneObject.FindByName("GameManager")!.GetComponent<ClassicModeManager>()!;
            Assert.Equal(1, NUserInfo.Ins.ingameData.Round);
            // The tag is tested first, so only tiles are asked for a first child.
            Assert.Equal(18, m.tileMapParent!.Children.Count(t => t.Tag == "Tile" && t.GetChild(0).Name == "Look"));
            Assert.All(NUserInfo.Ins.ingameData.towerObjects, t => Assert.NotNull(t.slimeObject));
            Assert.All(NUserInfo.Ins.ingameData.towerObjects, t => Assert.NotNull(t.objStar));
            MonsterObject first = m.monsterObjects[0].GetComponent<MonsterObject>()!;
            Assert.NotNull(first.animationEnd);
            Assert.NotNull(first.sliderHealth);
            // Standing over one unit right of the spawn point shows that the monster walks.
            Assert.True(first.Owner.Position.X > m.MonsterSpawnPoint!.Position.X + 1f);
            Assert.Equal(3, m.slimeUpgradeButtons.Count);
            Assert.DoesNotContain(((EngineLog)host.World.Log).Recent, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // A file that is still in use must not turn a finished run into a failure, so the
            // folder may stay behind.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
