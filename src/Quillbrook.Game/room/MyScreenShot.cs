using System.Globalization;
using System.Numerics;
using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// Keeps the last capture of the screen in a raw image and derives from it <see cref="Global.ss_scale"/>, the factor by
/// which a close-up's background is scaled. The room views ask for a capture every frame; once a close-up hides the room
/// no more are asked for, so the close-up's backdrop stays a frozen picture of the room the player just saw.
/// </summary>
public sealed class MyScreenShot : Component, ISelfChecking
{
    /// <summary>The hub, taken from the scene root at first activation.</summary>
    public static Global? Global;

    /// <summary>
    /// The capture layer. When the scene leaves it unset, the host's own capture service is taken; a host without one
    /// (a headless run) captures nothing and <see cref="Global.ss_scale"/> keeps its value.
    /// </summary>
    public IScreenCapture? m_CaptureManager;

    /// <summary>The raw image that shows the last capture, scaled to fill the height of <see cref="m_ImageContainer"/>.</summary>
    public RawImage? m_Texture;

    /// <summary>The rectangle (a sized raw image, image, sprite or collider) whose height the capture must fill.</summary>
    public GameObject? m_ImageContainer;

    /// <summary>
    /// The close-up backdrop: a raw image inside the zoom container's "bg". Its size and position as written in the scene
    /// say which part of the screen it shows (in screen units, for "bg" at scale 100 at the screen centre); every capture
    /// puts that part of the screen into it, laid out so that "bg" at (<see cref="Global.ss_scale"/> × 100) covers exactly
    /// that part again.
    /// </summary>
    public RawImage? m_Backdrop;

    /// <summary>The dimming picture laid over <see cref="m_Backdrop"/>; it is laid out the same way from its own scene size.</summary>
    public SpriteRenderer? m_BackdropDim;

    private bool _missingManagerLogged;
    private (Vector2 Position, Vector2 Size)? _backdropRect;
    private (Vector2 Position, Vector2 Size)? _dimRect;

    internal static void ResetShared() => Global = null;

    /// <summary>The part of the screen the backdrop shows, in screen units (centre and size); null before first activation.</summary>
    internal (Vector2 Position, Vector2 Size)? backdrop_rect => _backdropRect;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (m_Texture is null || m_ImageContainer is null)
        {
            report("MyScreenShot: m_Texture and m_ImageContainer must both be set");
        }
        else if (!(RectHeight(m_ImageContainer) > 0f))
        {
            report($"MyScreenShot: m_ImageContainer '{m_ImageContainer.Path}' has no height (give it a sized raw image, image, sprite or collider)");
        }

        if (m_Backdrop is not null && (m_Backdrop.Size.X <= 0f || m_Backdrop.Size.Y <= 0f))
        {
            report($"MyScreenShot: m_Backdrop '{m_Backdrop.GameObject.Path}' needs a size: the part of the screen it shows, in screen units");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        Manager();
        if (m_Texture is null || m_ImageContainer is null)
        {
            Log.Error($"MyScreenShot on '{GameObject.Path}': m_Texture and m_ImageContainer must both be set; the capture is not shown");
        }

        if (m_Backdrop is not null)
        {
            _backdropRect = (Flat(m_Backdrop.Transform.LocalPosition), m_Backdrop.LocalSize);
        }

        if (m_BackdropDim is not null)
        {
            _dimRect = (Flat(m_BackdropDim.Transform.LocalPosition), m_BackdropDim.LocalSize);
        }
    }

    /// <summary>Asks for a capture of the screen; it is shown once the capture-end event comes. Each call adds one subscription.</summary>
    public void Capture()
    {
        var manager = Manager();
        if (manager is null)
        {
            if (!_missingManagerLogged)
            {
                _missingManagerLogged = true;
                Log.Line("MyScreenShot: this host has no screen capture; close-ups open over a plain backdrop");
            }

            return;
        }

        manager.CaptureEnded += OnCaptureEndDelegate;
        manager.RequestCapture();
    }

    /// <summary>Shows the capture that has just ended and updates <see cref="Global.ss_scale"/>.</summary>
    public void OnCaptureEndDelegate()
    {
        var manager = m_CaptureManager;
        if (manager is null)
        {
            return;
        }

        // One handler call per subscription: each takes back exactly one, so requests and ends balance.
        manager.CaptureEnded -= OnCaptureEndDelegate;
        object? texture = manager.LastCapture;
        int width = manager.Width;
        int height = manager.Height;
        if (texture is null || width <= 0 || height <= 0 || m_Texture is null || m_ImageContainer is null)
        {
            return;
        }

        float containerHeight = RectHeight(m_ImageContainer);
        if (!(containerHeight > 0f))
        {
            Log.Error($"MyScreenShot: m_ImageContainer '{m_ImageContainer.Path}' has no height (give it a sized raw image, image, sprite or collider)");
            return;
        }

        m_Texture.Texture = texture;
        m_Texture.TextureWidthPx = width;
        m_Texture.TextureHeightPx = height;
        m_Texture.Size = new Vector2(width, height);

        float h = containerHeight / height;
        m_Texture.Transform.LocalScale = new Vector3(h, h, h);
        Global.ss_scale = h;

        ShowOnBackdrop(texture, width, height, h);
    }

