/*
 * Draws pictures in code, pixel by pixel, for the rendering check. Each public method wraps a
 * rasteriser in a Sprite as a callback. The slime has its own painter, while the disc, star and
 * card hand Shape a distance function and let it do the filling. Coordinates run from 0 to 1 with
 * v growing downwards, and edges are softened over one pixel. Mind the signs: BlobDistance is
 * negative inside the body, but the functions given to Shape are positive inside.
 */
using Quillstones.Engine;
using Quillstones.Game.Art;
using Quillstones.Game.Data.Tables;

namespace Quillstones.RenderCheck;

/// <summary>Procedural pictures for the backend check: glossy slimes, a disc, a star and a framed card, anti-aliased.</summary>
internal static class SlimeArt
{
    public static Sprite Slime(string key, Color body, Color deep, int size = 192) =>
        new(key, size, size, () => RasteriseSlime(size, body, deep), pivot: new Vector2(0.5f, 0.1f));

    /// <summary>
    /// The radius of 0.5 makes the disc touch all four sides of the picture. An outline width of 0
    /// turns off both the band and the top shading in Shape, so the disc stays plain white.
    /// </summary>
    public static Sprite Disc(string key, int size = 128) =>
        new(key, size, size, () => Shape(size, size, (x, y) => 0.5f - Length(x - 0.5f, y - 0.5f), Color.White, Color.White, 0f));

    public static Sprite Star(string key, int size = 64) =>
        new(key, size, size, () => RasteriseStar(size));

    /// <summary>A light card with a dark frame; 20 px borders keep the corners when it is stretched.</summary>
    public static Sprite Card(string key) =>
        new(key, 64, 64, () => RasteriseCard(64), border: new Border(20, 20, 20, 20));

