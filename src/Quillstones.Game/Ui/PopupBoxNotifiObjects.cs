using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>A short notice that closes itself after whole seconds of game time.</summary>
public sealed class PopupBoxNotifiObjects : PopupBoxBase
{
    private static readonly WaitSeconds OneSecond = new(1.0);

    public Text? Notice_Text;
    public PopupBoxNotifiObjectsParam param = new();
    public bool CourCheck;
    public int waitSecond;

    private bool _closed;

    public override void CopyFrom(PopupBoxBaseParam p)
    {
        if (p is PopupBoxNotifiObjectsParam own) param = own;
    }

    protected override void Start()
    {
        waitSecond = 0;
        CourCheck = false;
        ShowNotice();
    }

    private void ShowNotice()
    {
        if (Notice_Text is not null) Notice_Text.Value = param.NotifiText;
        waitSecond += param.waitTime;
        if (!CourCheck)
        {
            CourCheck = true;
            StartRoutine(CountdownCour());
        }
    }

    private IEnumerator CountdownCour()
    {
        while (true)
        {
            if (waitSecond <= 0)
            {
                waitSecond = 0;
                PopupBox.Ins.Close(Owner);
                yield break;
            }
            waitSecond--;
            yield return OneSecond;
        }
    }

    public override void Close() => _closed = true;

    /// <summary>A notice goes by itself and covers nothing: Escape is for the screen beneath.</summary>
    public override bool OnEscape() => false;

    protected override void OnDestroy()
    {
        // Destroyed by a scene change rather than closed: let the manager forget it.
        if (!_closed && PopupBox.HasInstance) PopupBox.Ins.Close(Owner);
    }
}
