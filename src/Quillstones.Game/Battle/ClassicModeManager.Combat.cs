using Quillstones.Engine;
using Quillstones.Game.Battle.TestTools;

namespace Quillstones.Game.Battle;

// Bullet pools, the shared monster positions of the range scans and the slime panel's kill count.
public sealed partial class ClassicModeManager
{
    private Vector3[] _monsterPositions = new Vector3[128];
    private long _monsterPositionsStep = -1;
    private int _monsterPositionsCount = -1;

    /// <summary>
    /// World positions of <see cref="monsterObjects"/> at this fixed step, worked out once for all
    /// slimes' range scans (a destroyed entry keeps a position nobody reads).
    /// </summary>
    public ReadOnlySpan<Vector3> MonsterPositionsThisStep()
    {
        List<SceneObject> monsters = monsterObjects;
        int n = monsters.Count;
        long step = World.Clock.FixedTicks;
        if (step != _monsterPositionsStep || n != _monsterPositionsCount)
        {
            if (_monsterPositions.Length < n) _monsterPositions = new Vector3[Math.Max(n, _monsterPositions.Length * 2)];
            for (int i = 0; i < n; i++)
                if (monsters[i].Exists) _monsterPositions[i] = monsters[i].Position;
            _monsterPositionsStep = step;
            _monsterPositionsCount = n;
        }
        return _monsterPositions.AsSpan(0, n);
    }

    /// <summary>A free bullet of the element's pool (hero slimes share their element's), made when all are flying.</summary>
    public SceneObject? getObjBullet(int bulletType, bool isSkill)
    {
        List<BulletObjectPool> pools = isSkill ? skillbulletObjectPools : bulletObjectPools;
        BulletObjectPool? pool = null;
        for (int i = 0; i < pools.Count; i++)
        {
            if (pools[i].slimeProperty != bulletType && pools[i].slimeProperty != bulletType - 100) continue;
            pool = pools[i];
            break;
        }
        if (pool is null) return null;

        List<SceneObject> bullets = pool.bullets;
        for (int i = 0; i < bullets.Count; i++)
        {
            SceneObject bullet = bullets[i];
            if (bullet.GetComponent<BulletObject>() is { } normal)
            {
                if (!normal.isInit) return bullet;
                continue;
            }
            if (bullet.GetComponent<SkillBulletObject>() is { isInit: false }) return bullet;
        }
        if (pool.objBullet is null) return null;
        SceneObject? made = Resources.Instantiate(pool.objBullet, objBulletParent);
        if (made is not null) bullets.Add(made);
        return made;
    }

    /// <summary>Called when a slime's kill count changed; the selected-slime panel follows when it shows that slime.</summary>
    public void OnSlimeKillCountChanged(NGSlimeInfo info)
    {
        if (UISlimeInfo is null || UISlimeInfo.SlimeUID != info.SlimeUID) return;
        OnSlimeInfoReflash(info);
    }
}
