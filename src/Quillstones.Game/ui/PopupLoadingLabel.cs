using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game;

/// <summary>Shows "please wait" on the waiting shield in the current language, once the texts are loaded.</summary>
public sealed class PopupLoadingLabel : Component
{
    public const int TextId = 2805;

    public Text? label;

    /// <summary>Looks a text up by id; the text service plugs in here.</summary>
    public static Func<int, string>? Lookup;

    protected override void Start()
    {
        if (label is not null && Lookup is not null) label.Value = Lookup(TextId);
    }
}
