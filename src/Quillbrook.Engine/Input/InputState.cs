using System.Numerics;

namespace Quillbrook.Engine.Input;

/// <summary>The pointer and key state of the current frame, fed by the host before the frame runs.</summary>
public sealed class InputState
{
    private bool _buttonHeld;
    private bool _wasHeld;
    private bool _escapeQueued;

    /// <summary>The pointer in window pixels (origin top-left, y down).</summary>
    public Vector2 PointerScreen { get; private set; }

    /// <summary>The pointer in world units, converted through the camera at the start of the frame.</summary>
    public Vector2 PointerWorld { get; private set; }

    /// <summary>True while the pointer button is held.</summary>
    public bool ButtonHeld => _buttonHeld;

    /// <summary>True in the frame in which the button went down.</summary>
    public bool ButtonPressedThisFrame { get; private set; }

    /// <summary>True in the frame in which the button went up.</summary>
    public bool ButtonReleasedThisFrame { get; private set; }

    /// <summary>True in the frame in which the Escape (back) key went down.</summary>
    public bool EscapePressedThisFrame { get; private set; }

    /// <summary>Sets the pointer position in window pixels.</summary>
    public void SetPointer(Vector2 screen) => PointerScreen = screen;

    /// <summary>Sets whether the pointer button is held now.</summary>
    public void SetButton(bool held) => _buttonHeld = held;

    /// <summary>Reports that Escape went down since the last frame.</summary>
    public void PressEscape() => _escapeQueued = true;

    internal void BeginFrame(Camera camera)
    {
        PointerWorld = camera.ScreenToWorld(PointerScreen);
        ButtonPressedThisFrame = _buttonHeld && !_wasHeld;
        ButtonReleasedThisFrame = !_buttonHeld && _wasHeld;
        EscapePressedThisFrame = _escapeQueued;
        _escapeQueued = false;
    }

    internal void EndFrame() => _wasHeld = _buttonHeld;
}
