using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>One press or release of the pointer button, where it happened.</summary>
/// <param name="Down">True for a press, false for a release.</param>
/// <param name="Screen">The pointer in window pixels when it happened.</param>
public readonly record struct ButtonEvent(bool Down, Vector2 Screen)
{
    /// <summary>The same point in world units, converted at the start of the frame that handles the event.</summary>
    public Vector2 World { get; init; }
}

/// <summary>The pointer and key state of the current frame, fed by the host before the frame runs.</summary>
/// <remarks>
/// The button is fed as an ordered list of presses and releases, so a press and release that both happen between two
/// frames still reach the game, in order. A host that can only read whether the button is down now uses
/// <see cref="SetButton"/>, which adds an event whenever that differs from the last one.
/// </remarks>
public sealed class InputState
{
    private readonly List<ButtonEvent> _buttonQueue = [];
    private readonly List<ButtonEvent> _frameEvents = [];
    private bool _hostHeld;
    private bool _frameHeld;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _queued = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly Queue<(Vector2 World, bool Held)> _gesture = new();
    private (Vector2 World, bool Held)? _gestureStep;
    private Vector2 _framePointer;

    private static int KeyCount { get; } = Enum.GetValues<Key>().Length;

    /// <summary>The pointer in window pixels (origin top-left, y down).</summary>
    public Vector2 PointerScreen { get; private set; }

    /// <summary>The pointer in world units, converted through the camera at the start of the frame; while a button event is handled, where that event happened.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>True while the pointer button is held (the stand-in gesture's while one plays).</summary>
    public bool ButtonHeld => _frameHeld;

    /// <summary>True in a frame with at least one press.</summary>
    public bool ButtonPressedThisFrame { get; private set; }

    /// <summary>True in a frame with at least one release.</summary>
    public bool ButtonReleasedThisFrame { get; private set; }

    /// <summary>The presses and releases handed to this frame, oldest first.</summary>
    public IReadOnlyList<ButtonEvent> ButtonEvents => _frameEvents;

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

    /// <summary>Sets whether the pointer button is held now; a change from the last known state becomes an event at the current pointer.</summary>
    public void SetButton(bool held) => PushButton(held, PointerScreen);

    /// <summary>
    /// Adds a press (<paramref name="down"/>) or release at <paramref name="screen"/> for the next frame, after any added
    /// before it. A press while already down, or a release while up, is dropped: it changes nothing.
    /// </summary>
    public void PushButton(bool down, Vector2 screen)
    {
        if (down == _hostHeld)
        {
            return;
        }

        _hostHeld = down;
        _buttonQueue.Add(new ButtonEvent(down, screen));
    }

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

    /// <summary>Makes <paramref name="e"/>'s point the pointer's world position while its handlers run.</summary>
    internal void HandleAt(in ButtonEvent e) => PointerWorld = e.World;

    /// <summary>Puts the pointer's world position back to the frame's own after the button events are handled.</summary>
    internal void HandleAtFramePointer() => PointerWorld = _framePointer;

    internal void BeginFrame(Camera camera)
    {
        _gestureStep = _gesture.Count > 0 ? _gesture.Dequeue() : null;
        _frameEvents.Clear();
        bool held = _frameHeld;
        if (_gestureStep is { } step)
        {
            // The gesture stands in for the host's pointer: presses and releases the host reported meanwhile are dropped,
            // and its button state is taken up again when the gesture is over.
            PointerWorld = step.World;
            if (step.Held != held)
            {
                _frameEvents.Add(new ButtonEvent(step.Held, camera.WorldToScreen(step.World)) { World = step.World });
                held = step.Held;
            }
        }
        else
        {
            PointerWorld = camera.ScreenToWorld(PointerScreen);
            foreach (var e in _buttonQueue)
            {
                if (e.Down != held)
                {
                    _frameEvents.Add(e with { World = camera.ScreenToWorld(e.Screen) });
                    held = e.Down;
                }
            }

            if (held != _hostHeld)
            {
                _frameEvents.Add(new ButtonEvent(_hostHeld, PointerScreen) { World = PointerWorld });
                held = _hostHeld;
            }
        }

        _buttonQueue.Clear();
        _framePointer = PointerWorld;
        ButtonPressedThisFrame = _frameEvents.Exists(e => e.Down);
        ButtonReleasedThisFrame = _frameEvents.Exists(e => !e.Down);
        _frameHeld = held;
        for (int i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _queued[i];
            _queued[i] = false;
        }
    }
}
