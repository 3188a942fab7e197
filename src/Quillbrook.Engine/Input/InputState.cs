using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>The pointer and key state of the current frame, fed by the host before the frame runs.</summary>
public sealed class InputState
{
    private bool _buttonHeld;
    private bool _wasHeld;
    private bool _frameHeld;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _queued = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly Queue<(Vector2 World, bool Held)> _gesture = new();
    private (Vector2 World, bool Held)? _gestureStep;

    private static int KeyCount { get; } = Enum.GetValues<Key>().Length;

    /// <summary>The pointer in window pixels (origin top-left, y down).</summary>
    public Vector2 PointerScreen { get; private set; }

    /// <summary>The pointer in world units, converted through the camera at the start of the frame.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>True while the pointer button is held (the stand-in gesture's while one plays).</summary>
    public bool ButtonHeld => _frameHeld;

    /// <summary>True in the frame in which the button went down.</summary>
    public bool ButtonPressedThisFrame { get; private set; }

    /// <summary>True in the frame in which the button went up.</summary>
    public bool ButtonReleasedThisFrame { get; private set; }

    /// <summary>True in the frame in which the Escape (back) key went down.</summary>
    public bool EscapePressedThisFrame => KeyPressedThisFrame(Key.Escape);

    /// <summary>True while a stand-in pointer gesture (<see cref="PlayGesture"/>) drives the pointer in place of the host's.</summary>
    public bool GesturePlaying => _gestureStep is not null || _gesture.Count > 0;

    /// <summary>True in the frame in which <paramref name="key"/> went down.</summary>
    public bool KeyPressedThisFrame(Key key) => _pressed[(int)key];

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool KeyHeld(Key key) => _held[(int)key];

    /// <summary>Sets the pointer position in window pixels.</summary>
    public void SetPointer(Vector2 screen) => PointerScreen = screen;

    /// <summary>Sets whether the pointer button is held now.</summary>
    public void SetButton(bool held) => _buttonHeld = held;

    /// <summary>Reports that Escape went down since the last frame.</summary>
    public void PressEscape() => PressKey(Key.Escape);

    /// <summary>Reports that <paramref name="key"/> went down since the last frame (also when it is already up again).</summary>
    public void PressKey(Key key) => _queued[(int)key] = true;

    /// <summary>Sets whether <paramref name="key"/> is held now; a key that was up and is held now also counts as pressed.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key])
        {
            _queued[(int)key] = true;
        }

        _held[(int)key] = held;
    }

    /// <summary>
    /// Drives the pointer from the next frame on through <paramref name="steps"/>, one per frame (a world point and
    /// whether the button is held), then gives it back to the host. Keyboard play taps and drags this way, so what it
    /// does goes through the same pick and pointer events as the mouse. A gesture already playing is replaced.
    /// </summary>
    public void PlayGesture(IEnumerable<(Vector2 World, bool Held)> steps)
    {
        _gesture.Clear();
        foreach (var step in steps)
        {
            _gesture.Enqueue(step);
        }
    }

    internal void BeginFrame(Camera camera)
    {
        _gestureStep = _gesture.Count > 0 ? _gesture.Dequeue() : null;
        bool held = _buttonHeld;
        if (_gestureStep is { } step)
        {
            PointerWorld = step.World;
            held = step.Held;
        }
        else
        {
            PointerWorld = camera.ScreenToWorld(PointerScreen);
        }

        ButtonPressedThisFrame = held && !_wasHeld;
        ButtonReleasedThisFrame = !held && _wasHeld;
        _frameHeld = held;
        for (int i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _queued[i];
            _queued[i] = false;
        }
    }

    internal void EndFrame() => _wasHeld = _frameHeld;
}
