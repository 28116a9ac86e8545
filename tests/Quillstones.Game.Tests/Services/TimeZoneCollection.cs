namespace Quillstones.Game.Tests.Services;

/// <summary>The time zone is process-wide: a test that changes it runs alone.</summary>
[CollectionDefinition(nameof(TimeZoneCollection), DisableParallelization = true)]
public sealed class TimeZoneCollection;
