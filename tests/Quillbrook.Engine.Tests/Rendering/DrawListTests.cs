/*
 * Tests the step that turns a world's active renderers into a flat, ordered list of draw commands.
 * Tests build a small tree under a root named "Canvas", call DrawListBuilder.Build on the world
 * and read the commands for order, colour, transform, clip and fill. No pixels are drawn. The
 * second test class lets the host build the list as part of its frames, to check that a view shown
 * during a frame is set up before it is drawn.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static (HeadlessHost Host, GameObject Root) Scene()
    {
        var host = new HeadlessHost();
        var root = new GameObject("Canvas");
        host.SetRoot(root);
        return (host, root);
    }

    /// <summary>
    /// Makes a child object with a 1 x 1 sprite. Siblings are created in call order, and that tree
    /// order decides between equal sorting orders.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject parent, string name, int order, bool active = true)
    {
        var o = new GameObject(name, parent);
        o.SetActive(active);
        return o.AddComponent(new SpriteRenderer { SortingOrder = order, Size = Vector2.One }) as SpriteRenderer ?? throw new InvalidOperationException();
    }

    /// <summary>
    /// Lists the source objects' names in drawing order, so a test can compare the order in one
    /// assertion.
    /// </summary>
    private static string[] Names(DrawList list)
    {
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            names[i] = list[i].Source.GameObject.Name;
        }

        return names;
    }

    [Fact]
    public void Commands_follow_sorting_order_then_tree_order_and_skip_what_is_hidden()
    {
        var (host, root) = Scene();
        Sprite(root, "a", 5);
        var view = new GameObject("view", root);
        Sprite(view, "b", 0);
        Sprite(view, "c", 5);
        Sprite(view, "hidden", 0, active: false);
        Sprite(root, "d", -3);
        Sprite(root, "off", 9).Enabled = false;
        var closed = new GameObject("closed", root);
        Sprite(closed, "under-closed", 1);
        closed.SetActive(false);

        var list = new DrawListBuilder().Build(host.World);

        // The orders run -3, 0, 5, 5, and "a" precedes "c" because it comes first in the tree.
        // Left out are an inactive object, a disabled renderer, and "under-closed", which is
        // active itself but has an inactive parent.
        Assert.Equal(["d", "b", "a", "c"], Names(list));
    }

    /// <summary>
    /// The difference between int.MaxValue and int.MinValue does not fit in an int, so a sort that
    /// subtracts orders would put them the wrong way round. "x" and "y" check that ties still
    /// follow the tree.
    /// </summary>
    [Fact]
    public void Widely_spread_orders_sort_the_same_way()
    {
        var (host, root) = Scene();
        Sprite(root, "top", int.MaxValue);
        Sprite(root, "x", 0);
        Sprite(root, "bottom", int.MinValue);
        Sprite(root, "y", 0);

        Assert.Equal(["bottom", "x", "y", "top"], Names(new DrawListBuilder().Build(host.World)));
    }

    [Fact]
    public void Tint_alpha_and_fade_multiply_and_the_world_matrix_is_carried()
    {
        var (host, root) = Scene();
        // The scales of 0.01 and 100 cancel out, so the sprite keeps its size, while the view's
        // position of 200 shrinks to 2. The sprite's own offset of 1 brings the centre to x = 3.
        root.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var view = new GameObject("view", root);
        view.Transform.LocalScale = new Vector3(100, 100, 1);
        view.Transform.LocalPosition = new Vector3(200, 0, 0);
        var sprite = Sprite(view, "s", 0);
        sprite.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        sprite.Color = new Color(1, 0.5f, 0.25f, 0.5f);
        sprite.Alpha = 0.5f;

        var list = new DrawListBuilder().Build(host.World);

        var c = list[0];
        // The tint's alpha and the separate fade multiply to 0.5 * 0.5 = 0.25; red, green and blue
        // stay as they are.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.25f), c.Color);
        var centre = Vector2.Transform(Vector2.Zero, c.Transform);
        Assert.Equal(3f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        // The rectangle stays in the sprite's local space, centred on its origin; placement is
        // left to the transform.
        Assert.Equal(new Rect(-0.5f, -0.5f, 1, 1), c.Rect);
    }

    [Fact]
    public void A_card_turned_about_y_is_squashed_by_the_cosine()
    {
        var (host, root) = Scene();
        var sprite = Sprite(root, "card", 0);
        sprite.Transform.LocalEulerAngles = new Vector3(0, 60, 0);

        var c = new DrawListBuilder().Build(host.World)[0];

        // One unit along the card's x axis appears cos 60° = 0.5 wide when seen from the front.
        Assert.Equal(0.5f, Vector2.Transform(Vector2.UnitX, c.Transform).X, 4);
    }

    /// <summary>
    /// With a back order of 9 and a front order of 10 the mask covers orders above 9 up to and
    /// including 10. Orders 9 and 11 test the two ends.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    [InlineData(8, false)]
    [InlineData(11, false)]
    public void A_mask_clips_the_sprites_above_its_back_order_up_to_its_front_order(int order, bool clipped)
    {
        var (host, root) = Scene();
        var piece = new GameObject("b1", root);
        piece.Transform.LocalPosition = new Vector3(2, 1, 0);
        piece.AddComponent(new SpriteMask { Size = new Vector2(1, 2), BackSortingOrder = 9, FrontSortingOrder = 10 });
        Sprite(piece, "bg", order);

        var c = new DrawListBuilder().Build(host.World)[0];

        Assert.Equal(clipped, c.HasClip);
        if (clipped)
        {
            // The clip is in world space: a 1 x 2 mask centred on (2, 1) starts at x = 2 - 0.5 and
            // y = 1 - 1.
            Assert.Equal(new Rect(1.5f, 0, 1, 2), c.Clip);
        }
    }

    /// <summary>
    /// Both masks cover order 5, so the order alone can't decide which one applies. A sprite below
    /// a mask takes that one; "loose" has none above it and falls back to the first in the tree.
    /// </summary>
    [Fact]
    public void The_nearest_mask_on_the_path_wins_over_other_masks_in_range()
    {
        var (host, root) = Scene();
        var first = new GameObject("b1", root);
        first.AddComponent(new SpriteMask { Size = Vector2.One, BackSortingOrder = 4, FrontSortingOrder = 5 });
        Sprite(first, "bg1", 5);
        var second = new GameObject("b2", root);
        second.Transform.LocalPosition = new Vector3(3, 0, 0);
        second.AddComponent(new SpriteMask { Size = Vector2.One, BackSortingOrder = 4, FrontSortingOrder = 5 });
        Sprite(second, "bg2", 5);
        Sprite(root, "loose", 5);

        var list = new DrawListBuilder().Build(host.World);

        // Adding half the mask's width of 1 turns the clip's left edge into its centre, which can
        // be compared with the mask's position.
        Assert.Equal(3f, list[1].Clip.X + 0.5f, 4);
        Assert.Equal(0f, list[0].Clip.X + 0.5f, 4);
        Assert.True(list[2].HasClip);
        Assert.Equal(list[0].Clip, list[2].Clip);
    }

    [Fact]
    public void Ui_image_fill_settings_reach_the_command()
    {
        var (host, root) = Scene();
        var ring = new GameObject("circle", root);
        var image = new UiImage
        {
            Size = new Vector2(2, 2),
            FillMethod = FillMethod.Radial360,
            FillOrigin = 2,
            FillClockwise = false,
            FillAmount = 0.25f,
            SortingOrder = 3,
        };
        ring.AddComponent(image);
        var builder = new DrawListBuilder();

        var c = builder.Build(host.World)[0];
        // An empty fill must give no command at all. The command taken before keeps its 0.25, as
        // the checks below show, so neither this change nor the rebuild reaches it.
        image.FillAmount = 0f;
        int emptyCount = builder.Build(host.World).Count;

        Assert.Equal(DrawCommandKind.Image, c.Kind);
        Assert.Equal(FillMethod.Radial360, c.FillMethod);
        Assert.Equal(0.25f, c.FillAmount);
        Assert.Equal(2, c.FillOrigin);
        Assert.False(c.FillClockwise);
        Assert.Equal(3, c.SortingOrder);
        Assert.Equal(0, emptyCount);
    }

    [Fact]
    public void Lines_put_their_points_in_world_space()
    {
        var (host, root) = Scene();
        var dot = new GameObject("b1", root);
        dot.Transform.LocalPosition = new Vector3(1, 0, 0);
        var line = new LineRenderer { UseWorldSpace = false, Width = 0.2f };
        dot.AddComponent(line);
        // Setting the count leaves point 0 at the origin, so just the second point needs a
        // position.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0, 2, -10));

        var list = new DrawListBuilder().Build(host.World);

        var c = list[0];
        Assert.Equal(DrawCommandKind.Line, c.Kind);
        Assert.Equal(0.2f, c.EndWidth);
        // Points of a line lie in a buffer on the list, and the command holds only their start and
        // count. The object's offset of 1 is added to x, and the depth of -10 is dropped.
        Assert.Equal([new Vector2(1, 0), new Vector2(1, 2)], list.LinePoints.Slice(c.PointStart, c.PointCount).ToArray());
    }

    [Fact]
    public void A_warm_build_allocates_nothing()
    {
        var (host, root) = Scene();
        // Seven different orders and a turn on one object in three make the build sort and compute
        // rotated transforms, so the measurement covers more than a trivial scene.
        for (int i = 0; i < 2000; i++)
        {
            Sprite(root, "s" + i, i % 7).Transform.LocalEulerAngles = new Vector3(0, 0, i % 3 == 0 ? 30 : 0);
        }

        var builder = new DrawListBuilder();
        // The first build may allocate while its buffers grow to fit; only the second is measured.
        builder.Build(host.World);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var list = builder.Build(host.World);
        // The reading is taken before any assertion, because assertions may allocate as well.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2000, list.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_cursor_travels_with_the_list()
    {
        var (host, _) = Scene();
        host.World.Cursor.Set("svg/cursor/hand.svg", new Vector2(4, 2));

        var list = new DrawListBuilder().Build(host.World);

        Assert.Equal("svg/cursor/hand.svg", list.Cursor!.PicturePath);
        Assert.Equal(new Vector2(4, 2), list.Cursor.HotSpot);
        host.World.Cursor.Reset();
        // The list refers to the world's live cursor and not to a snapshot, so a Reset after the
        // build shows through it.
        Assert.True(list.Cursor.IsSystemCursor);
    }
}

/// <summary>Hides its object's child "closed" at its first activation, as a solved board or an opened door does.</summary>
internal sealed class SetsUpAtFirstActivation : Component
{
    protected internal override void OnFirstActivation() => GameObject.FindChild("closed")!.SetActive(false);
}

/// <summary>Shows <see cref="View"/> when tapped, as a hotspot or a control does during pointer handling.</summary>
internal sealed class ShowsOnTap : Component
{
    public GameObject? View;

    protected internal override void OnPointerClick() => View!.SetActive(true);
}

/// <summary>
/// Checks the order of work inside a frame: activation has to run its first-time setup before the
/// draw list is built, however late in the frame the object was shown.
/// </summary>
public sealed class FirstFrameDrawListTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_shown_during_a_frame_is_drawn_set_up_in_that_frame(bool byTap)
    {
        var host = new HeadlessHost { BuildDrawList = true };
        var root = new GameObject("Canvas");
        host.SetRoot(root);
        var view = new GameObject("view", root);
        // The view is hidden before it gets its component and child, so its first activation
        // happens only when the test shows it. By then "closed" exists and can be found.
        view.SetActive(false);
        view.AddComponent<SetsUpAtFirstActivation>();
        var closed = new GameObject("closed", view);
        closed.AddComponent(new SpriteRenderer { Size = Vector2.One });
        var button = new GameObject("button", root);
        // The box surrounds the origin, which is where the test taps.
        button.AddComponent(new Physics.BoxCollider { Size = new Vector2(1, 1) });
        button.AddComponent(new ShowsOnTap { View = view });
        host.NextFrame();

        if (byTap)
        {
            // Here the view is shown during pointer handling within a frame; the other branch
            // shows it between frames.
            host.Tap(Vector2.Zero);
        }
        else
        {
            view.SetActive(true);
            host.NextFrame();
        }

        // Without this check a tap that missed would pass too, since a hidden view draws nothing.
        Assert.True(view.ActiveInHierarchy);
        foreach (var command in host.DrawList)
        {
            Assert.NotEqual("closed", command.Source.GameObject.Name);
        }
    }
}
