using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Draws a frame that has a backdrop (<see cref="DrawList.BackdropCount"/>) without painting every
/// pixel again. The backdrop is kept as one texture of the game area's size, drawn again only when
/// its commands or the size change, and copied to the screen as one opaque quad. Where the
/// window's back buffer still holds the last frame (a software GL presents by copying it), only
/// the regions where a command after the backdrop changed are drawn again: the backdrop under
/// them, then every command clipped to them. Software GL pays for every pixel of every layer,
/// and an idle lobby changes only where its slimes hop and its title sways.
/// </summary>
internal sealed class BackdropLayer : IDisposable
{
    /// <summary>However little changes, every this many frames one is drawn whole, so nothing can stay stale for long.</summary>
    public const int WholeFrameEvery = 120;

    private readonly BackdropKey _key = new();
    private readonly FrameDiff _diff = new();
    private readonly List<Rect> _regions = new();
    private RenderTexture2D _backdrop;
    private bool _hasTarget;
    private int _sinceWhole;
    private int _x;
    private int _y;

    /// <summary>
    /// Draws the list's frame at (x, y) of the window; <paramref name="screenKept"/>: the back buffer
    /// holds the frame drawn last, so unchanged pixels may stay; <paramref name="clearBars"/>: the
    /// area does not cover the window, whose rest is black. Answers false, drawing nothing, when
    /// the list has no backdrop or its texture cannot be made: the caller then draws it the ordinary way.
    /// </summary>
    public bool Draw(DrawListRenderer renderer, DrawList list, int x, int y, int width, int height, ITextMeasurer measurer, bool screenKept, bool clearBars)
    {
        int n = list.BackdropCount;
        if (n == 0 || width <= 0 || height <= 0 || !Target(width, height)) return false;

        bool whole = !screenKept || x != _x || y != _y || ++_sinceWhole >= WholeFrameEvery;
        if (!_key.Matches(list, width, height))
        {
            RL.BeginTextureMode(_backdrop);
            renderer.Render(list, 0, 0, width, height, areaCleared: false, end: n);
            RL.EndTextureMode();
            _key.Take(list, width, height);
            whole = true;
        }
        var area = new Rect(0f, 0f, width, height);
        if (whole || !_diff.Compare(list, n, measurer, area, _regions))
        {
            _regions.Clear();
            _regions.Add(area);
            _sinceWhole = 0;
            if (clearBars) RL.ClearBackground(new RColor(0, 0, 0, 255));
        }
        _x = x;
        _y = y;

        for (int i = 0; i < _regions.Count; i++)
        {
            Rect r = _regions[i];
            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
            RL.BeginScissorMode(x + x0, y + y0, (int)MathF.Ceiling(r.XMax) - x0, (int)MathF.Ceiling(r.YMax) - y0);
            CopyBackdrop(x, y, width, height);
            RL.EndScissorMode();
            renderer.Render(list, x, y, width, height, areaCleared: true, first: n, clip: r);
        }
        _diff.Take(list, n);
        return true;
    }

    private bool Target(int width, int height)
    {
        if (_hasTarget && _backdrop.Texture.Width == width && _backdrop.Texture.Height == height) return true;
        Release();
        _backdrop = RL.LoadRenderTexture(width, height);
        if (!RL.IsRenderTextureValid(_backdrop)) return false;
        _hasTarget = true;
        // Copied pixel for pixel: any filter would only soften it.
        RL.SetTextureFilter(_backdrop.Texture, TextureFilter.Point);
        return true;
    }

    // The texture's alpha is what blending left over the opaque clear, not coverage: copied as it is.
    private void CopyBackdrop(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTextureRec(_backdrop.Texture, new Rectangle(0f, 0f, width, -height), new NVector2(x, y), RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_hasTarget) RL.UnloadRenderTexture(_backdrop);
        _hasTarget = false;
        _key.Reset();
        _diff.Reset();
    }

    public void Dispose() => Release();
}
