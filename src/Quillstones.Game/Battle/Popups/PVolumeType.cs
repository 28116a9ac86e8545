namespace Quillstones.Game.Battle.Popups;

/// <summary>Which volume a slider of the pause popup sets.</summary>
public enum PVolumeType
{
    BGM = 0,
    SFX = 1,
}
