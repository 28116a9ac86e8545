using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>One language button of the settings, with the mark on the language in use.</summary>
public sealed class LanguageSelect
{
    public PLanguage language;
    public Button? btLanguage;
    public SceneObject? imgCheck;
}
