/*
 * Unpacks a PNG into raw RGB bytes, failing an assertion on anything outside the narrow form it
 * accepts: 8-bit RGB, not interlaced, rows unfiltered. Decode walks the chunks, joins the IDAT
 * data, inflates it and strips the filter byte from each row. At then reads single pixels from the
 * array Decode returned.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quillstones.Game.Simulation;

namespace Quillstones.Game.Tests.Simulation;

/// <summary>A strict reader of the PNGs the report writes: every chunk's CRC checked, the pixels unpacked.</summary>
internal static class PngReading
{
    public static (int Width, int Height, byte[] Rgb) Decode(byte[] png)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.Equal(signature, png[..8]);
        int at = 8, width = 0, height = 0;
        var idat = new MemoryStream();
        var order = new List<string>();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at +
            // 4 and the size 4 + length.
            Assert.Equal(crc, Crc32.Update(0xFFFFFFFFu, png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu);
            order.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, data[8..13].ToArray());
            }
            // Several IDAT chunks form one zlib stream, so they are joined before inflating.
            if (type == "IDAT") idat.Write(data);
            // The length counts the data alone; 12 more bytes hold the length, type and CRC
            // fields.
            at += 12 + length;
        }
        Assert.Equal("IHDR", order[0]);
        Assert.Equal("IEND", order[^1]);

        idat.Position = 0;
        var raw = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress)) zlib.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = width * 3;
        // One filter byte precedes each row: width 2 and height 3 give a stride of 6 and 21 bytes
        // in all.
        Assert.Equal((stride + 1) * height, rows.Length);
        var rgb = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (stride + 1)]);
            Array.Copy(rows, y * (stride + 1) + 1, rgb, y * stride, stride);
        }
        return (width, height, rgb);
    }

    public static RasterColor At(byte[] rgb, int width, int x, int y)
    {
        // The width must be the decoded one: at width 10, x 3 and y 2 give pixel 23, whose bytes
        // start at 69.
        int i = (y * width + x) * 3;
        return new RasterColor(rgb[i], rgb[i + 1], rgb[i + 2]);
    }
}
