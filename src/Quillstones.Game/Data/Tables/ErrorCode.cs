namespace Quillstones.Game.Data.Tables;

/// <summary>Message of one error code.</summary>
public sealed class ErrorCode
{
    /// <summary>Error code.</summary>
    public int Code;

    /// <summary>Text id of the message.</summary>
    public int StringID;

    /// <summary>1 when confirming the message closes the application.</summary>
    public int End;
}
