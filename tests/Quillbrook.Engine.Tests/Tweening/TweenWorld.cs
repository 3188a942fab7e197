using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Tests.Tweening;

/// <summary>A headless world with a root and one child object, stepped with a fixed frame length.</summary>
internal sealed class TweenWorld : IDisposable
{
    private readonly HeadlessServices _services = new();

    public TweenWorld()
    {
        World = new World(_services);
        World.Log.AddSink(LogSink);
        Root = new GameObject("Canvas");
        World.SetRoot(Root);
        Box = new GameObject("box", Root);
    }

    public World World { get; }

    public GameObject Root { get; }

    public GameObject Box { get; }

    public RecordingLogSink LogSink { get; } = new();

    public TweenManager Tweens => World.Tweens;

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> more seconds have passed.</summary>
    public void Run(double seconds, float dt = 1 / 60f)
    {
        double end = World.Time + seconds - 1e-9;
        while (World.Time < end)
        {
            World.Step(dt);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int frames, float dt)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public void Dispose() => _services.Dispose();
}

/// <summary>A stand-in for a sprite: something with an opacity.</summary>
internal sealed class FadableProbe : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A component that runs an action in its frame hook, once.</summary>
internal sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    protected internal override void OnFrame()
    {
        var a = Action;
        Action = null;
        a?.Invoke();
    }
}
