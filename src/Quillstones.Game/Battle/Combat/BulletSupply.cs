using Quillstones.Engine;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Combat;

/// <summary>The pools of bullets and skill bullets, one per element; a pool grows when all its bullets are flying.</summary>
public sealed class BulletSupply
{
    public SceneObject? objBulletParent;
    public List<BulletObjectPool> bulletObjectPools = new();
    public List<BulletObjectPool> skillbulletObjectPools = new();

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
}
