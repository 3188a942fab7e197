using Raylib_cs;

namespace Quillbrook.Desktop.Capture;

/// <summary>
/// What <see cref="FrameCapture.LastCapture"/> hands to the game for a raw image: the last capture, wherever it lives on the
/// GPU. A raw image that holds it always draws the latest capture, never a texture that is being drawn into.
/// </summary>
/// <remarks>The texture is a render target, so its rows are stored bottom row first (unlike a picture loaded from a file).</remarks>
internal sealed class CapturedFrame
{
    private readonly FrameCapture _owner;

    internal CapturedFrame(FrameCapture owner) => _owner = owner;

    /// <summary>The texture holding the last capture; null before the first capture and after the window closed.</summary>
    public Texture2D? Texture => _owner.CaptureTexture;
}
