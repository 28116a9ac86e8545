/*
 * Keeps the text, caret and focus of one field, and Show copies that state to the text component
 * and the placeholder. IsFocused changes only in OnSelect and OnDeselect, so an edit is started or
 * stopped by changing the selection in UiInputSystem, not by setting a flag here. While focused,
 * Update applies the frame's typed characters first and the editing keys after them. Typed
 * characters and assigned values both pass through Filter, and results go out through subjects
 * that complete in OnDestroy.
 */
using System.Reactive.Subjects;

namespace Quillstones.Engine.UI;

/// <summary>
/// A one-line editable text. A click selects it; while selected it takes the frame's typed
/// characters (filtered by the content type, up to the character limit), Backspace, Delete,
/// Left, Right, Home and End, and shows a blinking caret. Enter submits and ends the edit;
/// Escape or a press elsewhere ends it.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler
{
    private readonly Subject<string> _changed = new();
    private readonly Subject<string> _endEdit = new();
    private readonly Subject<string> _submit = new();
    private string _text = "";
    /// <summary>
    /// Insertion point as an index from 0 (before the first character) to _text.Length (after the
    /// last). Code that shortens _text must pull this back into range, or the next Filter or Remove
    /// call throws.
    /// </summary>
    private int _caret;
    private double _caretTimer;

    /// <summary>Shows the value (rich text is turned off on it).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>
    /// Read only while text is being filtered, as is CharacterLimit: changing either leaves the
    /// current text as it is, so set them before assigning Value.
    /// </summary>
    public InputContentType ContentType { get; set; }

    /// <summary>Most characters kept; 0: no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public int CaretPosition => _caret;

    public IObservable<string> OnValueChanged => _changed;
    public IObservable<string> OnEndEdit => _endEdit;
    public IObservable<string> OnSubmit => _submit;

    public string Value
    {
        get => _text;
        set
        {
            // Null counts as empty. The whole value is filtered as an insertion into an empty
            // string, so disallowed characters are dropped and the rest is kept.
            string v = Filter(value ?? "", 0, "");
            if (v == _text) { Show(); return; }
            _text = v;
            _caret = Math.Min(_caret, _text.Length);
            Show();
            // Raised last, because subscribers run inside this call and may read Value or the
            // caret.
            _changed.OnNext(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Filter(value ?? "", 0, "");
        _caret = Math.Min(_caret, _text.Length);
        Show();
    }

    public void ActivateInputField() => World.GetSystem<UiInputSystem>().Select(this);

    public void DeactivateInputField()
    {
        UiInputSystem input = World.GetSystem<UiInputSystem>();
        if (ReferenceEquals(input.Selected, this)) input.Select(null);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A click during an edit does not select again, which would send the caret back to the end
        // through OnSelect.
        if (Interactable && !IsFocused) ActivateInputField();
    }

    public void OnSelect()
    {
        if (!Interactable) return;
        IsFocused = true;
        _caret = _text.Length;
        _caretTimer = 0;
        Show();
    }

    public void OnDeselect()
    {
        // OnSelect may have refused focus on a non-interactable field; without this test such a
        // field would report the end of an edit that never began.
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        _endEdit.OnNext(_text);
    }

    /// <summary>Keeps what the content type and the limit allow of <paramref name="insert"/>, placed at <paramref name="at"/> of <paramref name="current"/>.</summary>
    private string Filter(string insert, int at, string current)
    {
        if (insert.Length == 0) return current;
        // Starts with the text before the insertion point; the tail is appended after the loop.
        // With a limit of 5, inserting "xy" at 2 of "abcd" keeps x (2 + 2 < 5), stops at y (3 + 2
        // = 5) and gives "abxcd".
        var sb = new System.Text.StringBuilder(current, 0, at, current.Length + insert.Length);
        for (int i = 0; i < insert.Length; i++)
        {
            char c = insert[i];
            if (CharacterLimit > 0 && sb.Length + (current.Length - at) >= CharacterLimit) break;
            if (Accepts(c, sb, current, at)) sb.Append(c);
        }
        int inserted = sb.Length - at;
        sb.Append(current, at, current.Length - at);
        _lastInserted = inserted;
        return sb.ToString();
    }

    /// <summary>
    /// Second result of Filter: how many characters it kept. Each later call may overwrite it, so
    /// read it straight after the call whose count is needed.
    /// </summary>
    private int _lastInserted;

    private bool Accepts(char c, System.Text.StringBuilder before, string current, int at)
    {
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
            case InputContentType.DecimalNumber:
                if (c >= '0' && c <= '9') return true;
                // Both sides of the insertion point are checked: nothing may stand before the
                // minus, and the tail may not already hold one.
                if (c == '-') return before.Length == 0 && !current.AsSpan(at).Contains('-');
                if (c == '.' && ContentType == InputContentType.DecimalNumber) return !Contains(before, '.') && !current.AsSpan(at).Contains('.');
                return false;
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            default:
                return true;
        }
    }

    private static bool Contains(System.Text.StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    private void Show()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = _text;
            // The caret shows for the first 0.53 of each 1.06 period: a timer of 1.2 leaves 0.14,
            // so it is visible, while 0.6 is hidden. An index of -1 stands for no caret.
            TextComponent.CaretIndex = IsFocused && _caretTimer % 1.06 < 0.53 ? _caret : -1;
            // A value longer than the field shows its end, where typing happens.
            bool tooLong = TextComponent.Layout.Width > TextComponent.Rect.Rect.Width && TextComponent.Rect.Rect.Width > 0f;
            TextComponent.Alignment = tooLong ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        }
        // Focus hides the placeholder even while the text is still empty.
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        // A field made non-interactable during an edit gives up its focus here.
        if (!Interactable)
        {
            DeactivateInputField();
            return;
        }
        InputState input = World.Input;
        string before = _text;
        if (input.Typed.Count > 0)
        {
            // Typed is a queue: enumerate without copying.
            foreach (char c in input.Typed)
            {
                // Must be tested before Filter, which rejects control characters.
                if (c == '\b') Backspace();
                else if (c == '\r' || c == '\n') { Submit(); return; }
                else
                {
                    string next = Filter(c.ToString(), _caret, _text);
                    if (!ReferenceEquals(next, _text) && next != _text)
                    {
                        _text = next;
                        _caret += _lastInserted;
                    }
                }
            }
        }
        if (input.WasKeyPressed(Key.Backspace)) Backspace();
        if (input.WasKeyPressed(Key.Delete) && _caret < _text.Length) _text = _text.Remove(_caret, 1);
        if (input.WasKeyPressed(Key.Left)) _caret = Math.Max(0, _caret - 1);
        if (input.WasKeyPressed(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.WasKeyPressed(Key.Home)) _caret = 0;
        if (input.WasKeyPressed(Key.End)) _caret = _text.Length;
        if (input.WasKeyPressed(Key.Enter)) { Submit(); return; }
        if (input.WasKeyPressed(Key.Escape)) { DeactivateInputField(); return; }

        bool blinkBefore = _caretTimer % 1.06 < 0.53;
        _caretTimer += World.Clock.UnscaledDeltaTime;
        // The caret comparison catches moves that leave the text alone. It also holds while the
        // caret is blinked off, since the shown index is then -1.
        if (!ReferenceEquals(before, _text) || blinkBefore != (_caretTimer % 1.06 < 0.53) || TextComponent?.CaretIndex != _caret) Show();
        // Comparing contents as well as references means that typing a character and deleting it
        // within one frame raises nothing.
        if (!ReferenceEquals(before, _text) && before != _text) _changed.OnNext(_text);
    }

    private void Backspace()
    {
        if (_caret <= 0) return;
        _text = _text.Remove(_caret - 1, 1);
        _caret--;
    }

    private void Submit()
    {
        Show();
        // Submit is raised while the field is still focused, before the selection is released.
        // OnDeselect reads _text afresh, so OnEndEdit carries any value a submit subscriber has
        // assigned.
        _submit.OnNext(_text);
        DeactivateInputField();
    }

    protected override void Start() => Show();

    protected override void OnDisable()
    {
        // Releases the selection only if this field holds it, so disabling another field does not
        // interrupt an edit elsewhere.
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _changed.OnCompleted();
        _endEdit.OnCompleted();
        _submit.OnCompleted();
    }
}
