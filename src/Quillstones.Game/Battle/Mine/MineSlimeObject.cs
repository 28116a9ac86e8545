using Quillstones.Engine;

namespace Quillstones.Game.Battle.Mine;

/// <summary>One worker figure of the mine (with its animator) and its gold piles, one per pile index.</summary>
public sealed class MineSlimeObject
{
    public SceneObject? objSlime;
    public List<SceneObject> objSlimeGolds = new();
}
