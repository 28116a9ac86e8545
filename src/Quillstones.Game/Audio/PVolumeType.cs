namespace Quillstones.Game.Audio;

/// <summary>Which volume a slider sets: the music or the sound effects.</summary>
public enum PVolumeType
{
    BGM = 0,
    SFX = 1,
}
