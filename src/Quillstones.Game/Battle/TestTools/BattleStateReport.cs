/*
 * Builds a text snapshot of the running battle and puts it on the clipboard. OnClickErrorDebug
 * asks StateReport for the whole text, copies it and then shows a notice. StateReport only reads:
 * the session gives gold and slimes, WaveRelease the monsters, BoardTiles the tiles and
 * PendingMerge the slimes being merged. Both slime lists go through AppendSlime, whose answer
 * tells the caller whether there was a slime to describe further.
 */
using System.Globalization;
using System.Text;
using Quillstones.Engine;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.TestTools;

/// <summary>The state report for support (any build), copied to the clipboard. Its texts are fixed: it is for the team.</summary>
public sealed class BattleStateReport(BattleHost host, BattleContext context, WaveRelease waves, BoardTiles tiles, PendingMerge merge)
{
    public void OnClickErrorDebug()
    {
        host.World.System.CopyToClipboard(StateReport());
        TestNotice.Show(context, "현재 시점 로그를 저장했습니다. 라인에 붙혀넣어주세요.");
    }

    /// <summary>Gold, monsters, every slime, every tile with its children and the slimes of a pending merge.</summary>
    public string StateReport()
    {
        NGInGameData data = context.Session;
        CultureInfo inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("== 현 상황 로깅 ==\n");
        text.AppendFormat(inv, "현재 골드: {0}\n================\n", data.Gold);
        text.AppendFormat(inv, "현재 몬스터 수: {0}\n================\n", waves.monsterObjects.Count);
        text.AppendFormat(inv, "슬라임 총 개수: {0}\n================\n\n", data.towerObjects.Count);

        // Slimes are numbered from 1 but tiles and their children from 0, so slime 1 is
        // towerObjects[0] while tile 0 is GetChild(0).
        for (int i = 0; i < data.towerObjects.Count; i++)
        {
            TowerObject tower = data.towerObjects[i];
            text.AppendFormat(inv, "==== {0}번 슬라임 ===\n", i + 1);
            AppendSlime(text, tower, "null tower.\n");
        }
        text.Append("===============\n\n");

        if (tiles.tileMapParent is { } board)
        {
            for (int i = 0; i < board.ChildCount; i++)
            {
                SceneObject tile = board.GetChild(i);
                text.AppendFormat(inv, "==== {0}번 타일 ===\n", i);
                // A board child with another tag still uses up its index, so the printed tile
                // numbers stay equal to the child positions.
                if (tile.Tag != BoardTiles.TileTag)
                {
                    text.Append("Tile이 아님.\n");
                    continue;
                }
                if (tile.GetComponent<BoxCollider>() is { } box) text.AppendFormat(inv, "collider: {0}\n", box.Enabled ? "On" : "Off");
                text.AppendFormat(inv, "Child 개수: {0}\n", tile.ChildCount);
                // A slime whose numbers are not set prints UID -1. The second loop then names all
                // the children, slimes or not, by position.
                for (int c = 0; c < tile.ChildCount; c++)
                    if (tile.GetChild(c).GetComponent<TowerObject>() is { } slime)
                        text.AppendFormat(inv, "붙어 있는 슬라임 UID: {0}\n", slime.slimeInfo?.SlimeUID ?? -1);
                for (int c = 0; c < tile.ChildCount; c++)
                    text.AppendFormat(inv, "Child num: {0} // 이름: {1}\n", c, tile.GetChild(c).Name);
            }
        }

        List<TowerObject> merging = merge.mergeSlimes;
        text.Append("==============\n\n== 합성시도중인 슬라임 ==\n");
        text.AppendFormat(inv, "합성 시도중인 슬라임 총 개수: {0}\n\n", merging.Count);
        for (int i = 0; i < merging.Count; i++)
        {
            TowerObject slime = merging[i];
            text.AppendFormat(inv, "==== {0}번 합성 슬라임 ===\n", i + 1);
            // A false answer skips the collider line, so GetComponent is not called on a null or
            // vanished slime.
            if (!AppendSlime(text, slime, "==== slime null ===\n")) continue;
            if (slime.GetComponent<BoxCollider>() is { } box) text.AppendFormat(inv, "collider: {0}\n", box.Enabled ? "On" : "Off");
        }
        return text.ToString();
    }

    private static bool AppendSlime(StringBuilder text, TowerObject? tower, string gone)
    {
        // Null, no longer existing and lacking slimeInfo are reported alike, with the caller's
        // text. Otherwise the kind prints by its enum name, or as a plain number if the enum has
        // no name for it.
        if (tower is null || !tower.Exists || tower.slimeInfo is not { } info)
        {
            text.Append(gone);
            return false;
        }
        text.AppendFormat(CultureInfo.InvariantCulture, "ID: {0} // UID: {1} // Level: {2}\n", (PSlimeProperty)info.SlimeID, info.SlimeUID, info.Level);
        return true;
    }
}
