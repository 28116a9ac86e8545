namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "SlimeFrequency" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class SlimeFrequencys
{
    /// <summary>The rows in file order.</summary>
    public List<SlimeFrequency>? result;
}
