using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Desktop.Demo;

/// <summary>Demo scene: the button's click handler; it logs the press, plays a click, bursts sparks and counts presses.</summary>
public sealed class DemoButton : Component
{
    private int _presses;
    private Vector3? _rest;

    /// <summary>The sound to play on each press.</summary>
    public AudioSource? Sound { get; set; }

    /// <summary>The particles to burst on each press.</summary>
    public ParticleSystem? Burst { get; set; }

    /// <summary>The text that shows how many presses there were.</summary>
    public UiText? Counter { get; set; }

    /// <summary>Presses so far.</summary>
    public int Presses => _presses;

    /// <summary>The button's listener: called on each click.</summary>
    public void Pressed()
    {
        _presses++;
        Log.Line("demo button pressed");
        Sound?.Play();
        Burst?.Play();
        if (Counter is not null)
        {
            Counter.Text = _presses == 1 ? "pressed once" : string.Create(CultureInfo.InvariantCulture, $"pressed {_presses} times");
        }

        // The usual press feedback: down to 90 % and back.
        var rest = _rest ??= Transform.LocalScale;
        Tweens.KillTarget(Transform);
        Transform.LocalScale = rest;
        Tweens.Scale(Transform, new Vector3(rest.X * 0.9f, rest.Y * 0.9f, rest.Z), 0.1f)
            .SetLoops(2, LoopType.Yoyo);
    }
}
