namespace Quillstones.Game.Simulation;

/// <summary>The CRC-32 of PNG chunks (polynomial 0xEDB88320), bit by bit: the charts are small and written once.</summary>
public static class Crc32
{
    /// <summary>Carries a running value (start with 0xFFFFFFFF, finish by inverting it) over more bytes.</summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
