using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Ui;

/// <summary>A click listener stored as data: which component's method a button calls, and with what argument.</summary>
/// <remarks>
/// <see cref="Target"/> is an object path, absolute ("/Menu/sound", "/Menu/#0" for its first child) or relative to the
/// button's object (empty means the button's own object), optionally followed by "#" and a component type name
/// ("/capture#MyScreenShot", "#Counter" on the button's own object). Without a type, the first component of the object
/// that has the method is used. <see cref="Component"/> names the target directly instead, for listeners built in code.
/// </remarks>
public sealed class ButtonListener
{
    /// <summary>The object path, with an optional "#Type".</summary>
    public string Target { get; set; } = string.Empty;

    /// <summary>The public method to call: parameterless, or with one string, int, float, double or bool parameter.</summary>
    public string Method { get; set; } = string.Empty;

    /// <summary>The argument text for a one-parameter method, or null for a parameterless one.</summary>
    public string? Argument { get; set; }

    /// <summary>A direct target that takes the place of <see cref="Target"/> when set.</summary>
    public Component? Component { get; set; }
}
