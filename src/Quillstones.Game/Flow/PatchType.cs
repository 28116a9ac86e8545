namespace Quillstones.Game.Flow;

/// <summary>The kind of build: an internal one shows the debug console and the test tools; a real one is quiet.</summary>
public enum PatchType
{
    Internal = 0,
    Real = 1,
}
