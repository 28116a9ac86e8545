namespace Quillstones.Engine;

/// <summary>A JSON document could not be read into the record asked for. The one failure of <see cref="Json"/>.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
