using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Quillstones.Engine;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Rendered clips kept on disk between runs. A file is named by the hash of everything that made
/// its samples: the clip's path, the sample rate, the channels and the build of this assembly
/// (which holds the synthesiser and every song), so a changed song or renderer never reads an
/// old file. The file is outside input all the same: one whose header, length or checksum of the
/// samples is wrong is not used, and the caller renders the clip anew and writes it over.
/// </summary>
internal sealed class ClipCache
{
    public const string Extension = ".clip";
    private const int HeaderSize = 4 + 4 + 4 + 4 + 4 + 32;
    private static ReadOnlySpan<byte> Magic => "QSCL"u8;
    private const int FormatVersion = 1;

    private readonly string _build;

    public ClipCache(string folder, string? build = null)
    {
        Folder = Path.GetFullPath(folder);
        _build = build ?? typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
    }

    public string Folder { get; }

    /// <summary>The file that holds (or would hold) a clip.</summary>
    public string PathOf(string clipPath, int sampleRate, int channels)
    {
        byte[] key = SHA256.HashData(Encoding.UTF8.GetBytes($"{clipPath}\n{sampleRate}\n{channels}\n{_build}\n{FormatVersion}"));
        return Path.Combine(Folder, Convert.ToHexStringLower(key.AsSpan(0, 16)) + Extension);
    }

    /// <summary>The stored samples, or null when there is no file or it is not exactly what was written.</summary>
    public float[]? Read(string clipPath, int sampleRate, int channels)
    {
        if (!BitConverter.IsLittleEndian) return null;
        string file = PathOf(clipPath, sampleRate, channels);
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long length = stream.Length;
            if (length < HeaderSize || (length - HeaderSize) % 4 != 0 || length - HeaderSize > int.MaxValue) return null;
            Span<byte> header = stackalloc byte[HeaderSize];
            stream.ReadExactly(header);
            int count = (int)((length - HeaderSize) / 4);
            if (!header[..4].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != sampleRate
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != channels
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != count
                || count % channels != 0)
                return null;
            var samples = new float[count];
            Span<byte> bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            stream.ReadExactly(bytes);
            Span<byte> sum = stackalloc byte[32];
            SHA256.HashData(bytes, sum);
            return sum.SequenceEqual(header[20..]) ? samples : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores the samples; a disk that refuses only costs the next run a render.</summary>
    public bool Write(string clipPath, int sampleRate, int channels, float[] samples)
    {
        if (!BitConverter.IsLittleEndian) return false;
        string file = PathOf(clipPath, sampleRate, channels);
        var header = new byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), samples.Length);
        SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan()), header.AsSpan(20));
        try
        {
            AtomicFile.Write(file, s =>
            {
                s.Write(header);
                s.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
