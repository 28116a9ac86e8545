/*
 * Builds the caption with zero to three dots once in Start, from the text found then, and cycles
 * through those strings on unscaled time, writing only when the step changes.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Flow;

/// <summary>Three dots after the caption that fill up in turn, so a held load still looks alive.</summary>
public sealed class LoadingCaption : Component
{
    public const float DotSeconds = 0.35f;

    private Text? _text;
    private readonly string[] _frames = new string[4];
    private int _shown = -1;
    private float _time;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        string baseText = _text?.Value ?? "";
        for (int i = 0; i < _frames.Length; i++) _frames[i] = baseText + new string('.', i);
    }

    protected override void Update()
    {
        if (_text is null) return;
        _time += World.Clock.UnscaledDeltaTime;
        // A cycle lasts 4 * 0.35 = 1.4 s; at 1.5 s the quotient 4 wraps to frame 0, no dots.
        int step = (int)(_time / DotSeconds) % _frames.Length;
        if (step == _shown) return;
        _shown = step;
        _text.Value = _frames[step];
    }
}
