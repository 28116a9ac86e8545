using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Flow;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

/// <summary>
/// Test classes run in parallel, each with its own world: state kept in a static field would be
/// shared between them and carried from one world to the next.
/// </summary>
public sealed class WorldStateTests
{
    // The engine's one ambient accessor: which world the thread runs. It names a world rather than
    // holding its state, and a host's Dispose releases it, so no finished world stays reachable.
    private const string AmbientWorld = "Quillstones.Engine.World.t_current";

    private static readonly Assembly[] Checked = [typeof(World).Assembly, typeof(NUserInfo).Assembly];

    // What a harness or a run puts into the current world, and whether a world shows none of it.
    private static readonly Dictionary<string, (Action Put, Func<bool> Untouched)> Kept = new()
    {
        ["battle services"] = (() => BattleServices.Current = new RecordingBattleServices(), () => BattleServices.Current is GameBattleServices),
        ["scene left"] = (() => LoadManager.LoadScene(SceneType.Game, SceneType.Lobby), () => (LoadManager.nextScene, LoadManager.beforeScene) == (SceneType.Login, SceneType.Login)),
        ["quest scene"] = (() => QuestManager.sceneName = nameof(SceneType.Tuto), () => QuestManager.sceneName == ""),
        ["art"] = (() => ArtCache.Get("Test/Kept", 1, 1, 1f, static _ => { }), () => !ArtCache.Contains("Test/Kept")),
    };

    public static TheoryData<string> KeptNames => new(Kept.Keys);

    [Fact]
    public void NoStaticFieldOfTheGameOrTheEngineOutlivesAWorld()
    {
        List<string> found = Checked.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerGenerated(t)).SelectMany(WorldOutliving).ToList();

        string[] offenders = found.Where(f => f != AmbientWorld).Order(StringComparer.Ordinal).ToArray();
        Assert.True(offenders.Length == 0, "Static fields that outlive a world (keep them in a world system): " + string.Join(", ", offenders));
    }

    [Theory]
    [MemberData(nameof(KeptNames))]
    public void WhatOneWorldKeepsAnotherDoesNotSee(string kept)
    {
        (Action put, Func<bool> untouched) = Kept[kept];
        var first = new HeadlessHost();
        put();
        _ = new HeadlessHost();

        Assert.True(untouched());
        first.World.MakeCurrent();
        Assert.False(untouched());
    }

    [Fact]
    public void TheGamesGeneratorStartsFromTheFixedSeedInEveryWorldAndDrawsForItsWorldOnly()
    {
        uint s0 = PercentHelper.Seed0, s1 = PercentHelper.Seed1;
        uint[] fromSeed = [PercentHelper.Next(ref s0, ref s1), PercentHelper.Next(ref s0, ref s1)];
        var first = new HeadlessHost();
        uint firstDraw = PercentHelper.random(0);
        _ = new HeadlessHost();
        uint secondWorldsFirst = PercentHelper.random(0);
        first.World.MakeCurrent();
        uint firstAgain = PercentHelper.random(0);

        Assert.Equal(fromSeed, new[] { firstDraw, firstAgain });
        Assert.Equal(fromSeed[0], secondWorldsFirst);
    }

    /// <summary>Fields that can be assigned after start-up, and read-only ones holding what is filled in at run time.</summary>
    private static IEnumerable<string> WorldOutliving(Type type)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (FieldInfo field in type.GetFields(statics))
        {
            if (field.IsLiteral) continue;
            string? name = SourceName(field);
            if (name is null) continue;
            if (!field.IsInitOnly || IsFilledAtRunTime(field.FieldType)) yield return type.FullName + "." + name;
        }
    }

    /// <summary>The name as written: a property for an auto-property's backing field; null for other generated fields.</summary>
    private static string? SourceName(FieldInfo field)
    {
        if (!field.IsDefined(typeof(CompilerGeneratedAttribute))) return field.Name;
        const string backing = ">k__BackingField";
        return field.Name.StartsWith('<') && field.Name.EndsWith(backing, StringComparison.Ordinal) ? field.Name[1..^backing.Length] : null;
    }

    /// <summary>A collection that can grow (arrays of constants are fine) or a value made on first use.</summary>
    private static bool IsFilledAtRunTime(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Lazy<>) || type.GetGenericTypeDefinition() == typeof(ThreadLocal<>))
        || !type.IsArray && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)
            || type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    private static bool IsCompilerGenerated(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        return false;
    }
}
