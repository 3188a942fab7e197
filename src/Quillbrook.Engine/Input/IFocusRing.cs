using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Input;

/// <summary>A component that moves a keyboard focus over the scene's objects (Tab); scripts ask it where the focus is.</summary>
public interface IFocusRing
{
    /// <summary>The object the focus is on, or null.</summary>
    GameObject? Focused { get; }
}
