namespace Quillstones.Engine.Raylib;

/// <summary>The font folder has no usable font; the message says where they were looked for.</summary>
public sealed class FontsMissingException : Exception
{
    public FontsMissingException(string message) : base(message) { }
}
