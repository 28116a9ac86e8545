using Quillstones.Game.Profile;

namespace Quillstones.Game.Data.Tables;

/// <summary>A quest condition as the tables write it.</summary>
public class SCollectType
{
    /// <summary>What is counted, a <see cref="PCollectType"/> value.</summary>
    public int CollectType1;

    /// <summary>First parameter, such as a slime kind filter.</summary>
    public int CollectType2;

    /// <summary>Second parameter, such as a slime level (-1 for any).</summary>
    public int CollectType3;

    /// <summary>Target value.</summary>
    public int CollectValue1;

    public void CopyTo(NGCollectType collect)
    {
        collect.Type1 = CollectType1;
        collect.Type2 = CollectType2;
        collect.Type3 = CollectType3;
        collect.Value1 = CollectValue1;
    }

    public NGCollectType GetInfo()
    {
        var collect = new NGCollectType();
        CopyTo(collect);
        return collect;
    }
}
