namespace Quillbrook.Engine.Audio;

/// <summary>One request to the host's audio, about the voice of one source; every command carries the source's full settings.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="SourceId">The source, stable for its lifetime; the host keeps one voice per source.</param>
/// <param name="ClipPath">The WAV path under the content folder.</param>
/// <param name="Volume">Volume from 0 to 1.</param>
/// <param name="Pitch">Playback speed (1 is normal).</param>
/// <param name="Loop">Repeat until stopped.</param>
public readonly record struct AudioCommand(AudioCommandKind Kind, int SourceId, string ClipPath, float Volume, float Pitch, bool Loop);
