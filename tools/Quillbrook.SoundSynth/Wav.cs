/*
 * Turns samples into a complete WAV file in memory and back again, leaving file access to the
 * callers. Both directions share one fixed layout, a 44-byte header followed by little-endian
 * 16-bit samples, so an offset changed in Encode needs the same change in Decode. Encode gives the
 * same bytes for the same samples, which lets Verifier compare its output with a file on disk.
 */
using System.Buffers.Binary;

namespace Quillbrook.SoundSynth;

/// <summary>16-bit PCM mono WAV files at the synthesiser's rate.</summary>
internal static class Wav
{
    private const int HeaderSize = 44;

    public static byte[] Encode(short[] samples)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes: 3 samples give 6 data bytes, a size of 42
        // and a file of 50 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        // Length of the format chunk's body, followed by format 1 (PCM) and one channel.
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], Audio.Rate);
        // Bytes per second, then bytes per frame: one channel at 2 bytes a sample.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], Audio.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + (2 * i))..], samples[i]);
        }

        return bytes;
    }

    /// <summary>Reads back a file written by <see cref="Encode"/>; returns null with a reason for anything else.</summary>
    public static short[]? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        ReadOnlySpan<byte> b = bytes;
        // Length is tested first so that the slices cannot run past the end. The data chunk must
        // sit exactly at offset 36, so a valid WAV with another chunk before it is turned away.
        if (b.Length < HeaderSize || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8)
            || !b[12..16].SequenceEqual("fmt "u8) || !b[36..40].SequenceEqual("data"u8))
        {
            problem = "not a plain RIFF/WAVE file";
            return null;
        }

        int format = BinaryPrimitives.ReadInt16LittleEndian(b[20..]);
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(b[34..]);
        if (format != 1 || channels != 1 || rate != Audio.Rate || bits != 16)
        {
            problem = $"format {format}, {channels} channel(s), {rate} Hz, {bits} bit; want PCM, mono, {Audio.Rate} Hz, 16 bit";
            return null;
        }

        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(b[40..]);
        // The size is read as signed and can come out negative, and an odd one would split a
        // sample. Bytes left over after the data are accepted here; Verifier's byte comparison
        // still reports them.
        if (dataBytes < 0 || dataBytes % 2 != 0 || HeaderSize + dataBytes > b.Length)
        {
            problem = "data chunk size does not match the file";
            return null;
        }

        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(HeaderSize + (2 * i))..]);
        }

        return samples;
    }
}
