/*
 * Checks which source DataDirectory.Resolve takes the data folder from, one table row per case.
 * The command line and the program's own variable are used as given, while XDG_DATA_HOME gets
 * "Quillstones" appended. An empty variable counts as unset, and a relative XDG path is passed
 * over.
 */
namespace Quillstones.Engine.Tests.Files;

public sealed class DataDirectoryTests
{
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        // --data-dir, QUILLSTONES_DATA_DIR, XDG_DATA_HOME, expected (home is /home/p)
        { "/cli/dir", "/env/dir", "/xdg", "/cli/dir" },
        { null, "/env/dir", "/xdg", "/env/dir" },
        { null, null, "/xdg", "/xdg/Quillstones" },
        { null, "", "/xdg", "/xdg/Quillstones" },
        { null, null, "relative/xdg", "/home/p/.local/share/Quillstones" },
        { null, null, null, "/home/p/.local/share/Quillstones" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDataDirectoryIsTheCommandLineThenTheVariableThenXdgThenTheHomeDefault(string? cli, string? env, string? xdg, string expected)
    {
        // Variables come through a lookup delegate, so the real process environment plays no part.
        var vars = new Dictionary<string, string?> { ["QUILLSTONES_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg };
        string got = DataDirectory.Resolve(cli, name => vars.GetValueOrDefault(name), "/home/p");
        Assert.Equal(expected, got);
    }
}
