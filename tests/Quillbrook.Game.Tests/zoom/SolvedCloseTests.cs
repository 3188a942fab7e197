/*
 * Follows a close-up from the moment it is solved to the changed look of the room, and to the end
 * of the game when it was the last one. Solve sets the flag of the open close-up and calls the
 * hub's Zoom_Touch, which the scene ties to zoom4 whichever hotspot was tapped. That instance
 * supplies the timing, while current_zoom picks the hotspot whose look changes. Many effects are
 * delayed, so tests advance game time with Wait and check on both sides of a deadline. The flags
 * in code_arr also carry the solved state into a new run.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

[Collection(GameCollection.Name)]
public sealed class SolvedCloseTests
{
    /// <summary>What a puzzle's success path does at the end: the flag, then the hub's close-up closer.</summary>
    private static void Solve(GameHarness game)
    {
        // The index comes from the last tap, so a close-up has to be opened before Solve is
        // called.
        Global.code_arr[Global.current_zoom] = true;
        game.Hub.Zoom_Touch!.hide_show_fun();
    }

    [Fact]
    public void A_solved_close_up_closes_and_its_hotspot_shows_the_solved_look_after_the_delay()
    {
        using var game = ZoomScene.Start();
        game.Tap("/Bg1/zoom4");

        Solve(game);

        Assert.True(game.On("/Menu"));
        Assert.True(game.On("/Bg1"));
        Assert.False(game.On("/zoom_container/bg"));
        Assert.False(game.On("/zoom_container/zoom_close"));
        Assert.False(game.On("/zoom_container/zoom4"));
        // The collider goes off at once although the solved look comes later, so the hotspot
        // cannot be opened again during the delay.
        Assert.False(game.ColliderOn("/Bg1/zoom4"));
        Assert.False(game.On("/Bg1/zoom4/panel"));
        Assert.False(game.On("/Bg1/zoom4/object"));
        Assert.True(game.On("/Bg1/dust"));

        // zoom4 has a hide_show_time of 0.5: at 0.45 s nothing has changed, and at 0.55 s the
        // object and the key are on and the dust is off.
        game.Wait(0.45);
        Assert.False(game.On("/Bg1/zoom4/object"));
        game.Wait(0.1);
        Assert.True(game.On("/Bg1/zoom4/object"));
        Assert.False(game.On("/Bg1/dust"));
        Assert.True(game.On("/Bg1/key"));

        game.Tap("/Bg1/zoom4");
        Assert.False(game.On("/zoom_container/zoom4"));
    }

    [Fact]
    public void The_delay_and_quick_show_come_from_the_closing_instance_and_the_looks_from_the_hotspot()
    {
        using var game = ZoomScene.Start();
        // Set on zoom4, the instance that does the closing, although zoom30 is the one solved.
        game.Hub.Zoom_Touch!.quick_object_show = true;
        game.Tap("/Bg1/zoom30");

        Solve(game);

        // zoom30's own delay is 5 s; the closing instance (zoom4) says 0.5 s and a quick show.
        Assert.True(game.On("/Bg1/zoom30/object"));
        // The dust is in zoom4's hide_arr. It stays on even after the delay, because the lists are
        // read from zoom30, which has none.
        Assert.True(game.On("/Bg1/dust"));
        game.Wait(0.6);
        Assert.True(game.On("/Bg1/dust"));
        Assert.False(game.On("/Bg1/zoom4/object"));
    }

    [Fact]
    public void A_panel_with_an_animation_plays_it_instead_of_being_hidden()
    {
        using var game = ZoomScene.Start();
        game.Tap("/Bg1/zoom30");

        Solve(game);

        var panel = game.Get("/Bg1/zoom30/panel");
        Assert.True(panel.ActiveSelf);
        Assert.True(panel.GetComponent<Engine.Animation.Animation>()!.IsPlaying());
        game.Wait(0.6);
        // The clip fades Alpha from 1 to 0 in 0.5 s, so after 0.6 s the panel is still active but
        // invisible.
        Assert.Equal(0f, panel.GetComponent<Engine.Rendering.SpriteRenderer>()!.Alpha, 3);
    }

    [Fact]
    public void A_hotspot_solved_before_the_run_starts_solved_and_never_opens()
    {
        // ZoomScene.Start would already run the first frame, and the flag has to be set before it
        // for the hotspot to start solved.
        using var game = GameHarness.Fixture(ZoomScene.Yaml, gameChecks: false);
        Global.code_arr[4] = true;
        game.Frames(1);

        Assert.False(game.On("/Bg1/zoom4/panel"));
        Assert.True(game.On("/Bg1/zoom4/object"));
        Assert.False(game.ColliderOn("/Bg1/zoom4"));
        Assert.False(game.On("/Bg1/dust"));
        Assert.True(game.On("/Bg1/key"));

        // Switching the collider back on lets the tap reach the hotspot, which shows that the
        // solved flag refuses it too.
        game.Hotspot("/Bg1/zoom4").GetComponent<Engine.Physics.BoxCollider>()!.Enabled = true;
        game.Tap("/Bg1/zoom4");
        Assert.False(Global.zoom);
        Assert.False(game.On("/zoom_container/zoom4"));
    }

    [Fact]
    public void A_close_up_solved_in_one_run_starts_solved_in_the_next()
    {
        string folder = GameHarness.NewDataFolder();
        using (var first = ZoomScene.Start(dataFolder: folder))
        {
            first.Tap("/Bg1/zoom4");
            Solve(first);
            first.Hub.SaveGame();
            Assert.True(first.ReadSave()!.code_arr[4]);
            // The copy lies beside the data folder, so it does not depend on what disposing the
            // first game does to that folder.
            File.Copy(first.SavePath, folder + ".keep");
        }

        Directory.CreateDirectory(folder);
        // The second game finds the save only under this name, the game name plus ".txt".
        File.Move(folder + ".keep", Path.Combine(folder, Global.game_name + ".txt"));
        using var second = ZoomScene.Start(dataFolder: folder);
        second.Frames(1);

        Assert.True(Global.code_arr[4]);
        Assert.True(second.On("/Bg1/zoom4/object"));
        Assert.False(second.On("/Bg1/zoom4/panel"));
        Assert.False(second.ColliderOn("/Bg1/zoom4"));
        Assert.True(second.On("/Bg1/key"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, "/GameComplete")]
    [InlineData(RuntimePlatform.Android, "/AndroidComplete")]
    public void Solving_the_last_close_up_plays_the_game_complete_sequence(RuntimePlatform platform, string screen)
    {
        using var game = ZoomScene.Start(platform);
        var complete = game.Get("/complete");
        var hotspot = game.Get("/Bg1/zoom9");
        game.Tap("/Bg1/zoom9");
        Solve(game);
        // Switched off here so that the last check proves the sequence turns the mouse back on.
        Global.mouse_enabled = false;

        // The sequence starts at about 3 s: still hidden at 2.95 s, visible at 3.05 s.
        game.Wait(2.95);
        Assert.False(complete.ActiveSelf);

        game.Wait(0.1);
        Assert.True(complete.ActiveSelf);
        Assert.True(game.On("/Bg1/zoom9/char"));
        // Just after the start it is below a tenth of its final scale of 100 and still near the
        // hotspot it grows from.
        Assert.True(complete.Transform.LocalScale.X < 10f);
        var start = complete.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(hotspot.Transform.Position.X, hotspot.Transform.Position.Y)) < 0.5f);

        game.Wait(1.0);
        // At 4.05 s the movement is over: the figure has reached zoom9's char_scale of 1.5 and the
        // text its resting place, but the end screen is not up yet.
        Assert.Equal(new Vector3(1.5f), game.Get("/Bg1/zoom9/char").Transform.LocalScale);
        Assert.Equal(new Vector3(-70f, -170f, 0f), complete.Transform.LocalPosition);
        Assert.Equal(new Vector3(100f), complete.Transform.LocalScale);
        Assert.False(game.Get(screen).ActiveSelf);

        game.Wait(1.0);
        Assert.True(game.Get(screen).ActiveSelf);
        Assert.False(game.On("/Box"));
        Assert.False(game.On("/complete"));
        Assert.False(game.On("/inventory"));
        Assert.False(game.On("/Bg1"));
        Assert.True(Global.mouse_enabled);
    }

    [Fact]
    public void A_close_up_that_is_not_the_last_plays_no_game_complete_sequence()
    {
        using var game = ZoomScene.Start();
        game.Tap("/Bg1/zoom4");
        Solve(game);

        // Six seconds outlast the full sequence, which has finished by 5.05 s.
        game.Wait(6);

        Assert.False(game.On("/complete"));
        Assert.False(game.On("/GameComplete"));
        Assert.True(game.On("/Bg1"));
    }
}
