/*
 * Loads the tutorial scene and two ordinary battle scenes in turn on a headless host and checks
 * that the tutorial script and its canvas exist in the first only. The host is built by hand here:
 * storage, tables, session, popup templates and scenes are set up before the load. One tap on the
 * buy button then shows the difference, as it also moves the lesson on in the tutorial.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Tutorial;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Tutorial;

public sealed class TutoSceneTests
{
    [Theory]
    [InlineData("Tuto", PGameMode.Classic, true)]
    [InlineData("Game", PGameMode.Classic, false)]
    [InlineData("Overload", PGameMode.Overload, false)]
    public void OnlyTheTutoSceneGetsTheScriptAndTheOtherBattlesKeepTheirControls(string scene, PGameMode mode, bool tutorial)
    {
        var host = new HeadlessHost(seed: 5);
        // Each case gets a folder of its own, so saves of different runs do not mix; it is deleted
        // at the end.
        string dir = Path.Combine(Path.GetTempPath(), "qs-tuto-" + Guid.NewGuid().ToString("N"));
        host.World.GetSystem<Storage>().Root = dir;
        ResourceLibrary lib = host.World.GetSystem<ResourceLibrary>();
        lib.AudioGenerator = static _ => null;
        try
        {
            foreach (string table in JsonManager.TableNames) JsonManager.Ins.LoadTable(table);
            // The session with its mode has to be in place before the scene loads.
            NUserInfo.Ins.ingameData = new NGInGameData { gameMode = (int)mode };
            PopupTemplates.Register(lib);
            BattlePopupTemplates.Register(lib);
            BattleScenes.Register(host.World);
            // Registered in every case, so a missing tutorial in the other scenes cannot come from
            // a missing registration.
            TutoScene.Register(host.World);
            Assert.True(host.World.Scenes.Load(scene));
            host.Step(3);

            TutoManager? tuto = SceneObject.FindByName(TutoManager.ObjectName)?.GetComponent<TutoManager>();
            Assert.Equal(tutorial, tuto is not null);
            Assert.Equal(tutorial, SceneObject.FindByName(TutoScene.CanvasName) is not null);
            ClassicModeManager m = SceneObject.FindByName("GameManager")!.GetComponent<ClassicModeManager>()!;
            // Counted before the tap, since the check below expects exactly one slime more.
            int slimes = NUserInfo.Ins.ingameData.towerObjects.Count;

            // The buy button buys in a battle and only moves the lesson on in the tutorial.
            Rect buy = m.btTowerSpawn!.Rect.ScreenRect;
            host.Tap(new Vector2(buy.X + buy.Width / 2f, buy.Y + buy.Height / 2f));
            host.Step();
            // Without a tutorial the null falls back to 0; with one, the tap has moved it from
            // step 1 to 2.
            Assert.Equal(tutorial ? 2 : 0, tuto?.Tutoindex ?? 0);
            Assert.Equal(slimes + 1, NUserInfo.Ins.ingameData.towerObjects.Count);
            if (tutorial)
            {
                Assert.Equal(3, tuto!.tutoTiles.Count);
                Assert.NotNull(tuto.tutoSpawnTile);
                Assert.NotNull(tuto.btPauseRestart);
                Assert.NotNull(tuto.btPopupYes);
                Assert.Equal(0, NUserInfo.Ins.ingameData.Gold);
            }
            Assert.DoesNotContain(((EngineLog)host.World.Log).Recent, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // A folder that is still in use is left behind, so that cleaning up does not fail the
            // test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
