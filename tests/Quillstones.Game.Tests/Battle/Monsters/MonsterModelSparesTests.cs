using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Tests.Art;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class MonsterModelSparesTests
{
    /// <summary>The shipped models on a battle whose waves bring no monster of their own (unless the tables say otherwise).</summary>
    private static BattleWorld ShippedModels(Action<JsonManager>? tables = null) => new(tables: tables ?? NoWaves, beforeStart: b =>
    {
        ResourceLibrary lib = b.World.GetSystem<ResourceLibrary>();
        BattleModels.Register(lib);
        EffectArt.Register(lib);
    });

    private static void NoWaves(JsonManager tables)
    {
        foreach (ClassicModeRound row in tables.ClassicModeRound)
            (row.MonsterCount, row.Monster1, row.Monster2, row.Monster3, row.Monster4) = (0, 0, 0, 0, 0);
    }

    /// <summary>Kills the monster and steps until it is removed; answers its model, now kept.</summary>
    private static SceneObject KillAndRemove(BattleWorld battle, MonsterObject monster)
    {
        SceneObject model = monster.objPrefab!;
        monster._OnHitDamage(monster.iHealth, PDamageType.Normal, 0);
        Assert.True(battle.StepUntil(() => !monster.Exists, 10), "the monster was not removed");
        Assert.True(model.Exists);
        Assert.False(model.ActiveInHierarchy);
        return model;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void AModelKeptAtARemovalIsWornAgainFromTheFrameAfterNextStandingAsBuilt(int framesLater, bool reused)
    {
        using BattleWorld battle = ShippedModels();
        MonsterObject first = battle.AddMonster(1, 1000, 0, speed: 0f);
        battle.StepSeconds(0.5);
        SceneObject model = KillAndRemove(battle, first);
        // Under a hidden parent its animator never plays: it stands as built.
        var shelf = new SceneObject("Fresh");
        shelf.SetActive(false);
        SceneObject built = Resources.Instantiate(MonsterObject.ModelPathOf(1, 0), shelf)!;
        // The death left its mark on the kept model: what follows proves the rest pose is put back.
        Assert.NotEqual(ScenePose.Of(built), ScenePose.Of(model));

        for (int i = 0; i < framesLater; i++) battle.Host.Step();
        MonsterObject next = battle.AddMonster(2, 1000, 0, speed: 0f);

        Assert.Equal(reused, ReferenceEquals(model, next.objPrefab));
        Assert.Equal(reused ? 0 : 1, MonsterModelSpares.Of(battle.World).Count);
        Assert.Same(next.Owner, next.objPrefab!.Parent);
        Assert.Equal(ScenePose.Of(built), ScenePose.Of(next.objPrefab));
        Assert.False(next.animationEnd!.isAnimEnd);
        battle.StepSeconds(0.2);
        Assert.Equal("Walk", next.ModelAnimator!.CurrentStateName);
        Assert.True(next.objPrefab.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(MonsterObject.FireEffectPath)]
    [InlineData(MonsterObject.SparkEffectPath)]
    [InlineData(MonsterObject.BeamEffectPath)]
    public void AnEffectOfAMonsterThatIsGoneIsShownOnALaterOneStandingAsBuilt(string path)
    {
        using BattleWorld battle = ShippedModels();
        MonsterObject first = battle.AddMonster(1, 1000, 0, speed: 0f);
        battle.StepSeconds(0.2);
        first.ShowEffect(ref Slot(first, path), path);
        SceneObject effect = Slot(first, path)!;
        effect.LocalScale = new Vector3(2.5f, 1f, 1f);
        battle.StepSeconds(0.2);
        KillAndRemove(battle, first);
        Assert.True(effect.Exists);
        Assert.False(effect.ActiveInHierarchy);
        battle.Host.Step();
        battle.Host.Step();

        MonsterObject next = battle.AddMonster(2, 1000, 0, speed: 0f);
        next.ShowEffect(ref Slot(next, path), path);

        SceneObject shown = Slot(next, path)!;
        Assert.Same(effect, shown);
        Assert.Same(next.Owner, shown.Parent);
        Assert.True(shown.ActiveInHierarchy);
        var shelf = new SceneObject("Fresh");
        shelf.SetActive(false);
        Assert.Equal(ScenePose.Of(Resources.Instantiate(path, shelf)!), ScenePose.Of(shown));
        // One hide-timer, as on a new copy: a spark or beam still goes out after its flash.
        Assert.Equal(path == MonsterObject.FireEffectPath ? 0 : 1, shown.Components.Count(c => c is EffectAutoHide));
        if (path == MonsterObject.FireEffectPath) return;
        battle.StepSeconds(MonsterObject.LightningFlashSeconds + 0.1);
        Assert.False(shown.ActiveSelf);
    }

    [Theory]
    [InlineData(MonsterObject.FireEffectPath)]
    [InlineData(MonsterObject.SparkEffectPath)]
    [InlineData(MonsterObject.BeamEffectPath)]
    public void AnEffectThatWentOutOnALivingMonsterLightsOnTheNextStruckUnlessItsOwnerRelitIt(string path)
    {
        using BattleWorld battle = ShippedModels();
        MonsterObject first = battle.AddMonster(1, 1000, 0, speed: 0f);
        MonsterObject second = battle.AddMonster(2, 1000, 0, speed: 0f);
        MonsterObject third = battle.AddMonster(3, 1000, 0, speed: 0f);
        battle.StepSeconds(0.2);
        first.ShowEffect(ref Slot(first, path), path);
        SceneObject effect = Slot(first, path)!;
        effect.LocalScale = new Vector3(2.5f, 1f, 1f);
        GoOut(battle, effect);

        // Its owner relights it: still its own, and no longer on offer.
        first.ShowEffect(ref Slot(first, path), path);
        Assert.Same(effect, Slot(first, path));
        Assert.True(effect.ActiveInHierarchy);
        second.ShowEffect(ref Slot(second, path), path);
        SceneObject secondOwn = Slot(second, path)!;
        Assert.NotSame(effect, secondOwn);
        secondOwn.LocalScale = new Vector3(2.5f, 1f, 1f);

        GoOut(battle, effect, secondOwn);
        third.ShowEffect(ref Slot(third, path), path);

        // One of the two that went out moved over, standing as built; its owner has none now, the other keeps its own.
        SceneObject got = Slot(third, path)!;
        Assert.True(ReferenceEquals(got, effect) || ReferenceEquals(got, secondOwn), "a new one was built");
        (MonsterObject giver, MonsterObject keeper) = ReferenceEquals(got, effect) ? (first, second) : (second, first);
        Assert.Null(Slot(giver, path));
        Assert.NotNull(Slot(keeper, path));
        effect = got;
        Assert.Same(third.Owner, effect.Parent);
        Assert.True(effect.ActiveInHierarchy);
        var shelf = new SceneObject("Fresh");
        shelf.SetActive(false);
        Assert.Equal(ScenePose.Of(Resources.Instantiate(path, shelf)!), ScenePose.Of(effect));
        Assert.Equal(path == MonsterObject.FireEffectPath ? 0 : 1, effect.Components.Count(c => c is EffectAutoHide));
    }

    /// <summary>Puts the effect out as the battle does (a flash after its time, a flame at the burn's end) and lets two frames pass.</summary>
    private static void GoOut(BattleWorld battle, params SceneObject[] effects)
    {
        foreach (SceneObject effect in effects)
            if (effect.GetComponent<EffectAutoHide>() is null) effect.SetActive(false);
        battle.StepSeconds(MonsterObject.LightningFlashSeconds + 0.1);
        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        battle.Host.Step();
        battle.Host.Step();
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void AMonsterWhoseBeamWasTakenShowsANewOneOnlyWhereItsOwnWouldHaveBeenRelit(float timeScale, bool shows)
    {
        using BattleWorld battle = ShippedModels();
        MonsterObject first = battle.AddMonster(1, 1000, 0, speed: 0f);
        MonsterObject second = battle.AddMonster(2, 1000, 0, speed: 0f);
        battle.StepSeconds(0.2);
        Assert.True(first.ShowsNewBeam);
        first.ShowEffect(ref first.objLongEffect, MonsterObject.BeamEffectPath);
        GoOut(battle, first.objLongEffect!);
        second.ShowEffect(ref second.objLongEffect, MonsterObject.BeamEffectPath);
        Assert.Null(first.objLongEffect);

        battle.World.Clock.TimeScale = timeScale;

        Assert.Equal(shows, first.ShowsNewBeam);
    }

    private static ref SceneObject? Slot(MonsterObject monster, string path)
    {
        if (path == MonsterObject.FireEffectPath) return ref monster.objFireEffect;
        if (path == MonsterObject.SparkEffectPath) return ref monster.objShortEffect;
        return ref monster.objLongEffect;
    }

    [Fact]
    public void AMonsterWearingAKeptModelIsStartedAllocatingOnlyItsChildList()
    {
        using BattleWorld battle = ShippedModels();
        // Two lives each way first: the bar, the numbers and the timers' entries are kept too by then.
        for (int uid = 1; uid <= 2; uid++)
        {
            MonsterObject warm = battle.AddMonster(uid, 1000, 0, speed: 0f);
            battle.StepSeconds(1);
            KillAndRemove(battle, warm);
            battle.StepSeconds(1);
        }
        SceneObject obj = Resources.Instantiate(battle.Manager.objMonster!, battle.Manager.MonsterSpawnPoint)!;
        MonsterObject monster = obj.GetComponent<MonsterObject>()!;
        battle.Manager.monsterObjects.Add(obj);
        battle.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        monster.Init(3, 1000, 1, 0f, 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only the first slots of the new root's child list, which the model takes up: 56 bytes,
        // against some 20 KB for a model built anew and a few hundred for an Rx timer.
        Assert.InRange(allocated, 0, 56);
        Assert.True(monster.isInitDone);
        Assert.NotNull(monster.ModelAnimator);
    }

    [Fact]
    public void RoundsAfterTheFirstWaveWalkOnTheModelsOfTheMonstersKilledBefore()
    {
        const int Wave = 6;
        using BattleWorld battle = ShippedModels(tables =>
        {
            foreach (ClassicModeRound row in tables.ClassicModeRound)
                (row.MonsterCount, row.Monster1, row.Monster2, row.Monster3, row.Monster4) = (Wave, Wave, 0, 0, 0);
            tables.classicMode.BOSS_SPAWN_ROUND = 1000;
        });
        var models = new HashSet<SceneObject>();
        var byRound = new Dictionary<int, int>();
        for (int round = 1; round <= 4; round++)
        {
            battle.RunToRound(round);
            // Every monster dies as it sets out, as under a strong board.
            Assert.True(battle.StepUntil(() =>
            {
                if (battle.Data.Round > round) return true;
                foreach (MonsterObject m in battle.Monsters())
                {
                    if (!m.isInitDone || m.isDie || m.objPrefab is null) continue;
                    models.Add(m.objPrefab);
                    m._OnHitDamage(m.iHealth, PDamageType.Normal, 0);
                }
                return false;
            }, 120), $"round {round} did not end");
            byRound[round] = models.Count;
        }

        // Monsters die faster than they are released, so even the first wave passes its models on.
        Assert.InRange(byRound[1], 1, Wave);
        Assert.Equal(byRound[1], byRound[4]);
        Assert.Equal(Wave * 4, battle.Data.MonsterKill);
    }
}
