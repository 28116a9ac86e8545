using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>
/// The settings' page of battle keys: a click (or the arrow keys and Enter) on a key cap waits for
/// the next key, which takes the action unless the record cannot hold it or another action has
/// it. Escape while waiting gives up the wait and nothing else. Every change is saved once and
/// sent to the cloud copy; the reset goes through the save's own default rule.
/// </summary>
public sealed class HotKeysPanel : Component
{
    public const int TitleTextId = 37000;
    public const int ResetTextId = 37010;
    public const int BackTextId = 37011;
    public const int HintTextId = 37012;
    public const int CaptureTextId = 37013;
    public const int TakenTextId = 37014;
    public const int NotAllowedTextId = 37015;
    public const int BoundTextId = 37016;
    public const int ResetDoneTextId = 37017;

    public static readonly Color CapColor = Color.FromHex("#EEF3FF");
    public static readonly Color CapEdgeColor = Color.FromHex("#7F95C6");
    public static readonly Color DoneColor = Color.FromHex("#8EE89B");

    /// <summary>Rows in a column of the panel, for the arrow keys.</summary>
    public const int RowsPerColumn = 4;

    /// <summary>The keys that move the keyboard's choice between the caps.</summary>
    private static readonly Key[] MoveKeys = [Key.Down, Key.Up, Key.Right, Key.Left, Key.Tab];

    /// <summary>What a cap shows while it waits for a key.</summary>
    public const string WaitingCaption = "?";

    public List<HotKeyCap> caps = new();
    public Text? txMessage;
    public Button? btReset;
    public Button? btBack;

    /// <summary>The cap waiting for a key, or -1.</summary>
    public int capturing = -1;

    /// <summary>The cap the keyboard is on, or -1 before the keyboard chose one.</summary>
    public int focus = -1;

    /// <summary>The cap holding the key just refused, marked until the next step, or -1.</summary>
    public int refusedBy = -1;

    /// <summary>The action named by a text of the panel.</summary>
    public static int NameTextId(HotkeyAction action) => TitleTextId + (int)action;

    public static string NameOf(HotkeyAction action) => JsonManager.Ins.getString(NameTextId(action));

    protected override void Start()
    {
        for (int i = 0; i < caps.Count; i++)
        {
            int index = i;
            caps[i].btKey?.OnClick.Subscribe(_ => OnClickKey(index)).AddTo(Owner);
        }
        btReset?.OnClick.Subscribe(_ => OnClickReset()).AddTo(Owner);
    }

    /// <summary>Shows the stored keys afresh, nothing waiting, the hint in the message line.</summary>
    public void Show()
    {
        capturing = -1;
        focus = -1;
        refusedBy = -1;
        Refresh();
        ShowMessage(JsonManager.Ins.getString(HintTextId), UiStyle.PanelBorderColor);
    }

    /// <summary>Leaving the page gives up a wait for a key.</summary>
    public void Hide()
    {
        capturing = -1;
        focus = -1;
        refusedBy = -1;
    }

    public void OnClickKey(int index)
    {
        if (index < 0 || index >= caps.Count) return;
        if (capturing == index) CancelCapture();
        else StartCapture(index);
    }

    public void OnClickReset()
    {
        capturing = -1;
        focus = -1;
        refusedBy = -1;
        NUserInfo.Ins.OnSetHotKeyDefault();
        Refresh();
        ShowMessage(JsonManager.Ins.getString(ResetDoneTextId), DoneColor);
    }

    /// <summary>
    /// The Escape key reached the page (the settings are the topmost popup): it gives up a wait
    /// for a key and nothing else, or answers true when it asks to leave the page.
    /// </summary>
    public bool OnEscape()
    {
        if (capturing < 0) return true;
        CancelCapture();
        return false;
    }

