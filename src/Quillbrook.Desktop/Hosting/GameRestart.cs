using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;

namespace Quillbrook.Desktop.Hosting;

/// <summary>
/// Starts the game again from its title with a fresh room, for a finished game's "Play again": the game asks during a
/// frame, and the host does it between frames (<see cref="RunIfRequested"/>), when nothing of the old scene is running.
/// </summary>
internal sealed class GameRestart
{
    private readonly World _world;
    private readonly GamePlatform _platform;
    private readonly string _contentFolder;
    private readonly string _scene;
    private readonly Log _log;
    private bool _pending;

    /// <summary>Offers the restart to the game through <paramref name="platform"/>.</summary>
    public GameRestart(World world, GamePlatform platform, string contentFolder, string scene, Log log)
    {
        _world = world;
        _platform = platform;
        _contentFolder = contentFolder;
        _scene = scene;
        _log = log;
        platform.restart_game = () => _pending = true;
    }

    /// <summary>Replaces the scene with a freshly loaded one when the game asked for it since the last call.</summary>
    public void RunIfRequested()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        _world.ClearRoot();
        var loaded = GameSetup.Load(_contentFolder, _scene, _log, _platform);
        if (!loaded.Succeeded || loaded.Root is null)
        {
            _log.Error($"{_scene}: the scene could not be loaded again; the game cannot start again");
            return;
        }

        _world.SetRoot(loaded.Root);
        _log.Line("the game started again from its title");
    }
}
