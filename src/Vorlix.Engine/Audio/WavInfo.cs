/*
 * Walks the chunks of a RIFF file in order, remembers the byte rate from the format chunk and
 * divides the data chunk's size by it. Samples are never read, and a file that ends early, has no
 * data chunk or raises an IOException gives 0.
 */
using System.Buffers.Binary;

namespace Vorlix.Engine.Audio;

/// <summary>Reads the length of a WAV file from its chunk headers, without decoding it.</summary>
internal static class WavInfo
{
    /// <summary>Seconds of audio in the file; 0 when it is not a readable WAV file.</summary>
    public static float DurationSeconds(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> header = stackalloc byte[12];
            if (stream.Read(header) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
                return 0f;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> format = stackalloc byte[16];
            uint byteRate = 0;
            while (stream.Read(chunk) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
                {
                    if (stream.Read(format) < 16)
                        return 0f;
                    byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
                    // Skips what is left of the format chunk plus the pad byte after an odd size:
                    // 16 skips nothing, 18 skips 2.
                    stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    // 176400 bytes at 88200 bytes per second give 2 seconds; a data chunk met
                    // before any format chunk gives 0.
                    return byteRate == 0 ? 0f : size / (float)byteRate;
                }
                else
                {
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
            return 0f;
        }
        catch (IOException)
        {
            return 0f;
        }
    }
}