    /// <summary>Writes the capture held (the frozen room) to a picture file in the "screenshots" folder of the data folder.</summary>
    public void OnSaveCallback()
    {
        var manager = Manager();
        if (World is null || manager is null)
        {
            Log.Error("MyScreenShot: this host has no screen capture; nothing is written");
            return;
        }

        string file = Path.Combine(GamePlatform.current.app.DataFolder, "screenshots",
            "quillbrook-" + World.FrameCount.ToString(CultureInfo.InvariantCulture) + ".png");
        if (!manager.ExportCapture(file))
        {
            Log.Error("MyScreenShot: the capture could not be written to " + file);
        }
    }

    /// <summary>The height of a rectangle object: the size of its raw image, image or sprite, else of its collider.</summary>
    internal static float RectHeight(GameObject container)
    {
        if (container.GetComponent<RawImage>() is { } raw && raw.LocalSize.Y > 0f)
        {
            return raw.LocalSize.Y;
        }

        if (container.GetComponent<UiImage>() is { } image && image.Size.Y > 0f)
        {
            return image.Size.Y;
        }

        if (container.GetComponent<SpriteRenderer>() is { } sprite && sprite.LocalSize.Y > 0f)
        {
            return sprite.LocalSize.Y;
        }

        return container.GetComponent<BoxCollider>()?.Size.Y ?? 0f;
    }

    /// <summary>
    /// The part of a capture (UV units, y up, as a raw image reads them) that shows the screen rectangle
    /// <paramref name="rect"/> (screen units, centre and size), for a capture of the whole window seen through
    /// <paramref name="camera"/>. A capture is stored top row first, like a picture file.
    /// </summary>
    internal static Rect CaptureUv(Camera camera, int width, int height, (Vector2 Position, Vector2 Size) rect)
    {
        var (vx, vy, _, _) = camera.Viewport;
        float pxPerUnit = camera.Scale * Camera.PixelsPerUnit;
        float sx = camera.WindowSize.X > 0f ? width / camera.WindowSize.X : 1f;
        float sy = camera.WindowSize.Y > 0f ? height / camera.WindowSize.Y : 1f;
        float halfW = Camera.ReferenceWidth / Camera.PixelsPerUnit / 2f;
        float halfH = Camera.ReferenceHeight / Camera.PixelsPerUnit / 2f;

        float left = rect.Position.X - (rect.Size.X / 2f);
        float top = rect.Position.Y + (rect.Size.Y / 2f);
        float u0 = (vx + ((left + halfW) * pxPerUnit)) * sx / width;
        float uw = rect.Size.X * pxPerUnit * sx / width;
        float fromTop = (vy + ((halfH - top) * pxPerUnit)) * sy / height;
        float vh = rect.Size.Y * pxPerUnit * sy / height;

        u0 = Math.Clamp(u0, 0f, 1f);
        uw = Math.Clamp(uw, 0f, 1f - u0);
        fromTop = Math.Clamp(fromTop, 0f, 1f);
        vh = Math.Clamp(vh, 0f, 1f - fromTop);
        return new Rect(u0, 1f - fromTop - vh, uw, vh);
    }

    private IScreenCapture? Manager() => m_CaptureManager ??= GamePlatform.current.capture;

    private void ShowOnBackdrop(object texture, int width, int height, float h)
    {
        if (m_Backdrop is null || _backdropRect is not { } rect || World is null)
        {
            return;
        }

        // "bg" is scaled by ss_scale x 100 when a close-up opens; dividing the scene layout by ss_scale here keeps the
        // backdrop on the part of the screen it was written for, whatever the capture's size.
        m_Backdrop.Texture = texture;
        m_Backdrop.TextureWidthPx = width;
        m_Backdrop.TextureHeightPx = height;
        m_Backdrop.UvRect = CaptureUv(World.Camera, width, height, rect);
        Place(m_Backdrop.Transform, rect.Position / h);
        m_Backdrop.Size = rect.Size / h;
        if (m_BackdropDim is not null && _dimRect is { } dim)
        {
            Place(m_BackdropDim.Transform, dim.Position / h);
            m_BackdropDim.Size = dim.Size / h;
        }
    }

    private static void Place(Transform transform, Vector2 position) =>
        transform.LocalPosition = new Vector3(position.X, position.Y, transform.LocalPosition.Z);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
