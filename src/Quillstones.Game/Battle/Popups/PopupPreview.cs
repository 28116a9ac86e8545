using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Popups;

/// <summary>
/// Opens battle popups over the current scene for a screenshot (the screenshot command's --popup),
/// through the same calls the game makes where there is one: the battle's pause, the game over
/// popup's revive button.
/// </summary>
public static class PopupPreview
{
    /// <summary>Opens the popups named, comma-separated, in order; false (and a log line) for an unknown name.</summary>
    public static bool Show(World world, string names)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(names);
        foreach (string raw in names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!Enum.TryParse(raw, out PopupBoxType type))
            {
                world.Log.Error("Unknown popup '" + raw + "'.");
                return false;
            }
            Open(type);
        }
        return true;
    }

    private static void Open(PopupBoxType type)
    {
        ClassicModeManager? battle = SceneObject.FindByName("GameManager")?.GetComponent<ClassicModeManager>();
        switch (type)
        {
            case PopupBoxType.PopupBoxPause when battle is not null:
                battle.OnClickPause();
                return;
            case PopupBoxType.PopupBoxResurrect when FindOpen<PopupBoxGameOver>() is { } gameOver:
                gameOver.OnClickResurrect();
                return;
            case PopupBoxType.PopupBoxMySlime:
                var slimes = new PopupBoxMySlimeParam { canvasType = PopupCanvasType.Popup_Middle };
                slimes.spawnTowers.AddRange(NUserInfo.Ins.ingameData.towerObjects);
                PopupBox.Ins.Show(type, slimes);
                return;
            case PopupBoxType.PopupBoxGameOver:
                if (BattleServices.Current is not PreviewBattleServices) BattleServices.Current = new PreviewBattleServices(BattleServices.Current);
                PopupBox.Ins.Show(type, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Middle, NoTouchAlpha = 0.8f });
                return;
            default:
                PopupBox.Ins.Show(type, new PopupBoxBaseParam { canvasType = PopupCanvasType.Popup_Middle });
                return;
        }
    }

    private static T? FindOpen<T>() where T : PopupBoxBase
    {
        foreach (SceneObject popup in PopupBox.Ins.activePopupboxs)
            if (popup.Exists && popup.GetComponent<T>() is { } found) return found;
        return null;
    }
}
