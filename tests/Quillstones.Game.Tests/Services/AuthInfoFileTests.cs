/*
 * Checks how GFirebase.Init recovers an account whose file is missing or unreadable. It turns to
 * the backup, and when that is no help either it writes an empty account, so the main file can be
 * read again in each case.
 */
using Quillstones.Game.Services;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Services;

public sealed class AuthInfoFileTests
{
    private const string Guest = "{\"authType\":10,\"type\":10,\"deviceID\":\"guest-1\"}";
    private const string NoAccount = "{\"authType\":0,\"type\":0,\"deviceID\":\"\"}";

    // The account file and its backup before Init (null: no such file), and what Init must leave.
    [Theory]
    [InlineData(null, Guest, 10, Guest, null)]
    [InlineData(null, "[]]", 0, NoAccount, null)]
    [InlineData("{\"authType\":1", Guest, 10, Guest, "{\"authType\":1")]
    [InlineData("{\"authType\":1", null, 0, NoAccount, "{\"authType\":1")]
    public void InitFallsBackOnTheBackupAndKeepsAnUnreadableAccountFileAside(
        string? file, string? backup, int expectedAuthType, string expectedFile, string? expectedCorrupt)
    {
        using var f = new ServicesFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.AuthPath)!);
        if (file is not null) File.WriteAllText(f.AuthPath, file);
        if (backup is not null) File.WriteAllText(f.AuthPath + ".bak", backup);

        GFirebase.Ins.Init();

        Assert.Equal(expectedAuthType, GFirebase.Ins.authInfo.authType);
        Assert.Equal(expectedFile, File.ReadAllText(f.AuthPath));
        string corrupt = f.AuthPath + ".corrupt";
        // Only an unreadable account file is kept as .corrupt. A missing one leaves no such copy,
        // and neither does the broken backup "[]]".
        Assert.Equal(expectedCorrupt, File.Exists(corrupt) ? File.ReadAllText(corrupt) : null);
    }
}
