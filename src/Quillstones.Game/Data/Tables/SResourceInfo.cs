using Quillstones.Game.Profile;

namespace Quillstones.Game.Data.Tables;

/// <summary>A resource grant as the tables write it.</summary>
public class SResourceInfo
{
    /// <summary>The <see cref="ResourceType"/> granted.</summary>
    public int ResourceType1;

    /// <summary>Second key, -1 when the resource has none.</summary>
    public int ResourceType2;

    /// <summary>Third key, -1 when the resource has none.</summary>
    public int ResourceType3;

    /// <summary>Amount added to Value1.</summary>
    public int ResourceValue1;

    /// <summary>Amount added to Value2.</summary>
    public int ResourceValue2;

    /// <summary>Amount added to Value3.</summary>
    public int ResourceValue3;

    /// <summary>Writes the key and the amounts into a ledger entry; its registration date stays.</summary>
    public void CopyTo(NGResourceInfo entry)
    {
        entry.Type1 = ResourceType1;
        entry.Type2 = ResourceType2;
        entry.Type3 = ResourceType3;
        entry.Value1 = ResourceValue1;
        entry.Value2 = ResourceValue2;
        entry.Value3 = ResourceValue3;
    }

    public NGResourceInfo GetInfo()
    {
        var entry = new NGResourceInfo();
        CopyTo(entry);
        return entry;
    }
}
