/*
 * Runs TextureCache through frames and checks what it holds, releases, counts and uploads under a
 * byte budget. Make joins the cache to a FakeStore, which hands out texture ids in place of a
 * graphics card, and to a Screen, whose Frame calls BeginFrame, GetSvg for each shown picture and
 * then EndFrame. Rasterising goes on between frames, so most tests call Settle before they look at
 * what is held. The last test skips Screen and calls the steps used before the first frame
 * directly.
 */
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Logging;
using Raylib_cs;

namespace Quillbrook.Desktop.Tests;

public class TextureCacheTests
{
    // Each picture is 256 x 256 pixels at scale 1: 256 KiB, so the smallest budget (1 MiB) holds four.
    private const long PictureBytes = 256 * 256 * 4;
    /// <summary>
    /// Tests filter this list by IsHeld, so the names they expect stand in this order, whatever
    /// order the cache loaded them in.
    /// </summary>
    private static readonly string[] s_names = ["backdrop", "button", "frame", "ring", "spark", "star"];

    private static Picture P(string name) => Picture.FromSvg($"demo/svg/{name}.svg", 256, 256);

    /// <summary>
    /// Ids start at 1 and are not reused, so Live is exactly the set of textures uploaded and not
    /// yet unloaded.
    /// </summary>
    private sealed class FakeStore : ITextureStore
    {
        private uint _next = 1;

        public HashSet<uint> Live { get; } = [];

        public Texture2D Upload(nint pixels, int width, int height)
        {
            Live.Add(_next);
            return new Texture2D { Id = _next++, Width = width, Height = height };
        }

        /// <summary>
        /// Remove returns false for an id that is not live, which turns a double unload into a
        /// failure at the call that made it.
        /// </summary>
        public void Unload(Texture2D texture) => Assert.True(Live.Remove(texture.Id), "a texture unloaded twice or never made");
    }

    private sealed class Screen(TextureCache cache)
    {
        public Picture[] Shown { get; set; } = [];

        /// <summary>
        /// Adds one for each missing picture in each frame, while FramesMissingOne adds at most one
        /// a frame: a frame lacking two pictures adds 2 here and 1 there.
        /// </summary>
        public int Missing { get; private set; }

        public int FramesMissingOne { get; private set; }

        /// <summary>One frame: uploads, draws what is shown (counting pictures not there yet), ends the frame.</summary>
        public void Frame()
        {
            cache.BeginFrame();
            int missing = 0;
            foreach (var p in Shown)
            {
                missing += cache.GetSvg(p, 1f) is null ? 1 : 0;
            }

            Missing += missing;
            FramesMissingOne += missing > 0 ? 1 : 0;
            cache.EndFrame();
        }

        /// <summary>Frames until nothing is being rasterised.</summary>
        public void Settle()
        {
            // At least three frames run even when nothing is pending, since work is only asked for
            // by running frames. The cap of 400 ends the wait without failing, so a stuck picture
            // shows up in the caller's own assertions.
            for (int i = 0; i < 400 && (i < 3 || cache.Pending > 0); i++)
            {
                Frame();
                Thread.Sleep(2);
            }

            // One more frame after the wait, so a picture that finished during the last sleep is
            // asked for again before the caller looks.
            Frame();
        }
    }

    /// <summary>
    /// The caller owns the cache and must dispose it. The pictures are real files from the demo
    /// content folder, so rasterising is real and only the upload is faked.
    /// </summary>
    private static (TextureCache Cache, FakeStore Store, Screen Screen, RecordingLogSink Log) Make(long budget, int workers = 2)
    {
        var log = new Log();
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        var store = new FakeStore();
        var cache = new TextureCache(DemoSceneTests.ContentFolder, log, budget, store, workers);
        return (cache, store, new Screen(cache), sink);
    }

