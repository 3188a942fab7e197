using Quillbrook.Engine.Logging;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// Keeps the window's state in the settings file while the game runs, so a run that ends without closing cleanly (a
/// crash, a kill) still starts the next one as the player left it: fullscreen is written as soon as it is switched, a
/// new size once it has held for <see cref="SettleSeconds"/> (dragging the window's edge changes the size every frame,
/// and only where the drag ends is worth a write).
/// </summary>
internal sealed class WindowKeeper
{
    /// <summary>How long a new window size must hold before it is written.</summary>
    public const double SettleSeconds = 0.5;

    private readonly string _dataFolder;
    private readonly Log _log;
    private (bool Fullscreen, int Width, int Height) _kept;
    private (bool Fullscreen, int Width, int Height) _seen;
    private double _seenSince;

    /// <summary>A keeper for a run that started with the window <paramref name="start"/> (which it does not write again).</summary>
    public WindowKeeper((bool Fullscreen, int Width, int Height) start, string dataFolder, Log log)
    {
        _kept = _seen = start;
        _dataFolder = dataFolder;
        _log = log;
    }

    /// <summary>The window is <paramref name="window"/> at <paramref name="seconds"/> (a clock that only goes forward); writes it when it is due.</summary>
    public void Observe((bool Fullscreen, int Width, int Height) window, double seconds)
    {
        if (window != _seen)
        {
            _seen = window;
            _seenSince = seconds;
        }

        if (_seen == _kept || (_seen.Fullscreen == _kept.Fullscreen && seconds - _seenSince < SettleSeconds))
        {
            return;
        }

        // Written or not, this state is dealt with: a file that cannot be written is logged once, not every frame.
        _kept = _seen;
        if (WindowSettings.Write(_seen, _dataFolder, _log))
        {
            _log.Line($"settings: window {_seen.Width}x{_seen.Height}{(_seen.Fullscreen ? ", fullscreen" : "")} kept");
        }
    }
}
