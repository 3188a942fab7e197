using Quillbrook.Engine.Assets;

namespace Quillbrook.Engine.Hosting;

/// <summary>The platform a build runs as; the game chooses some behaviour by it at run time.</summary>
public enum RuntimePlatform
{
    /// <summary>Any platform that takes neither the Android nor the web path (the desktop build).</summary>
    Desktop,

    /// <summary>An Android phone.</summary>
    Android,

    /// <summary>A web browser.</summary>
    WebGL,
}

/// <summary>The application services a host offers the game; each host implements them.</summary>
public interface IAppServices
{
    /// <summary>The per-user folder where the game keeps its save file.</summary>
    string DataFolder { get; }

    /// <summary>The platform the game runs as.</summary>
    RuntimePlatform Platform { get; }

    /// <summary>The application identifier (e.g. the store package name).</summary>
    string ApplicationId { get; }

    /// <summary>Starts a GET request for a text; the result is delivered on the main loop.</summary>
    WebRequest GetText(string url);

    /// <summary>Starts a GET request for a picture (PNG or JPEG); the result is delivered on the main loop.</summary>
    WebRequest GetPicture(string url);

    /// <summary>Opens an absolute http or https address in the system browser; returns false when refused.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to quit after this frame.</summary>
    void Quit();

    /// <summary>Vibrates the device briefly where it can.</summary>
    void Vibrate();

    /// <summary>Writes a picture of the screen to a file; returns false when it failed.</summary>
    bool CaptureScreenToFile(string path);

    /// <summary>A uniform random integer in [minInclusive, maxExclusive).</summary>
    int RandomRange(int minInclusive, int maxExclusive);

    /// <summary>Called by the host each frame before the world steps, to deliver finished requests on the main loop.</summary>
    void DeliverCompleted();
}
