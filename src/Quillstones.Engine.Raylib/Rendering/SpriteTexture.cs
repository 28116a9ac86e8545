using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstones.Engine.Raylib;

/// <summary>
/// A sprite's texture with what the renderer learnt of it at upload: the opaque part worth drawing,
/// and whether it is ever drawn small enough to need its mipmaps.
/// </summary>
internal sealed class SpriteTexture(Texture2D texture, Rect opaque, Rect opaqueMipmapped)
{
    /// <summary>
    /// Drawn at least this large (screen pixels per texel), a texture is read with plain bilinear
    /// filtering: it samples one level instead of two, and at these sizes the mipmaps add nothing
    /// but blur.
    /// </summary>
    public const float BilinearScale = 0.75f;

    public Texture2D Texture { get; } = texture;

    /// <summary>The opaque part in texels from the top-left, with a margin for the filtering in use; empty when nothing shows.</summary>
    public Rect Opaque => Trilinear ? opaqueMipmapped : opaque;

    public bool Visible => opaque.Width > 0f;

    /// <summary>True when cutting the quad to the opaque part saves enough pixels to be worth it.</summary>
    public bool Croppable => Opaque.Width * Opaque.Height < Texture.Width * Texture.Height * SpriteCrop.WorthwhileArea;

    public bool Trilinear { get; private set; }

    /// <summary>Turns on mipmapped filtering the first time the texture is drawn smaller than <see cref="BilinearScale"/>; it stays on.</summary>
    public void DrawnAt(float scale)
    {
        if (Trilinear || scale >= BilinearScale || Texture.Mipmaps <= 1) return;
        Trilinear = true;
        RL.SetTextureFilter(Texture, TextureFilter.Trilinear);
    }
}
