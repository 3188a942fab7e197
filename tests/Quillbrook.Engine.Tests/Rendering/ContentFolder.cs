/*
 * Gives asset tests a temporary directory with an AssetRegistry reading from it and a log whose
 * entries can be checked. Tests write files by relative path, ask the registry for them and
 * dispose the folder to delete it.
 */
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Logging;

namespace Quillbrook.Engine.Tests.Rendering;

/// <summary>A throwaway content folder with an asset registry over it and a recorded log.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Directory.CreateTempSubdirectory("quillbrook-assets-").FullName;
        // The sink is attached before the registry exists, so nothing the registry logs can be
        // missed.
        Log.AddSink(Record);
        Assets = new AssetRegistry(Log) { ContentRoot = Root };
    }

    public string Root { get; }

    public Log Log { get; } = new();

    public RecordingLogSink Record { get; } = new();

    public AssetRegistry Assets { get; }

    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>A PCM WAV of <paramref name="seconds"/> of silence; <paramref name="cutBytes"/> drops bytes from the end.</summary>
    public static byte[] Wav(double seconds, int sampleRate = 8000, int channels = 1, int bits = 16, int cutBytes = 0)
    {
        int blockAlign = channels * bits / 8;
        // The cast drops a partial frame before multiplying, so the data is a whole number of
        // blocks. For 0.5 s at the defaults that is 4000 * 2 = 8000 bytes.
        int dataBytes = (int)(seconds * sampleRate) * blockAlign;
        using var ms = new MemoryStream();
        // Disposing the writer flushes it before ToArray, and leaveOpen keeps the stream usable.
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format
            // chunk and 8 for the data header make 36.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(sampleRate);
            w.Write(sampleRate * blockAlign);
            w.Write((short)blockAlign);
            w.Write((short)bits);
            w.Write("data"u8);
            w.Write(dataBytes);
            w.Write(new byte[dataBytes]);
        }

        var bytes = ms.ToArray();
        // The sizes in the header stay as written, so a cut file promises more data than it has.
        return bytes[..(bytes.Length - cutBytes)];
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
