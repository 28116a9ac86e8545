using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Audio;

/// <summary>Plays an effect on every click of the button it sits on.</summary>
public sealed class AudioClickSound : Component
{
    public PAudioSFX audioSound = PAudioSFX.Click;

    protected override void Start()
    {
        Button? button = Owner.GetComponent<Button>();
        button?.OnClick.Subscribe(_ => AudioManager.Ins.PlaySFX(audioSound)).AddTo(Owner);
    }
}
