using System.Numerics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tweening;

/// <summary>Shakes a transform's world position around where it stood when the shake started, and puts it back there at the end.</summary>
/// <remarks>
/// The path is a zigzag through points picked when the shake starts: each point lies roughly opposite the previous one
/// (turned by half a turn plus a random angle up to the randomness), at the strength, shrinking towards the end when
/// fading out. The points come from the manager's seeded random source, so a shake is the same on every run.
/// </remarks>
internal sealed class ShakeTweener : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _points = [];
    private Vector3 _origin;

    internal ShakeTweener(TweenManager manager, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(manager, transform, duration)
    {
        _transform = transform;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        ApplyEase(Ease.Linear);
    }

    /// <summary>The world position the shake returns to.</summary>
    internal Vector3 Origin => _origin;

    private protected override void Begin()
    {
        _origin = _transform.Position;
        int shakes = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        var random = Manager.Random;
        _points = new Vector3[shakes + 2];
        float angle = (float)(random.NextDouble() * 360.0);
        for (int i = 1; i <= shakes; i++)
        {
            float amount = _fadeOut ? (float)(shakes - i + 1) / shakes : 1f;
            float radians = angle * (MathF.PI / 180f);
            float depth = (float)((random.NextDouble() * 2.0) - 1.0);
            _points[i] = new Vector3(
                MathF.Cos(radians) * _strength.X * amount,
                MathF.Sin(radians) * _strength.Y * amount,
                depth * _strength.Z * amount);
            angle += 180f + (float)(((random.NextDouble() * 2.0) - 1.0) * _randomness);
        }

        // _points[0] and the last point stay zero: the shake leaves from and comes back to the origin.
    }

    private protected override void Render(double from, double to, bool silent)
    {
        float f = EasedFraction(to);
        if (f >= 1f || _points.Length < 2)
        {
            _transform.Position = _origin;
            return;
        }

        float scaled = Math.Max(0f, f) * (_points.Length - 1);
        int index = Math.Min((int)scaled, _points.Length - 2);
        float local = scaled - index;
        _transform.Position = _origin + Vector3.Lerp(_points[index], _points[index + 1], local);
    }

    private protected override void RenderStart(bool silent) => _transform.Position = _origin;
}
