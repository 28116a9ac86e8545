using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// A small keyboard key with its letter, for the key that works a control. It shows a stored key
/// code (a letter or a digit, upper case on the cap) and hides itself when there is none.
/// </summary>
public sealed class KeyCap : Component
{
    public const float Size = 46f;
    public const float FontSize = 30f;

    private static readonly Color Face = Color.FromHex("#F4F7FF");
    private static readonly Color Edge = Color.FromHex("#8FA7D9");

    // One string per key, made once: a key change shows a known string and allocates nothing.
    private static readonly string[] Letters = MakeLetters();

    private int _code = -1;

    public Text? label;

    /// <summary>The code shown (0 when hidden).</summary>
    public int Code => _code < 0 ? 0 : _code;

    public RectTransform Rect => RectTransform.Of(Owner);

    public static KeyCap Create(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = UiStyle.CreateRect(parent, name, new Vector2(Size, Size), anchor, position);
        rt.Pivot = Vector2.Half;
        Image face = rt.Owner.AddComponent<Image>();
        face.Color = Face;
        face.CornerRadius = 11f;
        face.EdgeColor = Edge;
        face.EdgeHeight = 5f;
        face.BorderColor = UiStyle.DarkTextColor;
        face.BorderWidth = 2f;
        face.RaycastTarget = false;
        Text letter = UiStyle.CreateText(rt.Owner, "Letter", "", FontSize, TextAnchor.MiddleCenter);
        letter.Rect.Stretch(0f, 4f, 0f, 0f);
        letter.Color = UiStyle.DarkTextColor;
        letter.OutlineWidth = 0f;
        letter.Bold = true;
        letter.Wrap = false;
        letter.RichText = false;
        letter.RaycastTarget = false;
        KeyCap cap = rt.Owner.AddComponent<KeyCap>();
        cap.label = letter;
        cap.Show(0);
        return cap;
    }

    /// <summary>The letter on the cap for a stored code: letters in upper case, digits as they are; null for none.</summary>
    public static string? LabelOf(int code) => code switch
    {
        >= 'a' and <= 'z' => Letters[code - 'a'],
        >= 'A' and <= 'Z' => Letters[code - 'A'],
        >= '0' and <= '9' => Letters[26 + code - '0'],
        _ => null,
    };

    /// <summary>Shows the key of a stored code, or hides the cap when the code names no key.</summary>
    public void Show(int code)
    {
        if (code == _code) return;
        _code = code;
        string? text = LabelOf(code);
        label?.SetText(text ?? "");
        Owner.SetActive(text is not null);
    }

    private static string[] MakeLetters()
    {
        var letters = new string[36];
        for (int i = 0; i < 26; i++) letters[i] = ((char)('A' + i)).ToString();
        for (int i = 0; i < 10; i++) letters[26 + i] = ((char)('0' + i)).ToString();
        return letters;
    }
}
