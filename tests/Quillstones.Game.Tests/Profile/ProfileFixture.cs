/*
 * Gives each profile test its own data folder by pointing the world's Storage at a uniquely named
 * temporary directory, and removes it again on Dispose.
 */
using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

/// <summary>A headless world whose data directory is a fresh temporary folder.</summary>
internal sealed class ProfileFixture : IDisposable
{
    public ProfileFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "qs-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost();
        Host.World.GetSystem<Storage>().Root = DataDir;
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public string SavePath => Path.Combine(DataDir, "quillstones", "game.json");

    public NUserInfo Profile => NUserInfo.Ins;

    public void Dispose()
    {
        Host.Dispose();
        // The host is disposed before its folder goes. An IOException, such as from a file still
        // open, is ignored so that cleanup does not fail the test.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
