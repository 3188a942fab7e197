namespace Quillbrook.Engine.Assets;

/// <summary>A WAV sound under the content folder, described by its header.</summary>
/// <param name="Path">The path relative to the content folder.</param>
/// <param name="LengthSeconds">How long the sound plays at pitch 1.</param>
/// <param name="SampleRate">Samples per second per channel.</param>
/// <param name="Channels">Number of channels.</param>
/// <param name="BitsPerSample">Bits of one sample.</param>
public sealed record SoundClip(string Path, double LengthSeconds, int SampleRate, int Channels, int BitsPerSample);
