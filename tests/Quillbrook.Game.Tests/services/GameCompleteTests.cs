/*
 * Plays two runs on one data folder to check that the complete screen shows the score, hides the
 * menu and clears the resume flag both in memory and in the save. The second run starts from what
 * the first left on disk, so the first host is closed before it begins.
 */
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Services;

public class GameCompleteTests
{
    [Fact]
    public void The_complete_screen_shows_the_runs_score_ends_the_game_in_progress_and_hides_the_menu()
    {
        string folder = GameHarness.NewDataFolder();

        // The first run's host is closed but its data folder is kept for the next run (disposing the harness would
        // delete it).
        var game = GameHarness.Room(dataFolder: folder);
        try
        {
            game.Frames(1);
            game.Tap("/Title/Play_Page/Play");
            game.Wait(0.5);
            game.Tap("/Title/inst/Start");
            game.Wait(0.5);
            Assert.True(game.ReadSave()!.resume);
            Assert.True(game.Get("/Menu").ActiveSelf);

            int score = Global.Score;
            Assert.InRange(score, 5000, 14999);
            game.Hub.show_complete_screen();
            game.Frames(1);

            Assert.True(game.Get("/GameComplete").ActiveSelf);
            Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Get("/GameComplete/Score").GetComponent<UiText>()!.Text);
            Assert.False(Global.resume);
            // Read while the first host is still open, so the cleared flag must already be on disk
            // and cannot wait for shutdown.
            Assert.False(game.ReadSave()!.resume);
            Assert.False(game.Get("/Menu").ActiveSelf);
        }
        finally
        {
            game.Host.Dispose();
        }

        // The next run's title offers no "Resume".
        using var next = GameHarness.Room(dataFolder: folder);
        next.Frames(1);
        Assert.NotNull(next.ReadSave());
        Assert.True(next.Get("/Title").ActiveSelf);
        Assert.False(next.Get("/Title/Play_Page/Resume").ActiveSelf);
    }
}
