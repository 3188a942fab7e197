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
    private readonly List<ButtonEvent> _queued = [];
    private readonly List<ButtonEvent> _frameEvents = [];
    private bool _queuedHeld;
    private bool _buttonHeld;
    private bool _escapeQueued;

    /// <summary>The pointer in window pixels (origin top-left, y down).</summary>
    public Vector2 PointerScreen { get; private set; }

    /// <summary>The pointer in world units, converted through the camera at the start of the frame; while a button event is handled, where that event happened.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>True while the pointer button is held (as of the last event handed to this frame).</summary>
    public bool ButtonHeld => _buttonHeld;

    /// <summary>True in a frame with at least one press.</summary>
    public bool ButtonPressedThisFrame { get; private set; }

    /// <summary>True in a frame with at least one release.</summary>
    public bool ButtonReleasedThisFrame { get; private set; }

    /// <summary>The presses and releases handed to this frame, oldest first.</summary>
    public IReadOnlyList<ButtonEvent> ButtonEvents => _frameEvents;

    /// <summary>True in the frame in which the Escape (back) key went down.</summary>
    public bool EscapePressedThisFrame { get; private set; }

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
        if (down == _queuedHeld)
        {
            return;
        }

        _queuedHeld = down;
        _queued.Add(new ButtonEvent(down, screen));
    }

    /// <summary>Reports that Escape went down since the last frame.</summary>
    public void PressEscape() => _escapeQueued = true;

    /// <summary>Makes <paramref name="e"/>'s point the pointer's world position while its handlers run.</summary>
    internal void HandleAt(in ButtonEvent e) => PointerWorld = e.World;

    /// <summary>Puts the pointer's world position back to the frame's own after the button events are handled.</summary>
    internal void HandleAtFramePointer(Camera camera) => PointerWorld = camera.ScreenToWorld(PointerScreen);

    internal void BeginFrame(Camera camera)
    {
        PointerWorld = camera.ScreenToWorld(PointerScreen);
        _frameEvents.Clear();
        bool pressed = false;
        bool released = false;
        foreach (var e in _queued)
        {
            _frameEvents.Add(e with { World = camera.ScreenToWorld(e.Screen) });
            pressed |= e.Down;
            released |= !e.Down;
        }

        _queued.Clear();
        _buttonHeld = _queuedHeld;
        ButtonPressedThisFrame = pressed;
        ButtonReleasedThisFrame = released;
        EscapePressedThisFrame = _escapeQueued;
        _escapeQueued = false;
    }
}
