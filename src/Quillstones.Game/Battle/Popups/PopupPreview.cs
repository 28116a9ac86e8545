using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using Quillstones.Game.Util;

namespace Quillstones.Game.Battle.Popups;

/// <summary>
/// Opens battle popups over the current scene for a screenshot (the screenshot command's --popup),
/// through the same calls the game makes where there is one: the battle's pause, the game over
/// popup's revive button.
/// </summary>
public static class PopupPreview
{
    /// <summary>Seconds of real time before a named button of an opened popup is clicked, so the popup has started.</summary>
    public const double ClickDelaySeconds = 0.1;

    /// <summary>
    /// Opens the popups named, comma-separated, in order; false (and a log line) for an unknown name.
    /// "Popup/Child" also clicks the button of the popup's descendant of that name (a tab, say, or
    /// opens a drop-down list)
    /// once the popup has started; "Popup/Child/Other" clicks them in turn.
    /// </summary>
    public static bool Show(World world, string names)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(names);
        foreach (string raw in names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = raw.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 0 || !Enum.TryParse(parts[0], out PopupBoxType type))
            {
                world.Log.Error("Unknown popup '" + raw + "'.");
                return false;
            }
            Open(type);
            SceneObject? opened = PopupBox.Ins.activePopupboxs.Count > 0 ? PopupBox.Ins.activePopupboxs[^1] : null;
            for (int i = 1; i < parts.Length && opened is not null; i++)
            {
                string child = parts[i];
                SceneObject popup = opened;
                Timers.AfterReal(world, ClickDelaySeconds * i).Subscribe(_ =>
                {
                    if (!popup.Exists) return;
                    SceneObject? found = TransformHelper.FindAll(popup, child);
                    if (found?.GetComponentInChildren<Button>() is { } button) button.Click();
                    else if (found?.GetComponentInChildren<Dropdown>() is { } list) list.Show();
                    else world.Log.Error("No button '" + child + "' in " + popup.Name + ".");
                }).AddTo(popup);
            }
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
