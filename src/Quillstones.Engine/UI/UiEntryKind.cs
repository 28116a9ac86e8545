namespace Quillstones.Engine.UI;

internal enum UiEntryKind : byte
{
    Graphic,
    PushClip,
    PopClip,
}
