using Quillstones.Engine;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Controls;

/// <summary>
/// The stored battle hot keys: each pressed key does what its button does, through the button's
/// own handler, so the same refusals and sounds follow. Nothing happens while a popup or a screen
/// above the popups (an advert) covers the battle, or after it is lost. In the tutorial, whose
/// script hands out the controls one by one, a key is a press of its control's cover: it acts
/// only in the step that hands the control out.
/// </summary>
public sealed class BattleHotKeys(BattleContext context, BattleOutcome outcome, Action<HotkeyAction> perform)
{
    public void Step()
    {
        if (outcome.isGameOver || context.Services.GetPopupCount() > 0) return;
        List<NGHotKey> keys = context.User.saveInfo.hotKeys;
        for (int i = 0; i < keys.Count; i++)
        {
            NGHotKey hotKey = keys[i];
            Key key = KeyOf(hotKey.keyCode);
            if (key == Key.None || !GameInput.WasKeyPressed(key)) continue;
            if (EscapeKey.Of(World.Current).ScreenCount > 0) return;
            var action = (HotkeyAction)hotKey.keyType;
            if (!context.IsTuto) perform(action);
            else SceneObject.FindByName(TowerObject.TutoManagerName)?.GetComponent<ITutoHotKeys>()?.OnHotKey(action);
            // One action a frame: a pause or a popup opened by the first stops the rest.
            return;
        }
    }

    /// <summary>The key of a stored code: lower-case letters and digits, as the save keeps them.</summary>
    public static Key KeyOf(int code) => code switch
    {
        >= 'a' and <= 'z' => Key.A + (code - 'a'),
        >= 'A' and <= 'Z' => Key.A + (code - 'A'),
        >= '0' and <= '9' => Key.D0 + (code - '0'),
        _ => Key.None,
    };
}
