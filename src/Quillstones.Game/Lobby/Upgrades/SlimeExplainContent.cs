using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Lobby.Upgrades;

/// <summary>One option row: what it is, its value now and after the next upgrade.</summary>
public sealed class SlimeExplainContent : Component
{
    public Text? txOptionTitle;
    public Text? txOption;
    public Text? txChangeOption;
    public SceneObject? objDirect;

    public SlimeUpgradeStringType rowType;

    public void InitData(SlimeUpgradeStringType type, string title, string current, string next)
    {
        rowType = type;
        txOptionTitle?.SetText(title);
        txOption?.SetText(current);
        txChangeOption?.SetText(next);
        objDirect?.SetActive(true);
    }
}
