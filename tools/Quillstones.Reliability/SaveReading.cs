namespace Quillstones.Reliability;

/// <summary>What one save file on disk holds, as the harness reads it.</summary>
/// <param name="Problem">Why it is not a save record; null when it is one.</param>
public sealed record SaveReading(bool Exists, string? Problem, Progress Progress)
{
    public bool IsRecord => Exists && Problem is null;

    public static SaveReading Missing { get; } = new(false, "missing", Progress.None);
}
