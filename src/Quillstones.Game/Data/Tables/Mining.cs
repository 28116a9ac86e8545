namespace Quillstones.Game.Data.Tables;

/// <summary>One mine slot.</summary>
public sealed class Mining
{
    /// <summary>Slot key; above 0.</summary>
    public int Index;

    /// <summary>How the slot opens, a <see cref="PMineType"/> value.</summary>
    public int Type;

    /// <summary>Round from which a free slot opens.</summary>
    public int OpenStage;

    /// <summary>Carried in the file; nothing reads it.</summary>
    public int Cost;
}
