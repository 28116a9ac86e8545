/*
 * Tags a pooled tween with the sort of value it drives.
 */
namespace Quillstones.Engine;

internal enum TweenKind : byte
{
    SpriteColor,
    LocalPosition,
    LocalScale,
    Float,
    Vector,
    Color,
}
