namespace Quillstones.Game.Platform;

/// <summary>A saved game opened by the game services; reads and commits go through it.</summary>
public sealed class SavedGameHandle
{
    public SavedGameHandle(string name, long version)
    {
        Name = name;
        Version = version;
    }

    public string Name { get; }

    /// <summary>The version that was current when the game was opened.</summary>
    public long Version { get; }
}
