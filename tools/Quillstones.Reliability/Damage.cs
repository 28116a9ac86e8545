namespace Quillstones.Reliability;

/// <summary>One damaged variant of a file: a name that says what was done, and the bytes.</summary>
public sealed record Damage(string Name, byte[]? Bytes)
{
    /// <summary>True when the variant is the file taken away.</summary>
    public bool Removes => Bytes is null;
}
