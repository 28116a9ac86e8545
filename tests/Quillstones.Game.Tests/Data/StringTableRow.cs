namespace Quillstones.Game.Tests.Data;

/// <summary>One row of a shipped String table as written in the file (a missing key reads as null).</summary>
internal sealed record StringTableRow(int Id, string? KR, string? EN, string? JP, string? CN)
{
    public static readonly string[] Languages = ["KR", "EN", "JP", "CN"];

    public string? Text(string language) => language switch
    {
        "KR" => KR,
        "EN" => EN,
        "JP" => JP,
        "CN" => CN,
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, null),
    };

    public override string ToString() => "String " + Id;
}