    [Fact]
    public void What_is_shown_and_then_what_is_ahead_is_held_within_the_budget_in_the_order_named()
    {
        var (cache, store, screen, _) = Make(4 * PictureBytes);
        using (cache)
        {
            // The budget holds four: the shown picture takes one place and the first three named
            // ahead take the rest, which leaves out "spark" and "star".
            screen.Shown = [P("backdrop")];
            cache.SetAhead([P("button"), P("frame"), P("ring"), P("spark"), P("star")], 1f);
            screen.Settle();

            Assert.Equal(["backdrop", "button", "frame", "ring"], s_names.Where(n => cache.IsHeld(P(n).Path)));
            Assert.Equal(4 * PictureBytes, cache.TextureBytes);
            Assert.True(cache.PeakBytes <= cache.BudgetBytes);
            Assert.Equal(4, store.Live.Count);
        }

        // Checked after the using block, because disposing the cache is what must unload the four
        // textures still live.
        Assert.Empty(store.Live);
    }

    [Fact]
    public void A_new_screen_releases_the_least_recently_shown_pictures_first_and_never_what_it_shows()
    {
        var (cache, store, screen, _) = Make(4 * PictureBytes);
        using (cache)
        {
            // Each picture is shown and settled alone, so the times they were last shown are
            // strictly in this order and the budget is full at the end.
            foreach (string name in (string[])["backdrop", "button", "frame", "ring"])
            {
                screen.Shown = [P(name)];
                screen.Settle();
            }

            // "backdrop" was shown longest ago, then "button": they make room for two new pictures.
            screen.Shown = [P("spark"), P("star")];
            screen.Settle();

            Assert.Equal(["frame", "ring", "spark", "star"], s_names.Where(n => cache.IsHeld(P(n).Path)));
            Assert.Equal(2, cache.ReleasedCount);
            Assert.Equal(4, store.Live.Count);
            // The peak is checked besides the end state: uploading first and releasing afterwards
            // would leave the same four pictures but go over on the way.
            Assert.True(cache.PeakBytes <= cache.BudgetBytes);
        }
    }

    [Fact]
    public void Going_back_to_a_screen_named_ahead_shows_it_at_once()
    {
        // Room for five: two for the room, two for the close-up and one spare, which "spark" and
        // "star" then compete for.
        var (cache, _, screen, _) = Make(5 * PictureBytes);
        using (cache)
        {
            Picture[] room = [P("backdrop"), P("button")];
            Picture[] closeUp = [P("frame"), P("ring")];
            screen.Shown = room;
            cache.SetAhead(closeUp, 1f);
            screen.Settle();

            // Open the close-up, with the room ahead; then pictures seen on the way fill the budget and go again.
            screen.Shown = closeUp;
            cache.SetAhead(room, 1f);
            screen.Frame();
            screen.Shown = [.. closeUp, P("spark")];
            screen.Settle();
            // "star" needs a sixth place. "spark" is now neither shown nor ahead, so it can go,
            // while the room, shown longer ago but named ahead, has to stay.
            screen.Shown = [.. closeUp, P("star")];
            screen.Settle();
            // Missing only grows, so an equal count after a single frame, with no settling, means
            // both room pictures were there at once.
            int missingBefore = screen.Missing;
            screen.Shown = room;
            screen.Frame();

            Assert.Equal(missingBefore, screen.Missing);
            Assert.True(cache.PeakBytes <= cache.BudgetBytes);
            Assert.True(cache.ReleasedCount >= 1);
        }
    }

