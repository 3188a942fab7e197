namespace Quillbrook.Desktop.Capture;

/// <summary>
/// Which of the two render targets a frame is drawn into and which one holds the last capture. Taking a capture only
/// marks the target just drawn as the capture; the next frame is drawn into the other target, so the capture stays
/// untouched until the next capture is taken, and no pixel is copied.
/// </summary>
/// <remarks>
/// Every frame is cleared and drawn in full, so a frame never needs what its target held before. Pure bookkeeping: the
/// caller makes and frees the GPU textures as <see cref="BeginFrame"/> tells it.
/// </remarks>
internal sealed class CaptureTargets
{
    private readonly (int Width, int Height)[] _sizes = new (int, int)[2];
    private readonly bool[] _made = new bool[2];

    /// <summary>The target of the frame being drawn, or of the last frame drawn; -1 before the first frame.</summary>
    public int Drawing { get; private set; } = -1;

    /// <summary>The target that holds the last capture; -1 before the first capture.</summary>
    public int Captured { get; private set; } = -1;

    /// <summary>True once a capture has been taken.</summary>
    public bool HasCapture => Captured >= 0;

    /// <summary>Size of the last capture, (0, 0) before the first.</summary>
    public (int Width, int Height) CaptureSize => HasCapture ? _sizes[Captured] : (0, 0);

    /// <summary>True when target <paramref name="index"/> has been made (and not dropped since).</summary>
    public bool IsMade(int index) => _made[index];

    /// <summary>Size target <paramref name="index"/> was made at.</summary>
    public (int Width, int Height) SizeOf(int index) => _sizes[index];

    /// <summary>
    /// Chooses the target for a new frame of <paramref name="width"/> x <paramref name="height"/>: the one drawn last unless it
    /// holds the capture, else the other one.
    /// </summary>
    /// <returns>The target, whether it is already made (<paramref name="unload"/>: and must be freed first) and whether it must be made at the new size.</returns>
    public (int Index, bool Make) BeginFrame(int width, int height, out bool unload)
    {
        int index = Drawing < 0 ? 0 : Drawing;
        if (index == Captured)
        {
            index = 1 - index;
        }

        Drawing = index;
        bool fits = _made[index] && _sizes[index] == (width, height);
        unload = _made[index] && !fits;
        if (!fits)
        {
            _made[index] = true;
            _sizes[index] = (width, height);
        }

        return (index, !fits);
    }

    /// <summary>Makes the frame just drawn the capture; returns false when no frame has been drawn yet.</summary>
    public bool TakeCapture()
    {
        if (Drawing < 0)
        {
            return false;
        }

        Captured = Drawing;
        return true;
    }
}
