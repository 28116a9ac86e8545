using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// Keeps a frame's backdrop (<see cref="DrawList.BackdropCount"/>) as one texture of the game
/// area's size, drawn again only when its commands or the size change; every other frame it is a
/// single opaque quad. Software GL pays per pixel and per layer, and a meadow of many soft layers
/// costs more than all that moves on it.
/// </summary>
public sealed class BackdropLayer : IDisposable
{
    private readonly BackdropKey _key = new();
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>Times the backdrop was drawn into its texture (tests and measurements read it).</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Draws the list's backdrop at (x, y) of the window: from the kept texture when the backdrop
    /// is unchanged, else drawn into it first. Answers false, drawing nothing, when the list has none.
    /// </summary>
    public bool Draw(DrawListRenderer renderer, DrawList list, int x, int y, int width, int height)
    {
        if (list.BackdropCount == 0 || width <= 0 || height <= 0) return false;
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = RL.LoadRenderTexture(width, height);
            if (!RL.IsRenderTextureValid(_target)) return false;
            // Drawn pixel for pixel: any filter would only soften it.
            RL.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _hasTarget = true;
        }
        if (!_key.Matches(list, width, height))
        {
            RL.BeginTextureMode(_target);
            renderer.Render(list, 0, 0, width, height, areaCleared: false, end: list.BackdropCount);
            RL.EndTextureMode();
            _key.Take(list, width, height);
            Redraws++;
        }
        // The texture's alpha is what blending left over the opaque clear, not coverage: copy it as it is.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, width, -height), new NVector2(x, y), RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    private void Release()
    {
        if (_hasTarget) RL.UnloadRenderTexture(_target);
        _hasTarget = false;
        _key.Reset();
    }

    public void Dispose() => Release();
}
