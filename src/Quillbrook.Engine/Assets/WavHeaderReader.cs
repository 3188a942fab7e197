using System.Buffers.Binary;

namespace Quillbrook.Engine.Assets;

/// <summary>Reads the format and length of a RIFF/WAVE file from its chunk headers, skipping the sample data.</summary>
internal static class WavHeaderReader
{
    /// <summary>The parts of a WAV header the engine needs.</summary>
    internal readonly record struct WavInfo(double LengthSeconds, int SampleRate, int Channels, int BitsPerSample);

    /// <summary>Returns the header, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static WavInfo? Read(Stream stream, out string? error)
    {
        error = null;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head))
        {
            error = "is too short to be a WAV file (no RIFF header)";
            return null;
        }

        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            error = "is not a RIFF/WAVE file";
            return null;
        }

        long length = stream.CanSeek ? stream.Length : long.MaxValue;
        int channels = 0, sampleRate = 0, bits = 0, byteRate = 0, blockAlign = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (true)
        {
            if (!ReadExactly(stream, chunk))
            {
                error = haveFormat ? "has no data chunk" : "has no fmt chunk";
                return null;
            }

            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long remaining = length - stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || !ReadExactly(stream, fmt))
                {
                    error = "has a truncated fmt chunk";
                    return null;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (channels == 0 || sampleRate <= 0 || bits == 0)
                {
                    error = $"has an unusable format ({channels} channels, {sampleRate} Hz, {bits} bits)";
                    return null;
                }

                if (byteRate <= 0)
                {
                    byteRate = blockAlign > 0 ? blockAlign * sampleRate : channels * ((bits + 7) / 8) * sampleRate;
                }

                haveFormat = true;
                if (!Skip(stream, size - 16L + (size & 1)))
                {
                    error = "has a truncated fmt chunk";
                    return null;
                }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "has its data chunk before the fmt chunk";
                    return null;
                }

                if (size > remaining)
                {
                    error = $"is truncated: its data chunk declares {size} bytes but only {remaining} follow";
                    return null;
                }

                return new WavInfo((double)size / byteRate, sampleRate, channels, bits);
            }
            else if (!Skip(stream, size + (size & 1)))
            {
                error = "is truncated inside a chunk";
                return null;
            }
        }
    }

    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static bool Skip(Stream stream, long count)
    {
        if (count == 0)
        {
            return true;
        }

        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
            {
                return false;
            }

            stream.Seek(count, SeekOrigin.Current);
            return true;
        }

        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            int n = stream.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n == 0)
            {
                return false;
            }

            count -= n;
        }

        return true;
    }
}
