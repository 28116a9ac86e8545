namespace Quillstones.Engine.UI;

internal enum UiEntryKind : byte
{
    Graphic,

    /// <summary>Takes hits but is not drawn (a mask's hidden graphic).</summary>
    HiddenGraphic,
    PushClip,
    PopClip,
}
