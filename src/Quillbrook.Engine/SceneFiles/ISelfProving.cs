namespace Quillbrook.Engine.SceneFiles;

/// <summary>
/// A component whose settings make a claim that only a search can prove (a board can be solved from its start). The
/// search takes a noticeable part of a second, so it is made where content is checked (the content check, the tests),
/// not at every start of the game: see <see cref="SceneLoader.ProvesSettings"/>.
/// </summary>
public interface ISelfProving
{
    /// <summary>
    /// Proves the claim and reports each fault; the loader adds file, line and path. Called only when the component's
    /// <see cref="ISelfChecking.CheckSettings"/> found nothing wrong, so the settings it searches over are sound.
    /// </summary>
    void ProveSettings(Action<string> report);
}
