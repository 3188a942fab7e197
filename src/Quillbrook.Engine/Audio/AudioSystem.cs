using System.Runtime.InteropServices;

namespace Quillbrook.Engine.Audio;

/// <summary>Collects the audio commands of a frame for the host, and holds the global audio pause and mute.</summary>
/// <remarks>
/// The host drains <see cref="PendingCommands"/> after each frame and then calls <see cref="ClearCommands"/>. While
/// <see cref="Paused"/> is set the host holds every voice, and the audio clock stands still, so a sound paused halfway
/// ends halfway through the remaining time after the pause is lifted.
/// </remarks>
public sealed class AudioSystem
{
    private readonly List<AudioCommand> _commands = [];
    private bool _paused;
    private double _pausedAt;
    private double _pausedTotal;
    private int _nextSourceId = 1;

    /// <summary>The clock the audio follows, normally the world's; the world sets it.</summary>
    public Func<double> Clock { get; set; } = static () => 0;

    /// <summary>When true every source is silent until unpaused.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }

            if (value)
            {
                _pausedAt = Clock();
            }
            else
            {
                _pausedTotal += Clock() - _pausedAt;
            }

            _paused = value;
        }
    }

    /// <summary>When true the host plays at volume 0; sources go on as if heard.</summary>
    public bool Muted { get; set; }

    /// <summary>Seconds of audio time: the clock less the time spent paused.</summary>
    public double Now => (_paused ? _pausedAt : Clock()) - _pausedTotal;

    /// <summary>The commands issued since the last <see cref="ClearCommands"/>, in order.</summary>
    public ReadOnlySpan<AudioCommand> PendingCommands => CollectionsMarshal.AsSpan(_commands);

    /// <summary>Forgets the drained commands.</summary>
    public void ClearCommands() => _commands.Clear();

    internal void Send(in AudioCommand command) => _commands.Add(command);

    internal int NewSourceId() => _nextSourceId++;
}
