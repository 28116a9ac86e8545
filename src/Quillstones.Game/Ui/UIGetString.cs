using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;

namespace Quillstones.Game.Ui;

/// <summary>Fills the scene text it sits on with a String table text when its object starts.</summary>
public sealed class UIGetString : Component
{
    /// <summary>The text id to show; -1 until set in the scene.</summary>
    public int ID = -1;

    protected override void Start()
    {
        if (ID == -1)
        {
            World.Log.Error(string.Format("UI String ID None({0}, parent: {1})", Owner.Name, Owner.Parent?.Name));
            return;
        }
        Text? text = Owner.GetComponent<Text>();
        if (text is null)
        {
            World.Log.Error(string.Format("UI TextComponent None({0})", Owner.Name));
            return;
        }
        text.Value = JsonManager.Ins.getString(ID);
    }
}