    [Fact]
    public void One_screen_bigger_than_the_budget_is_still_shown_whole_and_said_once()
    {
        var (cache, _, screen, log) = Make(4 * PictureBytes);
        using (cache)
        {
            // Six pictures of 256 KiB need 1.5 MiB against a budget of 1 MiB, and being shown
            // outweighs the budget.
            screen.Shown = [.. s_names.Select(P)];
            screen.Settle();
            // Settling again gives a message repeated on later frames the chance to appear, which
            // the single log entry below rules out.
            screen.Settle();

            Assert.All(s_names, n => Assert.True(cache.IsHeld(P(n).Path)));
            Assert.Single(log.Entries, e => e.Text.Contains("over the picture budget", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Frames_that_leave_out_a_picture_still_being_made_are_counted_once_each_and_a_picture_that_cannot_be_made_is_not()
    {
        var (cache, _, screen, _) = Make(4 * PictureBytes);
        using (cache)
        {
            screen.Shown = [P("backdrop"), P("button")];
            // Neither picture is ready in this first frame, yet the frame counts once, not twice.
            screen.Frame();
            Assert.Equal(1, cache.LateFrames);

            screen.Settle();
            Assert.True(cache.IsHeld(P("button").Path));
            Assert.Equal(screen.FramesMissingOne, cache.LateFrames);

            screen.Shown = [P("backdrop"), Picture.FromSvg("demo/svg/no-such-picture.svg", 256, 256)];
            // This gives the missing file time to fail. Only frames after that are compared, so
            // the ones spent finding out may count or not.
            screen.Settle();
            int afterFailing = cache.LateFrames;
            screen.Settle();
            Assert.Equal(afterFailing, cache.LateFrames);
        }
    }

    [Fact]
    public void A_shown_picture_with_nothing_drawn_yet_does_not_wait_for_the_thread_preparing_ahead()
    {
        var (cache, _, screen, _) = Make(64L << 20, workers: 1);
        using (cache)
        {
            // The one thread is busy with a large picture prepared ahead (2048 x 2048) when the screen shows another.
            cache.SetAhead([P("backdrop")], 8f);
            // EndFrame is called without a screen, so the picture ahead is the only work there is.
            cache.EndFrame();
            Assert.Equal(1, cache.Pending);

            screen.Shown = [P("star")];
            screen.Frame();

            // Holds only while the large picture is unfinished, hence the scale of 8: a small one
            // could be done before this frame and leave a single picture pending.
            Assert.Equal(2, cache.Pending);
            screen.Settle();
            Assert.True(cache.IsHeld(P("star").Path));
        }
    }

    [Fact]
    public void Kept_pixels_are_uploaded_before_the_first_frame_and_only_the_other_pictures_are_rasterised_then()
    {
        string data = Directory.CreateTempSubdirectory("qb-kept-upload").FullName;
        try
        {
            var kept = new FirstFramePixels(data, DemoSceneTests.ContentFolder);
            // Blank pixels will do, as FakeStore does not look at them; the length is that of a
            // 256 x 256 picture, 262,144 bytes.
            Assert.True(kept.Write(P("backdrop"), 256, 256, new byte[PictureBytes]));
            var log = new Log();
            var store = new FakeStore();
            // Declared inside the try, so the cache is disposed before the finally block deletes
            // the folder that holds the kept pixels.
            using var cache = new TextureCache(DemoSceneTests.ContentFolder, log, 64L << 20, store, workers: 1) { Kept = kept };

            cache.UploadKept([P("backdrop"), P("button")], 1f);
            Assert.True(cache.IsHeld(P("backdrop").Path));
            Assert.False(cache.IsHeld(P("button").Path));
            Assert.Single(store.Live);
            Assert.Equal(0, cache.PixelBytes);

            // The first frame shows both: the one uploaded ahead is not made again.
            Assert.Equal(1, cache.RasteriseNow([P("backdrop"), P("button")], 1f));
            // Held without a frame or a wait in between, so RasteriseNow has to finish the upload
            // before it returns.
            Assert.True(cache.IsHeld(P("button").Path));
            Assert.Equal(2, store.Live.Count);
            Assert.Equal(0, cache.PixelBytes);

            // What had to be rasterised is kept for the next start, written in the background.
            Assert.True(SpinWait.SpinUntil(() => kept.Has(P("button").Path, (256, 256)), TimeSpan.FromSeconds(10)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
