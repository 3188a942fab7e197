namespace Quillbrook.Game;

/// <summary>
/// How the safe dial swings, kept apart from the scene so that the lock and the content check share one rule: from 0 it
/// turns clockwise (down by the step) until it shows 135, then back counter-clockwise to 0, and so on. Angles are read
/// back in 0 to 360 and recorded as whole degrees; the 315 position is recorded as -45 on the way out from 0.
/// </summary>
internal static class DialSwing
{
    /// <summary>
    /// One turn step from the dial's drawn angle <paramref name="rotation"/>: the recorded angle after the step and the
    /// direction of the next one (true: the next step adds <paramref name="step"/>).
    /// </summary>
    public static (int Angle, bool Clockwise) Turn(float rotation, bool clockwise, float step)
    {
        float shown = ((rotation % 360f) + 360f) % 360f;
        float next = shown + (clockwise ? step : -step);
        int a = (int)MathF.Round(next, MidpointRounding.ToEven);
        if (a >= 360)
        {
            a = 0;
        }

        if (a == 135)
        {
            clockwise = true;
        }
        else if (a == 0)
        {
            clockwise = false;
        }

        return (a, clockwise);
    }

    /// <summary>Every angle the dial can record: 0 at the start and after a reset, and every angle its turns reach.</summary>
    public static SortedSet<int> Shown(float step)
    {
        var shown = new SortedSet<int> { 0 };
        var seen = new HashSet<(int, bool)>();
        (int angle, bool clockwise) state = (0, false);
        // The swing is periodic: stop once a recorded angle comes round again with the same direction.
        while (seen.Add(state) && seen.Count <= 720)
        {
            state = Turn(state.angle, state.clockwise, step);
            shown.Add(state.angle);
        }

        return shown;
    }
}
