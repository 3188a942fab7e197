using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Tests.Support;
using AnimationComponent = Quillbrook.Engine.Animation.Animation;

namespace Quillbrook.Game.Tests.Room;

/// <summary>
/// The room views' idle life (rain, flames, dust, the clock) lives in objects named "ambient": it moves on its own
/// while a view is showing, and it never takes a tap nor comes between a tap and what the tap would find.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AmbientTests
{
    public static TheoryData<int> Views => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ambient_objects_carry_no_collider_and_animate_while_the_view_shows(int view)
    {
        using var game = Show(view);
        var roots = AmbientLife.Roots(game.Get("/Bg" + view));
        Assert.NotEmpty(roots);
        foreach (var root in roots)
        {
            Assert.Empty(root.GetComponentsInChildren<BoxCollider>(includeInactive: true));
        }

        // Something in the view's shown ambient life moves: a transform or a particle count changes over a second.
        var shown = roots.Where(r => r.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown.SelectMany(r => r.GetComponentsInChildren<AnimationComponent>()), a => Assert.True(a.IsPlaying(), a.GameObject.Path));
        string before = Snapshot(shown);
        game.Wait(1.3);
        Assert.NotEqual(before, Snapshot(shown));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void A_grid_of_taps_over_the_view_finds_the_same_collider_with_and_without_the_ambient_objects(int view)
    {
        using var with = Show(view, litMantel: true);
        using var without = Show(view, litMantel: true);
        foreach (var root in AmbientLife.Roots(without.Get("/Bg" + view)))
        {
            without.World.DestroyImmediate(root);
        }

        without.Frames(1);
        with.Wait(0.7);
        without.Wait(0.7);
        int hits = 0;
        for (float x = -6.3f; x <= 6.3f; x += 0.1f)
        {
            for (float y = -3.5f; y <= 3.5f; y += 0.1f)
            {
                var point = new Vector2(x, y);
                string? a = with.World.Pointer.Pick(point)?.GameObject.Path;
                string? b = without.World.Pointer.Pick(point)?.GameObject.Path;
                Assert.True(a == b, $"at ({x:F1}, {y:F1}) the pick finds {a ?? "nothing"} with the ambient objects and {b ?? "nothing"} without");
                hits += a is null ? 0 : 1;
            }
        }

        Assert.True(hits > 0, "the grid found no collider at all");
    }

    [Fact]
    public void The_mantel_candle_flickers_only_with_the_lit_look()
    {
        using var game = Show(3);
        var candles = game.Get("/Bg3/hotspots/zoom23/lit/object/ambient");
        Assert.False(candles.ActiveInHierarchy);
        LightTheMantel();
        game.Frames(1);
        Assert.True(candles.ActiveInHierarchy);
        string before = Snapshot([candles]);
        game.Wait(0.5);
        Assert.NotEqual(before, Snapshot([candles]));
    }

    [Fact]
    public void The_rain_is_clipped_to_the_window_panes()
    {
        using var game = Show(1);
        var list = game.Host.BuildDrawListNow();
        var rain = game.Get("/Bg1/hotspots/zoom26/panel/ambient");
        var panes = new Rect(-3.70f - 1.2f, 1.14f - 1.5f, 2.4f, 3.0f);
        int clipped = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (AmbientLife.Holds(c.Source.GameObject) && c.Source.GameObject.Path.StartsWith(rain.Path + "/", StringComparison.Ordinal))
            {
                Assert.True(c.HasClip, c.Source.GameObject.Path);
                Assert.True(c.Clip.X >= panes.X && c.Clip.X + c.Clip.Width <= panes.X + panes.Width, c.Source.GameObject.Path);
                Assert.True(c.Clip.Y >= panes.Y && c.Clip.Y + c.Clip.Height <= panes.Y + panes.Height, c.Source.GameObject.Path);
                clipped++;
            }
        }

        Assert.Equal(3, clipped);
    }

    /// <summary>The candle stands in the mantel's chamberstick and is lit, as close-up 23's two boards leave it.</summary>
    private static void LightTheMantel() => Global.hit_arr[2] = Global.hit_arr[1] = true;

    /// <summary>The shipped room in play with view <paramref name="view"/> showing; with the mantel's candles lit when asked.</summary>
    internal static GameHarness Show(int view, bool litMantel = false)
    {
        var game = RoomStart.Play();
        if (litMantel)
        {
            LightTheMantel();
        }

        game.ShowView(view);
        return game;
    }

    /// <summary>Every transform, opacity and particle count under the roots, as one text to compare.</summary>
    private static string Snapshot(IEnumerable<GameObject> roots)
    {
        var parts = new List<string>();
        foreach (var root in roots)
        {
            Add(root, parts);
        }

        return string.Join(";", parts);

        static void Add(GameObject o, List<string> parts)
        {
            var t = o.Transform;
            parts.Add($"{t.LocalPosition}{t.LocalScale}{t.LocalRotationZ}");
            foreach (var fade in o.GetComponents<Quillbrook.Engine.Tweening.IFadable>())
            {
                parts.Add(fade.Alpha.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            foreach (var p in o.GetComponents<ParticleSystem>())
            {
                parts.Add(p.ParticleCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            foreach (var child in o.Children)
            {
                Add(child, parts);
            }
        }
    }
}
