using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Hosting;

/// <summary>Pointer gestures and waits built from the frame-by-frame operations of an <see cref="IScriptDriver"/>.</summary>
public static class PointerGestures
{
    /// <summary>Moves to <paramref name="world"/>, holds the button and runs one frame.</summary>
    public static void Press(this IScriptDriver driver, Vector2 world)
    {
        driver.SetPointer(world);
        driver.SetButton(true);
        driver.NextFrame();
    }

    /// <summary>Moves the pointer to <paramref name="world"/> and runs one frame.</summary>
    public static void Move(this IScriptDriver driver, Vector2 world)
    {
        driver.SetPointer(world);
        driver.NextFrame();
    }

    /// <summary>Releases the button (after moving to <paramref name="world"/> when given) and runs one frame.</summary>
    public static void Release(this IScriptDriver driver, Vector2? world = null)
    {
        if (world is { } w)
        {
            driver.SetPointer(w);
        }

        driver.SetButton(false);
        driver.NextFrame();
    }

    /// <summary>Presses and releases at <paramref name="world"/> over two frames.</summary>
    public static void Tap(this IScriptDriver driver, Vector2 world)
    {
        driver.Press(world);
        driver.Release(world);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over <paramref name="seconds"/> of clock time, and releases there.</summary>
    public static void Drag(this IScriptDriver driver, Vector2 from, Vector2 to, double seconds)
    {
        driver.Press(from);
        double start = driver.World.Time;
        while (true)
        {
            double t = seconds <= 0 ? 1 : Math.Clamp((driver.World.Time - start) / seconds, 0, 1);
            driver.SetPointer(Vector2.Lerp(from, to, (float)t));
            driver.NextFrame();
            if (t >= 1)
            {
                break;
            }
        }

        driver.Release(to);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public static void Wait(this IScriptDriver driver, double seconds)
    {
        double end = driver.World.Time + seconds - World.TimeEpsilon;
        while (driver.World.Time < end)
        {
            driver.NextFrame();
        }
    }

    /// <summary>The point a gesture aims at for an object: its collider's centre, else its world position.</summary>
    public static Vector2 CentreOf(GameObject target)
    {
        var collider = target.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            return collider.WorldCenter;
        }

        var p = target.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Converts a pixel of the 1280 x 720 reference screen (origin top-left) to world units under <paramref name="camera"/>.</summary>
    public static Vector2 ReferencePixelToWorld(Camera camera, Vector2 pixel) => Camera.ReferenceToWorld(pixel) + camera.Centre;
}
