using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Bench;

/// <summary>Bullets shot from the slimes at the monsters and shot again when they land, so a fixed number is always in flight.</summary>
public sealed class StressBullets
{
    private readonly ClassicModeManager _manager;
    private readonly BulletObject[] _bullets;
    private readonly NGBulletInfo[] _infos;
    private int _next;

    public StressBullets(ClassicModeManager manager, int count)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _manager = manager;
        _bullets = new BulletObject[count];
        _infos = new NGBulletInfo[count];
        for (int i = 0; i < count; i++)
        {
            int element = 1 + i % 3;
            // Kept out of the pools, so the slimes' own shots never take them over.
            SceneObject bullet = Resources.Instantiate(manager.bulletObjectPools[element - 1].objBullet!, manager.objBulletParent)!;
            _bullets[i] = bullet.GetComponent<BulletObject>()!;
            // A slow start keeps them flying for seconds before they speed up and land.
            _bullets[i].moveSpeed = 0.4f;
            _infos[i] = new NGBulletInfo { slimeProperty = element, attack = 100, CriticalPercent = 800, CriticalDamage = 5000, FreezeDamage = 15000 };
            Launch(i);
        }
    }

    public int InFlight
    {
        get
        {
            int n = 0;
            foreach (BulletObject b in _bullets) if (b.isInit) n++;
            return n;
        }
    }

    public void KeepFlying()
    {
        for (int i = 0; i < _bullets.Length; i++)
            if (!_bullets[i].isInit) Launch(i);
    }

    private void Launch(int i)
    {
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        List<SceneObject> monsters = _manager.monsterObjects;
        if (towers.Count == 0 || monsters.Count == 0) return;
        _next++;
        SceneObject target = monsters[_next * 7 % monsters.Count];
        BulletObject bullet = _bullets[i];
        bullet.Owner.Position = towers[_next % towers.Count].Owner.Position;
        bullet.Owner.SetActive(true);
        _infos[i].attack = 100;
        bullet.Init(target, _infos[i]);
    }
}
