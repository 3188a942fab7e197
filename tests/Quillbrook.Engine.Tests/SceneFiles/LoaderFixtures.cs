/*
 * Component types and a content folder for the scene loader tests. The tests register this
 * assembly with the loader, and scene text then names the types and sets their public members by
 * key.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.SceneFiles;

public enum Mood
{
    Calm,
    Stormy,
}

public sealed class Sound
{
    public string name = "";
    public float volume = 1f;
}

/// <summary>
/// Has one member for each kind of setting the loader must convert: numbers, enum, vector, lists,
/// nested objects and references. The field names are the keys used in scene text, so renaming one
/// breaks those tests.
/// </summary>
public sealed class Holder : Component
{
    public int count;
    public float speed;
    public bool open;
    public string picture = "";
    public Mood mood;
    public Vector2 size;
    public List<int> numbers = [];
    public string[] words = [];
    public GameObject? target;
    public Transform? spot;
    public Holder? other;
    public List<GameObject> group = [];
    public List<Sound> sounds = [];

    public int SortingOrder { get; set; }
}

/// <summary>
/// A second type next to Holder, so a reference can name a component of the wrong type.
/// </summary>
public sealed class Marker : Component
{
    public string label = "";
}

/// <summary>A board whose settings check finds a fault when <see cref="broken"/> and whose proof always fails.</summary>
public sealed class Unprovable : Component, Quillbrook.Engine.SceneFiles.ISelfChecking, Quillbrook.Engine.SceneFiles.ISelfProving
{
    public bool broken;

    public void CheckSettings(Action<string> report)
    {
        if (broken)
        {
            report("Unprovable: broken");
        }
    }

    /// <summary>
    /// Reports whatever the settings are, so the absence of this message proves that the proof was
    /// not run.
    /// </summary>
    public void ProveSettings(Action<string> report) => report("Unprovable: no way to the goal");
}

internal static class LoaderFixtures
{
    public static string NewContentFolder()
    {
        // The random part keeps tests that run at the same time apart. The caller has to delete
        // the folder.
        string dir = Path.Combine(Path.GetTempPath(), "quillbrook-loader-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "svg"));
        // The one picture that exists in the folder; tests use other names when they need a
        // missing one.
        File.WriteAllText(Path.Combine(dir, "svg", "lamp.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>");
        return dir;
    }
}
