using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>Lays out the listed rects at once whenever its object is shown, so they never show a stale layout.</summary>
public sealed class ReflashLayOut : Component
{
    public List<RectTransform?> transReflashs = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < transReflashs.Count; i++)
        {
            RectTransform? rect = transReflashs[i];
            if (rect is null || !rect.Exists || !rect.Owner.Exists || !rect.Owner.ActiveSelf) continue;
            LayoutRebuilder.ForceRebuild(rect);
        }
    }
}
