namespace Quillstones.Engine.Raylib;

/// <summary>No window can be opened here; the message says why and what to do.</summary>
public sealed class DesktopUnavailableException : Exception
{
    public DesktopUnavailableException(string message) : base(message) { }
}
