namespace Quillstones.Engine.Raylib;

/// <summary>Which language's letter forms a font file is cut for; Any is the family that covers every language.</summary>
public enum FontScript : byte
{
    Any,
    Korean,
    Japanese,
    SimplifiedChinese,
}
