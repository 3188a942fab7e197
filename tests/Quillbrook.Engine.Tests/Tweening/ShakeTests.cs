/*
 * Checks position shakes by recording the path of a shaken box and comparing it with its start, or
 * with the path from another run. ShakePath builds a separate world per call, so two runs share
 * nothing but their arguments.
 */
using System.Numerics;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    private static List<Vector3> ShakePath(int seed, Vector3 start)
    {
        using var w = new TweenWorld();
        w.Tweens.SeedRandom(seed);
        w.Box.Transform.Position = start;
        w.Tweens.ShakePosition(w.Box.Transform, 0.5f, new Vector3(0.1f, 0.1f, 0f), 10, 90f);
        var path = new List<Vector3>();
        // Forty frames last about 0.67 s, longer than the 0.5 s shake, so the last entry is taken
        // after it has ended.
        for (int i = 0; i < 40; i++)
        {
            w.World.Step(1 / 60f);
            path.Add(w.Box.Transform.Position);
        }

        return path;
    }

    [Fact]
    public void Shake_moves_within_its_strength_and_ends_where_it_started()
    {
        var start = new Vector3(1f, 2f, 0f);
        var path = ShakePath(7, start);

        Assert.Equal(start, path[^1]);
        Assert.Contains(path, p => Vector3.Distance(p, start) > 0.02f);
        // Strength is 0.1 on X and on Y, so the farthest allowed point is the diagonal, about
        // 0.141. The small extra term absorbs float rounding.
        Assert.All(path, p => Assert.True(Vector3.Distance(p, start) <= 0.1f * MathF.Sqrt(2f) + 1e-5f));
    }

    [Fact]
    public void Shake_is_the_same_for_the_same_seed()
    {
        var start = new Vector3(0f, 0f, 0f);

        Assert.Equal(ShakePath(3, start), ShakePath(3, start));
        Assert.NotEqual(ShakePath(3, start), ShakePath(4, start));
    }
}
