using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>Bullets of one element, created on demand and reused.</summary>
public sealed class BulletObjectPool
{
    public int slimeProperty;
    public int poolIndex;
    public Template? objBullet;
    public List<SceneObject> bullets = new();
}