    /// <summary>
    /// Paints in layers, each blended over the colour so far: body gradient, rim, outline, gloss,
    /// eyes, sparkles, cheeks. Reordering the blends changes what covers what.
    /// </summary>
    private static ImageData RasteriseSlime(int size, Color body, Color deep)
    {
        var img = new ImageData(size, size);
        float px = 1f / size;
        Color light = Color.Lerp(body, Color.White, 0.45f);
        Color outline = Color.Lerp(deep, Color.Black, 0.45f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) * px, v = (y + 0.5f) * px;
                float d = BlobDistance(u, v);
                // Dividing by px turns the distance into pixels: on the edge cover is 0.5, half a
                // pixel inside it is 1, half a pixel outside it is 0.
                float cover = Math.Clamp(0.5f - d / px, 0f, 1f);
                if (cover <= 0f) continue;
                // Top-lit body: light at the top, deep at the bottom, a darker rim towards the edge.
                float t = Math.Clamp((v - 0.2f) / 0.75f, 0f, 1f);
                // Both branches give the plain body colour at t = 0.5 (v = 0.575), so no seam
                // shows where they meet.
                Color c = t < 0.5f ? Color.Lerp(light, body, t * 2f) : Color.Lerp(body, deep, (t - 0.5f) * 2f);
                // Rises from 0 at a depth of 0.09 to 1 on the edge. Squared and halved below, it
                // stays faint until close to the edge: halfway, at 0.045, only 0.125 of deep is
                // mixed in.
                float rim = Math.Clamp(1f + d / 0.09f, 0f, 1f);
                c = Color.Lerp(c, deep, rim * rim * 0.5f);
                // Full outline colour from the edge to about 0.035 inside, then a one-pixel fade
                // into the body.
                float line = Math.Clamp((d + 0.035f) / px + 0.5f, 0f, 1f);
                c = Color.Lerp(c, outline, line);

                // Glossy highlight, eyes with a sparkle, and warm cheeks.
                float gloss = Math.Clamp(0.5f - (Length((u - 0.36f) / 0.13f, (v - 0.38f) / 0.07f) - 1f) * 0.07f / px, 0f, 1f);
                c = Color.Lerp(c, Color.White, gloss * 0.75f);
                float eye = MathF.Max(Ellipse(u, v, 0.39f, 0.6f, 0.045f, 0.07f, px), Ellipse(u, v, 0.61f, 0.6f, 0.045f, 0.07f, px));
                c = Color.Lerp(c, new Color(0.12f, 0.1f, 0.16f), eye);
                // Each sparkle sits 0.015 right of and 0.025 above its eye's centre, and must be
                // blended after the eyes or they would hide it.
                float spark = MathF.Max(Ellipse(u, v, 0.405f, 0.575f, 0.015f, 0.018f, px), Ellipse(u, v, 0.625f, 0.575f, 0.015f, 0.018f, px));
                c = Color.Lerp(c, Color.White, spark);
                float cheek = MathF.Max(Ellipse(u, v, 0.3f, 0.7f, 0.05f, 0.025f, px), Ellipse(u, v, 0.7f, 0.7f, 0.05f, 0.025f, px));
                c = Color.Lerp(c, new Color(1f, 0.55f, 0.6f), cheek * 0.45f);
                img.SetPixel(x, y, c.WithAlpha(cover));
            }
        }
        return img;
    }

    /// <summary>Approximate signed distance to a drop-like blob: round top, wide flat bottom (units of the picture).</summary>
    private static float BlobDistance(float u, float v)
    {
        float cx = 0.5f, cy = 0.6f;
        // The upper half is taller than the lower, so the body spans v = 0.18 to 0.9. At v = cy dy
        // is 0 with either radius, so the two halves of the outline join.
        float rx = 0.43f, ry = v < cy ? 0.42f : 0.3f;
        // Widens the lower half gradually, from 1 at the centre line to 1.25 at v = 0.9, which
        // gives the flat-looking base.
        float squash = 1f + 0.25f * Math.Clamp((v - cy) / 0.3f, 0f, 1f);
        float dx = (u - cx) / (rx * squash), dy = (v - cy) / ry;
        return (Length(dx, dy) - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>
    /// Coverage from 0 to 1 of an ellipse with a one-pixel soft edge. Scaling by the smaller radius
    /// turns the normalised distance back into approximate picture units.
    /// </summary>
    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry, float px) =>
        Math.Clamp(0.5f - (Length((u - cx) / rx, (v - cy) / ry) - 1f) * MathF.Min(rx, ry) / px, 0f, 1f);

    private static ImageData RasteriseStar(int size)
    {
        return Shape(size, size, (u, v) =>
        {
            float x = u - 0.5f, y = v - 0.53f;
            // Straight up is -90 degrees in Atan2 with v downwards; the added quarter turn makes
            // it 0, so one tip points up.
            float a = MathF.Atan2(y, x) + MathF.PI / 2f;
            // Cosine of the angle to the nearest of five tips 72 degrees apart: 1 on a tip, about
            // 0.81 midway between two.
            float k = MathF.Cos(MathF.Round(a / (MathF.Tau / 5f)) * (MathF.Tau / 5f) - a);
            // The sixth power sharpens the tips: the radius is 0.46 at a tip and about 0.29 in a
            // notch.
            float r = 0.22f + 0.24f * MathF.Pow(MathF.Max(0f, k), 6f);
            return r - Length(x, y);
        }, Color.FromHex("#FFD84A"), Color.FromHex("#8A5A00"), 0.05f);
    }

    private static ImageData RasteriseCard(int size)
    {
        return Shape(size, size, (u, v) =>
        {
            float x = MathF.Abs(u - 0.5f), y = MathF.Abs(v - 0.5f);
            // The arcs end 0.02 + 0.28 = 0.30 from the sides, 19.2 px of 64, just within the 20 px
            // borders. A larger radius or margin would let stretching distort the corners.
            const float half = 0.48f, radius = 0.28f;
            // Both are 0 in the middle and only one is above 0 along a straight side, so rounding
            // applies only where both exceed 0.
            float qx = MathF.Max(x - (half - radius), 0f), qy = MathF.Max(y - (half - radius), 0f);
            return radius - Length(qx, qy);
        }, Color.FromHex("#F4ECD8"), Color.FromHex("#1E2A44"), 0.09f);
    }

    /// <summary>Fills a shape given by a signed distance (positive inside, picture units) with an outline band.</summary>
    private static ImageData Shape(int w, int h, Func<float, float, float> inside, Color fill, Color outline, float outlineWidth)
    {
        var img = new ImageData(w, h);
        float px = 1f / w;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                float d = inside(u, v);
                float cover = Math.Clamp(d / px + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                // Without the width test, a shape with no outline would still get half the outline
                // colour where d is 0.
                float band = outlineWidth > 0f ? Math.Clamp((outlineWidth - d) / px + 0.5f, 0f, 1f) : 0f;
                Color c = Color.Lerp(fill, outline, band);
                // Whitens the top, by 0.35 at v = 0 down to nothing at v = 0.35; the last factor
                // keeps this off the outline.
                if (outlineWidth > 0f) c = Color.Lerp(c, Color.White, Math.Clamp(0.35f - v, 0f, 1f) * (1f - band));
                img.SetPixel(x, y, c.WithAlpha(cover));
            }
        }
        return img;
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
