using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Content;

/// <summary>
/// A world that plays battles without a player watching (the simulator, the stress battle): the
/// battle's scenes, popups and art, silent sound, the design tables and a profile kept in a folder
/// of its own, never the player's.
/// </summary>
public static class HeadlessBattleWorld
{
    public static NUserInfo Prepare(World world, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        world.MakeCurrent();
        world.GetSystem<Storage>().Root = dataDirectory;
        ResourceLibrary library = world.GetSystem<ResourceLibrary>();
        // Nobody listens: the battle asks for its sounds and gets silence, as on a machine without a device.
        library.AudioGenerator = static _ => null;
        PopupTemplates.Register(library);
        BattlePopupTemplates.Register(library);
        BattleArt.Register(library);
        BattleScenes.Register(world);

        JsonManager tables = JsonManager.Ins;
        foreach (string table in JsonManager.TableNames)
            if (!tables.LoadTable(table)) throw new InvalidOperationException($"The table {table} did not load.");
        // A battle on damaged tables never starts; a caller must not count that as a battle lost at round 0.
        if (tables.TableProblems is { Count: > 0 } problems)
            throw new InvalidOperationException("The design tables are damaged: " + string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $" (and {problems.Count - 3} more)" : ""));
        NUserInfo user = NUserInfo.Ins;
        user.LoadGameData();
        return user;
    }
}
