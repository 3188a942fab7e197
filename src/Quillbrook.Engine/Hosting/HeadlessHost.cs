using System.Numerics;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Hosting;

/// <summary>Runs a world without a window: a fixed virtual frame step, scripted pointer input, recorded log lines.</summary>
/// <remarks>
/// Every pointer operation runs one frame so its events fire; <see cref="Tap(string)"/> is a press frame and a release
/// frame at the centre of the object's collider. The window is the 1280 x 720 reference, so screen pixels and reference
/// pixels are the same.
/// </remarks>
public sealed class HeadlessHost : IScriptDriver, IDisposable
{
    private readonly DrawListBuilder _drawListBuilder = new();
    private float _frameRate = 60f;
    private Vector2 _pointerWorld;
    private bool _button;

    /// <summary>Makes a host with its own world; the services default to fresh <see cref="HeadlessServices"/>.</summary>
    public HeadlessHost(HeadlessServices? services = null, Log? log = null)
    {
        Services = services ?? new HeadlessServices();
        World = new World(Services, log: log);
        Services.Clock = () => World.Time;
        World.Log.AddSink(LogRecord);
    }

    /// <summary>The world this host runs.</summary>
    public World World { get; }

    /// <summary>The scriptable services the world uses.</summary>
    public HeadlessServices Services { get; }

    /// <summary>Every log entry written since the host was made.</summary>
    public RecordingLogSink LogRecord { get; } = new();

    /// <summary>Frames per virtual second (default 60); values at or below zero are ignored.</summary>
    public float FrameRate
    {
        get => _frameRate;
        set
        {
            if (value > 0 && float.IsFinite(value))
            {
                _frameRate = value;
            }
        }
    }

    /// <summary>The length of one frame in virtual seconds.</summary>
    public float FrameTime => 1f / _frameRate;

    /// <summary>The pointer's world position as the host last set it.</summary>
    public Vector2 PointerWorld => _pointerWorld;

    /// <summary>When true, each frame ends by building <see cref="DrawList"/> the way a windowed host would before drawing.</summary>
    public bool BuildDrawList { get; set; }

    /// <summary>The draw list of the last frame when <see cref="BuildDrawList"/> is on; else built on request by <see cref="BuildDrawListNow"/>.</summary>
    public DrawList DrawList => _drawListBuilder.List;

    /// <summary>Called after each frame, where a windowed host would draw.</summary>
    public event Action<HeadlessHost>? FrameDone;

    /// <summary>Makes <paramref name="root"/> the world's scene root (its load and activation hooks run now).</summary>
    public void SetRoot(GameObject root) => World.SetRoot(root);

    /// <summary>The object at <paramref name="path"/>; throws with the path when there is none.</summary>
    public GameObject Get(string path) =>
        World.Find(path) ?? throw new InvalidOperationException($"There is no object at path '{path}'.");

    /// <summary>Runs one frame of <see cref="FrameTime"/> seconds.</summary>
    public void NextFrame()
    {
        Services.DeliverCompleted();
        World.Input.SetPointer(World.Camera.WorldToScreen(_pointerWorld));
        World.Input.SetButton(_button);
        World.Step(FrameTime);
        if (BuildDrawList)
        {
            _drawListBuilder.Build(World);
        }

        FrameDone?.Invoke(this);
    }

    /// <summary>Builds the draw list of the world as it stands now.</summary>
    public DrawList BuildDrawListNow() => _drawListBuilder.Build(World);

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            NextFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of virtual time have passed.</summary>
    public void RunSeconds(double seconds) => this.Wait(seconds);

    /// <inheritdoc />
    public void SetPointer(Vector2 world) => _pointerWorld = world;

    /// <inheritdoc />
    public void SetButton(bool held) => _button = held;

    /// <inheritdoc />
    public void Screenshot(string file)
    {
    }

    /// <summary>Converts a pixel of the 1280 x 720 reference screen to world units.</summary>
    public Vector2 Pixel(float x, float y) => PointerGestures.ReferencePixelToWorld(World.Camera, new Vector2(x, y));

    /// <summary>Presses at a world point (one frame).</summary>
    public void Press(Vector2 world) => PointerGestures.Press(this, world);

    /// <summary>Presses at the centre of the object at <paramref name="path"/> (one frame).</summary>
    public void Press(string path) => Press(CentreOf(path));

    /// <summary>Moves the pointer to a world point (one frame).</summary>
    public void Move(Vector2 world) => PointerGestures.Move(this, world);

    /// <summary>Moves the pointer to the centre of the object at <paramref name="path"/> (one frame).</summary>
    public void Move(string path) => Move(CentreOf(path));

    /// <summary>Releases the button where the pointer is, or at a world point (one frame).</summary>
    public void Release(Vector2? world = null) => PointerGestures.Release(this, world);

    /// <summary>Releases the button over the centre of the object at <paramref name="path"/> (one frame).</summary>
    public void Release(string path) => Release(CentreOf(path));

    /// <summary>Presses and releases at a world point (two frames).</summary>
    public void Tap(Vector2 world) => PointerGestures.Tap(this, world);

    /// <summary>Presses and releases at the centre of the object at <paramref name="path"/> (two frames).</summary>
    public void Tap(string path) => Tap(CentreOf(path));

    /// <summary>Drags from one object's centre to another's over <paramref name="seconds"/> of virtual time.</summary>
    public void Drag(string fromPath, string toPath, double seconds = 0.5) => PointerGestures.Drag(this, CentreOf(fromPath), CentreOf(toPath), seconds);

    /// <summary>Drags between two world points over <paramref name="seconds"/> of virtual time.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds = 0.5) => PointerGestures.Drag(this, from, to, seconds);

    /// <summary>The world point gestures aim at for the object at <paramref name="path"/>.</summary>
    public Vector2 CentreOf(string path) => PointerGestures.CentreOf(Get(path));

    /// <summary>Releases the services' temporary data folder.</summary>
    public void Dispose() => Services.Dispose();
}
