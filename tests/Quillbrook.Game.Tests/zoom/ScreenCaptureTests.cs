/*
 * Checks how MyScreenShot requests a picture of the screen, fits it to the preview and the
 * backdrop, and writes it to disk. Most tests give the component a simulated capture layer:
 * Capture files a request, and EndCapture completes it when the test chooses, so the state in
 * between can be checked. The result shows in Global.ss_scale and the preview, and on the backdrop
 * once a close-up opens. The window-bar tests call the static CaptureUv with a bare camera and
 * need no scene.
 */
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

[Collection(GameCollection.Name)]
public sealed class ScreenCaptureTests
{
    private static MyScreenShot Shot(GameHarness game) => game.Get("/zoom_container").GetComponent<MyScreenShot>()!;

    [Fact]
    public void A_1200_pixel_capture_in_a_600_unit_container_is_scaled_by_one_half()
    {
        // The search text must match the frame's entry in ZoomScene.Yaml exactly; otherwise
        // Replace changes nothing and the container stays 12.8 by 7.2.
        string yaml = ZoomScene.Yaml.Replace("raw_image: { size: [12.8, 7.2] }", "raw_image: { size: [800, 600] }", StringComparison.Ordinal);
        using var game = ZoomScene.Start(yaml: yaml);
        var capture = game.UseSimulatedCapture(1600, 1200);

        Shot(game).Capture();
        // A request alone leaves the scale at 1; it is worked out when the capture ends.
        Assert.Equal(1f, Global.ss_scale);

        capture.EndCapture();

        var preview = game.Get("/zoom_container/capture/preview");
        // The container's 600 units over the capture's 1200 pixels give 0.5, and 800 over 1600
        // agrees.
        Assert.Equal(new Vector3(0.5f), preview.Transform.LocalScale);
        Assert.Equal(0.5f, Global.ss_scale);
        var image = preview.GetComponent<Engine.Ui.RawImage>()!;
        Assert.Same(capture.Texture, image.Texture);
        // The image keeps the capture's pixel size; the transform's scale alone brings it down to
        // 800 by 600.
        Assert.Equal(new Vector2(1600, 1200), image.LocalSize);
    }

    [Fact]
    public void Every_request_adds_one_subscription_and_every_end_takes_one_back()
    {
        using var game = ZoomScene.Start();
        var capture = game.UseSimulatedCapture();
        var shot = Shot(game);

        shot.Capture();
        shot.Capture();
        shot.Capture();
        Assert.Equal(3, capture.RequestCount);
        Assert.Equal(3, capture.SubscriberCount);

        // One end clears all three subscriptions. A handler left behind would run again at the
        // next capture.
        capture.EndCapture();
        Assert.Equal(0, capture.SubscriberCount);
        // 7.2 units over 720 pixels make 0.01.
        Assert.Equal(0.01f, Global.ss_scale, 5);

        shot.Capture();
        Assert.Equal(1, capture.SubscriberCount);
        capture.EndCapture();
        Assert.Equal(0, capture.SubscriberCount);
        Assert.Equal(2, capture.EndedCount);
    }

    [Fact]
    public void A_capture_requested_every_frame_stays_balanced()
    {
        using var game = ZoomScene.Start();
        var capture = game.UseSimulatedCapture();
        // Each request now completes at once, so 50 rounds count 50 ends without a call to
        // EndCapture, and a leak would show as leftover subscribers.
        capture.EndOnRequest = true;
        var shot = Shot(game);

        for (int i = 0; i < 50; i++)
        {
            shot.Capture();
            game.Frames(1);
        }

        Assert.Equal(50, capture.EndedCount);
        Assert.Equal(0, capture.SubscriberCount);
    }

    [Fact]
    public void Without_a_capture_service_the_scale_keeps_its_first_value_and_the_gap_is_logged_once()
    {
        using var game = ZoomScene.Start();
        var shot = Shot(game);

        // The second request is there to show that the missing service is not logged again.
        shot.Capture();
        shot.Capture();

        Assert.Equal(1f, Global.ss_scale);
        Assert.Single(game.LogLines, l => l.Contains("has no screen capture", StringComparison.Ordinal));
    }

