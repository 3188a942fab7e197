using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// Keeps the last capture of the screen in a raw image and derives from it <see cref="Global.ss_scale"/>, the factor by
/// which a close-up's background is scaled. The room views ask for a capture every frame; once a close-up hides the room
/// no more are asked for, so the close-up's backdrop stays a frozen picture of the room the player just saw.
/// </summary>
public sealed class MyScreenShot : Component
{
    /// <summary>The hub, taken from the scene root at first activation.</summary>
    public static Global? Global;

    /// <summary>
    /// The capture layer. When the scene leaves it unset, the host's own capture service is taken at first activation;
    /// a host without one (a headless run) captures nothing and <see cref="Global.ss_scale"/> keeps its value.
    /// </summary>
    public IScreenCapture? m_CaptureManager;

    /// <summary>The raw image that shows the last capture, scaled to fill the height of <see cref="m_ImageContainer"/>.</summary>
    public RawImage? m_Texture;

    /// <summary>The rectangle (a sized raw image, image, sprite or collider) whose height the capture must fill.</summary>
    public GameObject? m_ImageContainer;

    /// <summary>
    /// The close-up backdrop: the raw image in the zoom container's "bg". It gets every capture too, sized in capture pixels,
    /// so that the scale the hotspot gives "bg" (<see cref="Global.ss_scale"/> × 100) makes it fill the screen.
    /// </summary>
    public RawImage? m_Backdrop;

    /// <summary>The dimming picture laid over <see cref="m_Backdrop"/>; it is sized with it.</summary>
    public SpriteRenderer? m_BackdropDim;

    /// <summary>Capture-end subscriptions added by <see cref="Capture"/> and not yet removed by a capture-end event.</summary>
    internal int pending_subscriptions;

    private bool _missingManagerLogged;

    internal static void ResetShared() => Global = null;

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        m_CaptureManager ??= World?.Services as IScreenCapture;
        if (m_Texture is null || m_ImageContainer is null)
        {
            Log.Error($"MyScreenShot on '{GameObject.Path}': m_Texture and m_ImageContainer must both be set; the capture is not shown");
        }
    }

    /// <summary>Asks for a capture of the screen; it is shown once the capture-end event comes. Each call adds one subscription.</summary>
    public void Capture()
    {
        if (m_CaptureManager is null)
        {
            if (!_missingManagerLogged && IsStarted)
            {
                _missingManagerLogged = true;
                Log.Line("MyScreenShot: this host has no screen capture; close-ups open over a plain backdrop");
            }

            return;
        }

        m_CaptureManager.CaptureEnded += OnCaptureEndDelegate;
        pending_subscriptions++;
        m_CaptureManager.RequestCapture();
    }

    /// <summary>Shows the capture that has just ended and updates <see cref="Global.ss_scale"/>.</summary>
    public void OnCaptureEndDelegate()
    {
        var manager = m_CaptureManager;
        if (manager is null)
        {
            return;
        }

        manager.CaptureEnded -= OnCaptureEndDelegate;
        if (pending_subscriptions > 0)
        {
            pending_subscriptions--;
        }

        object? texture = manager.LastCapture;
        int width = manager.Width;
        int height = manager.Height;
        if (texture is null || width <= 0 || height <= 0 || m_Texture is null || m_ImageContainer is null)
        {
            return;
        }

        float containerHeight = RectHeight(m_ImageContainer);
        if (containerHeight <= 0f)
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

        ShowOnBackdrop(texture, width, height);
    }

    /// <summary>Exports the captures to files; this capture layer keeps its captures on the GPU and writes the frame on request.</summary>
    public void OnSaveCallback()
    {
        string folder = World?.Services.DataFolder ?? ".";
        string file = Path.Combine(folder, "screenshots", "quillbrook-" + (World?.FrameCount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
        if (World is null || !World.Services.CaptureScreenToFile(file))
        {
            Log.Error("MyScreenShot: the screenshot could not be written to " + file);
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

    private void ShowOnBackdrop(object texture, int width, int height)
    {
        if (m_Backdrop is null)
        {
            return;
        }

        // The capture is of the whole window; a window that is not 16:9 has bars beside or above the room. Only the
        // reference area is shown, stretched to the capture's height, so the frozen room lines up with the live one.
        var camera = World!.Camera;
        var (vx, vy, vw, vh) = camera.Viewport;
        float sx = camera.WindowSize.X > 0 ? width / camera.WindowSize.X : 1f;
        float sy = camera.WindowSize.Y > 0 ? height / camera.WindowSize.Y : 1f;
        float u0 = Math.Clamp(vx * sx / width, 0f, 1f);
        float v0 = Math.Clamp(vy * sy / height, 0f, 1f);
        float uw = Math.Clamp(vw * sx / width, 0f, 1f - u0);
        float vHeight = Math.Clamp(vh * sy / height, 0f, 1f - v0);
        if (uw <= 0f || vHeight <= 0f)
        {
            uw = 1f;
            vHeight = 1f;
            u0 = 0f;
            v0 = 0f;
        }

        var size = new Vector2(height * (Engine.Input.Camera.ReferenceWidth / Engine.Input.Camera.ReferenceHeight), height);
        m_Backdrop.Texture = texture;
        m_Backdrop.TextureWidthPx = width;
        m_Backdrop.TextureHeightPx = height;
        m_Backdrop.UvRect = new Rect(u0, v0, uw, vHeight);
        m_Backdrop.Size = size;
        if (m_BackdropDim is not null)
        {
            m_BackdropDim.Size = size;
        }
    }
}
