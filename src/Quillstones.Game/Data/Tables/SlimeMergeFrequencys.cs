namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "SlimeMergeFrequency" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class SlimeMergeFrequencys
{
    /// <summary>The rows in file order.</summary>
    public List<SlimeMergeFrequency>? result;
}
