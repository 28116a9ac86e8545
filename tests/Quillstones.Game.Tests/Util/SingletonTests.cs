/*
 * Pins down how Singleton finds, creates, keeps and replaces its one instance per world. Ins
 * returns the registered instance, else uses the scene object named after the type, else makes a
 * new object. The nested AudioManager and PopupBox serve as the subjects, and HostWithScenes
 * supplies a world with two empty scenes to switch between. Since reading Ins can create an
 * instance, the tests ask HasInstance first wherever absence matters.
 */
using Quillstones.Engine;
using Quillstones.Game.Audio;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

public sealed class SingletonTests
{
    public sealed class AudioManager : Singleton<AudioManager>
    {
        /// <summary>
        /// Counts Start calls, so a test can tell that an instance started once and was not started
        /// again after a scene change.
        /// </summary>
        public int Started;

        protected override void Start()
        {
            base.Start();
            Started++;
        }
    }

    public sealed class PopupBox : Singleton<PopupBox>;

    /// <summary>
    /// Login is loaded at once, so that a later load of Lobby has a scene to replace.
    /// </summary>
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Login", _ => { });
        host.World.Scenes.Register("Lobby", _ => { });
        host.World.Scenes.Load("Login");
        return host;
    }

    [Fact]
    public void WithoutAnObjectOfItsNameInsCreatesOneThatSurvivesSceneChanges()
    {
        var host = HostWithScenes();
        Assert.False(AudioManager.HasInstance);

        AudioManager a = AudioManager.Ins;

        Assert.Equal("AudioManager", a.Owner.Name);
        Assert.True(AudioManager.HasInstance);
        host.World.Scenes.Load("Lobby");
        host.Step(3);
        Assert.True(a.Exists);
        Assert.Same(a, AudioManager.Ins);
        Assert.Same(host.World.PersistentScene, a.Owner.Scene);
        Assert.Equal(1, a.Started);
    }

    [Fact]
    public void AManagerCreatedJustBeforeASceneLoadInTheSameFrameSurvivesIt()
    {
        var host = HostWithScenes();
        AudioManager? made = null;
        // The timer puts the creation and the scene load into one callback, so no frame passes
        // between them. It has to fire within the three steps below, or made stays null.
        Timers.Run(0.01, () =>
        {
            made = AudioManager.Ins;
            host.World.Scenes.Load("Lobby");
        });
        host.Step(3);
        Assert.True(made!.Exists);
        Assert.Equal(1, made.Started);
    }

    [Fact]
    public void InsTakesTheComponentOfTheSceneObjectNamedAfterTheType()
    {
        var host = HostWithScenes();
        var placed = new SceneObject("PopupBox").AddComponent<PopupBox>();
        // This object has the right name but no component, so Ins must add one to it instead of
        // making a second object.
        var bare = new SceneObject("AudioManager");

        Assert.Same(placed, PopupBox.Ins);
        AudioManager a = AudioManager.Ins;
        Assert.Same(bare, a.Owner);

        host.World.Scenes.Load("Lobby");
        host.Step();
        Assert.True(placed.Exists);
        Assert.True(a.Exists);
    }

    [Fact]
    public void AnInstancePlacedInASceneRegistersAndSurvivesWhenItStarts()
    {
        var host = HostWithScenes();
        // The name "Managers" does not match the type, so a lookup by name cannot find this one.
        // It has to register as it starts, which is why the host steps before Ins is read.
        var placed = new SceneObject("Managers").AddComponent<AudioManager>();
        host.Step();
        Assert.Same(placed, AudioManager.Ins);
        host.World.Scenes.Load("Lobby");
        host.Step();
        Assert.True(placed.Exists);
    }

    [Fact]
    public void ASecondInstanceThatStartsIsRemoved()
    {
        var host = HostWithScenes();
        AudioManager first = AudioManager.Ins;
        var second = new SceneObject("Another").AddComponent<AudioManager>();
        host.Step(2);
        Assert.False(second.Exists);
        Assert.True(first.Exists);
        Assert.Same(first, AudioManager.Ins);
    }

    [Fact]
    public void EachWorldHasItsOwnInstance()
    {
        var one = new HeadlessHost();
        AudioManager a = AudioManager.Ins;
        // Creating the second host makes its world current, so the next Ins belongs to it;
        // MakeCurrent switches back and forth below.
        var two = new HeadlessHost();
        AudioManager b = AudioManager.Ins;

        Assert.NotSame(a, b);
        Assert.Same(two.World, b.World);
        one.World.MakeCurrent();
        Assert.Same(a, AudioManager.Ins);
        two.World.MakeCurrent();
        Assert.Same(b, AudioManager.Ins);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedOnTheNextUse()
    {
        var host = HostWithScenes();
        AudioManager a = AudioManager.Ins;
        SceneObject.Destroy(a.Owner);
        host.Step();
        Assert.False(AudioManager.HasInstance);
        AudioManager b = AudioManager.Ins;
        Assert.NotSame(a, b);
        Assert.True(b.Exists);
    }
}
