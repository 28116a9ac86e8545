using Quillstones.Engine;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>The colour damage numbers of one kind are shown in.</summary>
public sealed class DamageTypeColor
{
    public int type = (int)PDamageType.Normal;
    public Color color = Color.White;
}
