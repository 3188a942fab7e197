namespace Quillbrook.Engine.Hosting;

/// <summary>
/// Captures of the drawn screen kept on the GPU, for a raw image to show (a zoom view's backdrop, say); a host that can
/// capture offers this beside its <see cref="IAppServices"/>.
/// </summary>
public interface IScreenCapture
{
    /// <summary>Raised on the main loop once a requested capture has been taken.</summary>
    event Action? CaptureEnded;

    /// <summary>The host's texture of the last capture, for a raw image's texture; null before the first capture.</summary>
    object? LastCapture { get; }

    /// <summary>Width in pixels of the last capture (0 before the first).</summary>
    int Width { get; }

    /// <summary>Height in pixels of the last capture (0 before the first).</summary>
    int Height { get; }

    /// <summary>Asks for a capture of the frame being drawn; it is taken once the frame is drawn, then <see cref="CaptureEnded"/> is raised.</summary>
    void RequestCapture();

    /// <summary>Writes the last capture to <paramref name="path"/> as a PNG file; false when there is none or it could not be written.</summary>
    bool ExportCapture(string path);
}
