namespace Quillstones.Engine.Tests.Files;

/// <summary>A record with a list, so that a file read only in part would show.</summary>
public sealed class SampleRecord
{
    public int round;
    public List<int> items = new();
}
