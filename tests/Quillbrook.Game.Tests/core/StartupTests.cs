/*
 * Follows a game from its first frame: loading or creating the save, preparing the title and the
 * scene for the platform, then the hub's per-frame work and its helpers. Start-up runs in the
 * first call of Frames, not when the harness is built, so a test that needs a certain file, seed,
 * pointer or scene state must set it before that call. The save is loaded before the title looks
 * at Global.resume, and the Resume button depends on that order. Progress lives in static fields,
 * so the class runs in the shared collection.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void First_run_creates_the_save_with_the_initial_state_and_offers_no_resume()
    {
        using var game = GameHarness.Room();
        // No file yet: the harness has built the scene, but the save is created in the frame that
        // follows.
        Assert.False(File.Exists(game.SavePath));

        game.Frames(1);

        Assert.Contains("save file not exist", game.LogLines);
        var save = game.ReadSave();
        Assert.NotNull(save);
        foreach (bool[] flags in new[] { save.hit_arr, save.obj_eff_arr1, save.obj_arr, save.seen_arr, save.code_arr, save.door_arr })
        {
            Assert.Equal(105, flags.Length);
            Assert.DoesNotContain(true, flags);
        }

        Assert.Equal([0, 0, 0, 0], save.inv_arr);
        Assert.False(save.resume);
        Assert.True(game.Get("/Title").ActiveSelf);
        Assert.False(game.Get("/Title/Play_Page/Resume").ActiveSelf);
        Assert.True(Title.alert_display);
    }

    [Fact]
    public void Start_up_hides_the_strip_and_the_landing_box_records_its_position_and_fills_the_texts()
    {
        using var game = GameHarness.Room();
        // Read before the first frame, since start-up stores this position in Global.ibox_pos and
        // hides the box.
        var boxPosition = game.Get("/Box").Transform.LocalPosition;

        game.Frames(1);

        Assert.Equal(boxPosition, Global.ibox_pos);
        Assert.False(game.Get("/Box").ActiveSelf);
        Assert.False(game.Get("/inventory").ActiveSelf);
        Assert.False(game.Get("/black").ActiveSelf);
        Assert.Equal("Current version 0.0.17", game.Get("/Title/version").GetComponent<UiText>()!.Text);
        Assert.Equal(game.Hub.instruction, game.Get("/Title/inst/text").GetComponent<UiText>()!.Text);
        // Two empty texts would also be equal, so the instruction must have content.
        Assert.NotEqual("", game.Hub.instruction);
    }

    [Fact]
    public void A_saved_game_in_progress_is_loaded_before_the_title_starts_so_resume_is_offered()
    {
        string folder = GameHarness.NewDataFolder();
        var saved = new Global.SaveData { resume = true, inv_arr = [0, 0, 0, 0, 7] };
        saved.code_arr[3] = true;
        // Written with a log of its own, so nothing from this save shows up in the log lines of
        // the game.
        Assert.True(new SaveFileStore(Path.Combine(folder, "quillbrook.txt"), new Log()).Save(saved));

        using var game = GameHarness.Room(dataFolder: folder);
        game.Frames(1);

        Assert.Contains("load game", game.LogLines);
        Assert.DoesNotContain("save file not exist", game.LogLines);
        Assert.True(Global.resume);
        Assert.True(Global.code_arr[3]);
        Assert.Equal([0, 0, 0, 0, 7], Global.inv_arr);
        // Resume can only be visible if the title started after the file was loaded; in the
        // opposite order it would have seen the default false.
        Assert.True(game.Get("/Title/Play_Page/Resume").ActiveSelf);
        Assert.False(Title.alert_display);
    }

    [Fact]
    public void A_corrupt_save_is_set_aside_and_the_game_starts_from_a_fresh_file()
    {
        string folder = GameHarness.NewDataFolder();
        string path = Path.Combine(folder, "quillbrook.txt");
        // Eight bytes that are no record: the store renames the file and returns null, and
        // start-up goes on as on a first run.
        File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8]);

        using var game = GameHarness.Room(dataFolder: folder);
        game.Frames(1);

        string aside = Assert.Single(Directory.GetFiles(folder, "quillbrook.txt.unreadable-*"));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], File.ReadAllBytes(aside));
        Assert.Contains(game.Host.LogRecord.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("cannot be read", StringComparison.Ordinal));
        var fresh = game.ReadSave();
        Assert.NotNull(fresh);
        Assert.False(fresh.resume);
        Assert.True(game.Get("/Title").ActiveSelf);
        Assert.False(game.Get("/Title/Play_Page/Resume").ActiveSelf);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_game_running_and_logs_once()
    {
        string parent = GameHarness.NewDataFolder();
        string blocked = Path.Combine(parent, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        try
        {
            using var game = GameHarness.Room(dataFolder: blocked);
            game.Frames(1);
            // With the attempt at start-up this makes three failed saves, yet the log holds one
            // error, because the store reports a failure again only after a save has succeeded.
            game.Hub.SaveGame();
            game.Hub.SaveGame();

            Assert.Single(game.Host.LogRecord.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Cannot save the game", StringComparison.Ordinal));
            // Walks from the title into the first room to show that play goes on without a save
            // file.
            game.Tap("/Title/Play_Page/Play");
            game.Tap("/Title/inst/Start");
            game.Frames(2);
            Assert.True(game.Get("/Bg1").ActiveSelf);
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.WebGL)]
    public void Platform_paths_of_start_up(RuntimePlatform platform)
    {
        using var game = GameHarness.Fixture(CoreFixture.Yaml, platform);
        var webLogo = game.Get("/inventory/Web_logo");
        var storeLink = game.Get("/inventory/Android_link");
        var banner = game.Get("/Title/Android_Title Banner");
        // The logo and the link are compared with their state in the scene before start-up,
        // because on desktop and web they must be left as they are; only Android switches them
        // off.
        bool logoBefore = webLogo.ActiveSelf, linkBefore = storeLink.ActiveSelf;

        game.Frames(1);

        // The banner shows on the web alone and the progress bar on Android alone; the desktop,
        // the default branch, shows neither.
        switch (platform)
        {
            case RuntimePlatform.Android:
                Assert.False(webLogo.ActiveSelf);
                Assert.False(storeLink.ActiveSelf);
                Assert.False(banner.ActiveSelf);
                Assert.True(game.Get("/Title/ProgressBar").ActiveSelf);
                break;
            case RuntimePlatform.WebGL:
                Assert.Equal(logoBefore, webLogo.ActiveSelf);
                Assert.Equal(linkBefore, storeLink.ActiveSelf);
                Assert.True(banner.ActiveSelf);
                Assert.False(game.Get("/Title/ProgressBar").ActiveSelf);
                break;
            default:
                Assert.Equal(logoBefore, webLogo.ActiveSelf);
                Assert.Equal(linkBefore, storeLink.ActiveSelf);
                Assert.False(banner.ActiveSelf);
                Assert.False(game.Get("/Title/ProgressBar").ActiveSelf);
                break;
        }
    }

    [Fact]
    public void Title_start_up_draws_a_score_and_sets_the_normal_cursor()
    {
        using var game = GameHarness.Room();

        // Away from the title's buttons, where the desktop's hover cue would show the hotspot cursor.
        game.Host.SetPointer(game.Host.Pixel(20, 20));
        game.Frames(1);

        // The upper bound 15000 is exclusive, so 14999 is the highest score.
        Assert.InRange(Global.Score, 5000, 14999);
        Assert.Equal(game.Hub.Custom_Script!.cursor_arr[0], game.World.Cursor.PicturePath);
        Assert.Equal(game.Hub.Custom_Script.hotSpot, game.World.Cursor.HotSpot);
    }

    [Fact]
    public void Score_takes_the_services_random_number_in_5000_to_15000()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var game = GameHarness.Room();
            // The seed must be set before the first frame, in which the score is drawn.
            game.Host.Services.Reseed(seed);
            game.Frames(1);
            Assert.InRange(Global.Score, 5000, 14999);
            seen.Add(Global.Score);
        }

        // Twelve seeds may repeat a score, so two different values are enough.
        Assert.True(seen.Count > 1, "the score should differ between runs");
    }

    [Fact]
    public void Zoom_close_is_kept_at_scale_100_in_every_frame_while_a_view_is_open()
    {
        using var game = GameHarness.Room();
        game.Frames(1);
        var close = game.Get("/zoom_container/zoom_close");
        Assert.False(close.ActiveSelf);

        // The scale is spoiled by hand; the next frame must show the button and set the scale back
        // to 100.
        Global.zoom = true;
        close.Transform.LocalScale = new Vector3(90f, 90f, 1f);
        game.Frames(1);
        Assert.True(close.ActiveSelf);
        Assert.Equal(new Vector3(100f, 100f, 1f), close.Transform.LocalScale);

        Global.zoom = false;
        // With zoom off, inner_open alone must keep the button visible and its scale corrected.
        Global.inner_open = true;
        close.Transform.LocalScale = new Vector3(50f, 50f, 1f);
        game.Frames(1);
        Assert.True(close.ActiveSelf);
        Assert.Equal(new Vector3(100f, 100f, 1f), close.Transform.LocalScale);

        Global.inner_open = false;
        game.Frames(1);
        Assert.False(close.ActiveSelf);
    }

    [Theory]
    [InlineData(RuntimePlatform.WebGL)]
    [InlineData(RuntimePlatform.Desktop)]
    public void The_back_key_outside_android_does_nothing(RuntimePlatform platform)
    {
        using var game = GameHarness.Room(platform);
        game.Frames(1);

        game.World.Input.PressEscape();
        game.Frames(2);

        Assert.False(game.Host.Services.QuitRequested);
        Assert.True(game.Get("/Title").ActiveSelf);
        Assert.DoesNotContain(game.Host.LogRecord.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Either condition alone hides the overlay: Android even with testing on, the other two
    /// because testing is off. The overlay is switched on first, so it takes test_fun to hide it.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.WebGL, false)]
    public void Testing_overlay_is_never_shown_on_android_nor_outside_testing_mode(RuntimePlatform platform, bool testing)
    {
        using var game = GameHarness.Room(platform);
        game.Frames(1);
        game.Hub.testing = testing;
        game.Get("/testing_mc").SetActive(true);

        Global.zoom = true;
        game.Hub.test_fun("5", true, "4,9", 2);

        Assert.False(game.Get("/testing_mc").ActiveSelf);
    }

    [Fact]
    public void Testing_overlay_shows_the_close_up_details_or_the_room_hint()
    {
        using var game = GameHarness.Room(options: new GameOptions { testing = true });
        game.Frames(1);
        string Text(string child) => game.Get("/testing_mc/" + child).GetComponent<UiText>()!.Text;

        Global.zoom = true;
        // With a close-up open, the four arguments fill the zoom, clue, remove and hint labels in
        // turn.
        game.Hub.test_fun("5", true, "4,9", 2);
        Assert.True(game.Get("/testing_mc").ActiveSelf);
        Assert.True(game.Get("/testing_mc/view").ActiveSelf);
        Assert.Equal(["Zoom-5", "Clue-True", "Remove-4,9", "Hint-2"], [Text("zoom"), Text("clue"), Text("i_remove"), Text("hint")]);

        Global.zoom = false;
        // Without a close-up, the first argument is taken as the hint and goes to the clue label,
        // while the other labels are emptied and the view is hidden.
        game.Hub.test_fun("21,22", false, "0", 0);
        Assert.True(game.Get("/testing_mc").ActiveSelf);
        Assert.False(game.Get("/testing_mc/view").ActiveSelf);
        Assert.Equal(["", "Hint Showing-21,22", "", ""], [Text("zoom"), Text("clue"), Text("i_remove"), Text("hint")]);
    }

    [Fact]
    public void Testing_mode_shows_the_test_button_and_the_button_leaves_it()
    {
        using var game = GameHarness.Room(options: new GameOptions { testing = true });
        game.Frames(1);
        Assert.True(game.Hub.testing);
        Assert.True(game.Get("/Title/Test_Btn").ActiveSelf);
        // Switched on by hand so that the tap has something to hide.
        game.Get("/testing_mc").SetActive(true);

        game.Tap("/Title/Test_Btn");

        Assert.False(game.Hub.testing);
        Assert.False(game.Get("/Title/Test_Btn").ActiveSelf);
        Assert.False(game.Get("/testing_mc").ActiveSelf);
    }

    [Fact]
    public void Without_testing_mode_the_test_button_stays_hidden()
    {
        using var game = GameHarness.Room();
        game.Frames(1);

        Assert.False(game.Hub.testing);
        Assert.False(game.Get("/Title/Test_Btn").ActiveSelf);
    }

    [Fact]
    public void Mouse_enab_fun_hides_the_blocker_and_opens_the_gate()
    {
        using var game = GameHarness.Room();
        game.Frames(1);
        Global.mouse_enabled = false;
        game.Get("/blur_mc").SetActive(true);

        // The call is due after 0.2: at 0.1 the gate must still be closed, and at 0.1 + 0.15 =
        // 0.25 it must be open.
        game.Hub.Invoke(nameof(Global.mouse_enab_fun), 0.2f);
        game.Wait(0.1);
        Assert.False(Global.mouse_enabled);
        game.Wait(0.15);

        Assert.True(Global.mouse_enabled);
        Assert.False(game.Get("/blur_mc").ActiveSelf);
    }

    [Fact]
    public void Shake_moves_the_scene_and_settles_then_vibrates_once()
    {
        using var game = GameHarness.Room();
        game.Frames(1);
        var root = game.Hub.Transform;
        var rest = root.Position;

        game.Hub.shake_effect();
        // Counted right after the call, so the vibration comes at once and does not wait for the
        // shaking to end.
        Assert.Equal(1, game.Host.Services.VibrateCount);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Frames(1);
            largest = Math.Max(largest, Vector3.Distance(rest, root.Position));
        }

        // The lower bound proves that the root moved at all; the upper one holds the largest
        // offset seen over 20 frames to 0.15.
        Assert.InRange(largest, 0.001f, 0.15f);
        game.Wait(0.5);
        // Exact equality: the shake must put the resting position back, not merely end near it.
        Assert.Equal(rest, root.Position);
    }

    [Fact]
    public void Effects_play_at_the_node()
    {
        using var game = GameHarness.Fixture(CoreFixture.Yaml);
        game.Frames(1);
        var look = game.Hub.Custom_Script!;
        var node = game.Get("/Bg1");
        node.Transform.Position = new Vector3(1.5f, -0.75f, 0f);

        // Each play method is paired with the holder whose particle system it must start; a holder
        // missing from the fixture fails at the null check.
        foreach (var (play, holder) in new (Action<Engine.Scene.GameObject>, Engine.Scene.GameObject?)[]
                 {
                     (game.Hub.open_eff_fun, look.open_eff), (game.Hub.obj_col_eff_fun, look.obj_col_eff), (game.Hub.hit_eff_fun, look.hit_eff),
                 })
        {
            Assert.NotNull(holder);
            var effect = holder.GetComponent<Engine.Rendering.ParticleSystem>()!;
            play(node);
            Assert.True(effect.IsPlaying);
            // Depth is left out; only X and Y of the effect must match the node.
            Assert.Equal(new Vector2(1.5f, -0.75f), new Vector2(effect.Transform.Position.X, effect.Transform.Position.Y));
        }
    }
}