    [Fact]
    public void The_backdrop_covers_the_room_area_with_that_part_of_the_last_capture()
    {
        using var game = ZoomScene.Start();
        var capture = game.UseSimulatedCapture();
        Shot(game).Capture();
        capture.EndCapture();

        // Opening the close-up puts the last capture on the backdrop, so the capture has to be
        // finished before this tap.
        game.Tap("/Bg1/zoom4");

        var shot = game.Get("/zoom_container/bg/shot");
        var (min, max) = ZoomScene.WorldRect(shot);
        // The area is centred on x = -0.7 and 11.4 wide: -0.7 - 5.7 = -6.4 and -0.7 + 5.7 = 5.0.
        Assert.Equal(-6.4f, min.X, 3);
        Assert.Equal(5.0f, max.X, 3);
        Assert.Equal(-3.6f, min.Y, 3);
        Assert.Equal(3.6f, max.Y, 3);
        var image = shot.GetComponent<Engine.Ui.RawImage>()!;
        Assert.Same(capture.Texture, image.Texture);
        Assert.Equal(0f, image.UvRect.X, 4);
        // The room takes 11.4 of the 12.8 units across, starting at the left edge, so the
        // rightmost 1.4 units of the capture are left out.
        Assert.Equal(11.4f / 12.8f, image.UvRect.Width, 4);
        Assert.Equal(1f, image.UvRect.Height, 4);
        var dim = game.Get("/zoom_container/bg/dim").GetComponent<SpriteRenderer>()!;
        // These are local units: the canvas scale of 0.01 turns 1140 by 720 into 11.4 by 7.2 in
        // the world, the same area as the shot.
        Assert.Equal(new Vector2(1140f, 720f), dim.LocalSize);
        Assert.Equal(shot.Transform.LocalPosition, dim.Transform.LocalPosition);
    }

    [Fact]
    public void Before_any_capture_the_backdrop_still_fits_the_room_area()
    {
        using var game = ZoomScene.Start();

        game.Tap("/Bg1/zoom4");

        var (min, max) = ZoomScene.WorldRect(game.Get("/zoom_container/bg/shot"));
        Assert.Equal(-6.4f, min.X, 3);
        Assert.Equal(5.0f, max.X, 3);
        Assert.Equal(7.2f, max.Y - min.Y, 3);
    }

    // Window sizes with bars: the part of the capture that shows the room area must skip them.
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0.890625f, 1f)]
    [InlineData(1000, 800, 0f, 0.1484375f, 0.890625f, 0.703125f)]
    [InlineData(1600, 720, 0.1f, 0f, 0.7125f, 1f)]
    public void The_part_of_the_capture_skips_the_window_bars(int width, int height, float u, float v, float w, float h)
    {
        var camera = new Camera();
        camera.SetWindowSize(width, height);

        // The pair is centre and size in world units. At 1000 by 800 a unit is 1000 / 12.8 =
        // 78.125 pixels, so the picture is 562.5 high with bars of 118.75: v = 118.75 / 800 and h
        // = 562.5 / 800. At 1600 by 720 the side bars are 160 pixels, so u = 0.1 and w = 1140 /
        // 1600.
        var uv = MyScreenShot.CaptureUv(camera, width, height, (new Vector2(-0.7f, 0f), new Vector2(11.4f, 7.2f)));

        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        Assert.Equal(w, uv.Width, 4);
        Assert.Equal(h, uv.Height, 4);
    }

    [Fact]
    public void The_upper_half_of_the_screen_is_the_upper_half_of_the_capture()
    {
        var camera = new Camera();
        camera.SetWindowSize(1280, 720);

        // Centre 1.8 and height 3.6 span y from 0 to 3.6. The expected y of 0.5 shows that v
        // counts from the bottom.
        var uv = MyScreenShot.CaptureUv(camera, 1280, 720, (new Vector2(0f, 1.8f), new Vector2(12.8f, 3.6f)));

        Assert.Equal(new Rect(0f, 0.5f, 1f, 0.5f), uv);
    }

    [Fact]
    public void Saving_writes_the_capture_held_into_the_data_folder_and_nothing_before_the_first_capture()
    {
        using var game = ZoomScene.Start();
        var capture = game.UseSimulatedCapture();
        var shot = Shot(game);

        // With no capture held, saving must log the failure and return instead of throwing.
        shot.OnSaveCallback();
        Assert.Empty(capture.Exports);
        Assert.Contains(game.LogLines, l => l.StartsWith("MyScreenShot: the capture could not be written to ", StringComparison.Ordinal));

        shot.Capture();
        capture.EndCapture();
        shot.OnSaveCallback();

        string file = Assert.Single(capture.Exports);
        Assert.StartsWith(Path.Combine(game.DataFolder, "screenshots"), file, StringComparison.Ordinal);
        Assert.EndsWith(".png", file, StringComparison.Ordinal);

        // The screen itself is not what is written: that would show whatever is open now, not the frozen room.
        Assert.Empty(game.Host.Services.CaptureFiles);
    }
}
