namespace Quillbrook.Engine.SceneFiles;

/// <summary>A component that can tell, once a scene is loaded, whether its own settings make sense (a button's method exists, say).</summary>
public interface ISelfChecking
{
    /// <summary>Reports each fault of this component's settings; the loader adds file, line and path.</summary>
    void CheckSettings(Action<string> report);
}
