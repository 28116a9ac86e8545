namespace Quillstones;

/// <summary>A parsed command line.</summary>
public sealed record LaunchCommand
{
    public LaunchVerb Verb { get; init; } = LaunchVerb.Play;
    public string? Scene { get; init; }
    public string? Mode { get; init; }
    public string? DataDirectory { get; init; }
    public string? Language { get; init; }
    public string? OutFile { get; init; }
    public int Frames { get; init; } = CommandLine.DefaultFrames;
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public string? Popup { get; init; }
}
