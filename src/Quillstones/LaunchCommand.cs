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
    public int Seed { get; init; } = 1;

    /// <summary>A sweep's seeds (--seeds A..B), or null for one battle.</summary>
    public (int First, int Last)? Seeds { get; init; }

    /// <summary>Battles played at once in a sweep; null for one per core.</summary>
    public int? Jobs { get; init; }

    /// <summary>simulate: the folder that receives the report's CSV files and charts.</summary>
    public string? ReportDirectory { get; init; }
    public int MaxRounds { get; init; }
    public int Speed { get; init; } = 4;
    public bool Json { get; init; }
    public bool WallClock { get; init; } = true;
    public string? Popup { get; init; }

    /// <summary>The bench's crowds, one case each (0 is the empty board).</summary>
    public IReadOnlyList<int>? BenchMonsters { get; init; }

    /// <summary>A folder for the bench's picture of each case (its last frame).</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>Turns the bench's cases take, each measuring its share of the frames.</summary>
    public int Rounds { get; init; } = 1;

    /// <summary>The bench's played battles (--play): the simulator's bot playing these modes.</summary>
    public IReadOnlyList<Quillstones.Game.Profile.PGameMode>? BenchPlay { get; init; }

    /// <summary>The bench without a window: step and compose only.</summary>
    public bool Headless { get; init; }
}