    /// <summary>This frame's keys other than Escape, while the page is open and nothing is above the settings.</summary>
    public void StepKeys()
    {
        if (PopupBox.Ins.GetPopupCount() > 1) return;
        InputState input = World.Input;
        if (capturing >= 0)
        {
            if (caps[capturing].imgRing is { } ring)
                ring.BorderColor = UiStyle.GoldColor.WithAlpha(0.6f + 0.4f * MathF.Sin((float)World.Clock.RealTime * 7f));
            Key key = input.FirstKeyPressed();
            if (key is not (Key.None or Key.Escape)) Take(key);
            return;
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
        {
            if (focus < 0) MoveFocus(0);
            else StartCapture(focus);
            return;
        }
        foreach (Key move in MoveKeys)
        {
            if (!input.WasKeyPressed(move)) continue;
            MoveFocus(Neighbour(move));
            break;
        }
    }

    /// <summary>The cap a move key goes to: the first one at first, else along the column or across; it stops at the edges.</summary>
    private int Neighbour(Key move)
    {
        if (focus < 0) return 0;
        int row = focus % RowsPerColumn;
        return move switch
        {
            Key.Down when row < RowsPerColumn - 1 && focus + 1 < caps.Count => focus + 1,
            Key.Up when row > 0 => focus - 1,
            Key.Right when focus + RowsPerColumn < caps.Count => focus + RowsPerColumn,
            Key.Left when focus >= RowsPerColumn => focus - RowsPerColumn,
            Key.Tab => (focus + 1) % caps.Count,
            _ => focus,
        };
    }

    private void MoveFocus(int index)
    {
        if (caps.Count == 0) return;
        focus = index;
        Refresh();
    }

    private void StartCapture(int index)
    {
        capturing = index;
        focus = index;
        refusedBy = -1;
        Refresh();
        ShowMessage(Format(CaptureTextId, NameOf(caps[index].action)), UiStyle.GoldColor);
    }

    private void CancelCapture()
    {
        capturing = -1;
        refusedBy = -1;
        Refresh();
        ShowMessage(JsonManager.Ins.getString(HintTextId), UiStyle.PanelBorderColor);
    }

    /// <summary>The key pressed while a cap waits: taken and saved, or refused with the reason while the cap keeps waiting.</summary>
    private void Take(Key key)
    {
        HotkeyAction action = caps[capturing].action;
        NUserInfo user = NUserInfo.Ins;
        HotKeyBindOutcome outcome = HotKeyBindings.Bind(user.saveInfo.hotKeys, action, key, out HotkeyAction holder);
        refusedBy = outcome == HotKeyBindOutcome.Taken ? caps.FindIndex(c => c.action == holder) : -1;
        switch (outcome)
        {
            case HotKeyBindOutcome.NotAllowed:
                Refresh();
                ShowMessage(JsonManager.Ins.getString(NotAllowedTextId), UiStyle.WarningColor);
                return;
            case HotKeyBindOutcome.Taken:
                // The cap that has the key is marked, so the player sees where it went.
                Refresh();
                ShowMessage(Format(TakenTextId, Caption(key), NameOf(holder)), UiStyle.WarningColor);
                return;
            case HotKeyBindOutcome.Unchanged:
                CancelCapture();
                return;
            case HotKeyBindOutcome.Bound:
                capturing = -1;
                user.SaveGameData();
                GFirebase.Ins.SaveCloud();
                Refresh();
                ShowMessage(Format(BoundTextId, NameOf(action), Caption(key)), DoneColor);
                return;
        }
    }

    /// <summary>Shows every cap's key, the waiting, refusing and chosen caps, and whether a reset would change anything.</summary>
    public void Refresh()
    {
        List<NGHotKey> keys = NUserInfo.Ins.saveInfo.hotKeys;
        for (int i = 0; i < caps.Count; i++)
        {
            HotKeyCap cap = caps[i];
            bool waiting = i == capturing;
            string caption = Caption(HotKeyBindings.KeyFor(keys, cap.action));
            cap.txKey?.SetText(waiting ? WaitingCaption : caption.Length > 0 ? caption : "-");
            if (cap.imgKey is { } face)
            {
                face.Color = waiting ? UiStyle.PrimaryColor : CapColor;
                face.EdgeColor = waiting ? UiStyle.PrimaryEdgeColor : CapEdgeColor;
            }
            if (cap.imgRing is { } ring)
            {
                ring.Owner.SetActive(waiting || i == refusedBy || i == focus);
                ring.BorderColor = waiting ? UiStyle.GoldColor : i == refusedBy ? UiStyle.WarningColor : Color.White;
            }
        }
        if (btReset is not null) btReset.Interactable = !HotKeyBindings.AreDefaults(keys);
    }

    private void ShowMessage(string text, Color color)
    {
        if (txMessage is null) return;
        txMessage.Value = text;
        txMessage.Color = color;
    }

    private static string Caption(Key key) => NGHotKey.Caption(NGHotKey.CodeOf(key));

    private static string Format(int textId, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, JsonManager.Ins.getString(textId), values);
}
