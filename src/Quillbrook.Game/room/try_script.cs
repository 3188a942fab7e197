using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>A component without behaviour; scenes may carry it as a marker.</summary>
public class try_script : Component
{
}
