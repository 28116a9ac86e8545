/*
 * Latches animation events as flags until MonsterBossSkills.UpdateSummoning polls them, summoning
 * one monster per raised spawn flag and clearing each flag it has handled.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>The black boss's summoning animation reports its five summoning moments and its end here.</summary>
public sealed class BlackBoss : Component, IAnimationEventHandler
{
    /// <summary>
    /// A flag raised twice between two polls still summons only one monster.
    /// </summary>
    public bool[] isOnSpawn = new bool[5];
    public bool isEndSpawn;

    public void OnSpawn1() => isOnSpawn[0] = true;

    public void OnSpawn2() => isOnSpawn[1] = true;

    public void OnSpawn3() => isOnSpawn[2] = true;

    public void OnSpawn4() => isOnSpawn[3] = true;

    public void OnSpawn5() => isOnSpawn[4] = true;

    public void OnSpawnAnimEnd() => isEndSpawn = true;

    public void OnAnimationEvent(Animator animator, string name)
    {
        // Names must match exactly, case included; any other event is ignored.
        switch (name)
        {
            case "OnSpawn1": OnSpawn1(); break;
            case "OnSpawn2": OnSpawn2(); break;
            case "OnSpawn3": OnSpawn3(); break;
            case "OnSpawn4": OnSpawn4(); break;
            case "OnSpawn5": OnSpawn5(); break;
            case "OnSpawnAnimEnd": OnSpawnAnimEnd(); break;
        }
    }
}
