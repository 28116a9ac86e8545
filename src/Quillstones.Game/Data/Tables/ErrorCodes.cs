namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "ErrorCode" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class ErrorCodes
{
    /// <summary>The rows in file order.</summary>
    public List<ErrorCode>? result;
}
