using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scheduling;

namespace Quillbrook.Engine.Hosting;

/// <summary>A web GET in flight; completes on the main loop and can be awaited by a timed routine.</summary>
public sealed class WebRequest : IPendingTask
{
    /// <summary>Makes a pending request for <paramref name="url"/>.</summary>
    public WebRequest(string url) => Url = url;

    /// <summary>The requested address.</summary>
    public string Url { get; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <summary>True when the request finished with a body.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The text received, for a text request.</summary>
    public string? Text { get; private set; }

    /// <summary>The picture received, for a picture request.</summary>
    public RasterPicture? Picture { get; private set; }

    /// <summary>Why it failed, when it did.</summary>
    public string? Error { get; private set; }

    /// <summary>Completes the request with a text (main loop only).</summary>
    public void CompleteWithText(string text)
    {
        Text = text;
        Succeeded = true;
        IsDone = true;
    }

    /// <summary>Completes the request with a picture (main loop only).</summary>
    public void CompleteWithPicture(RasterPicture picture)
    {
        Picture = picture;
        Succeeded = true;
        IsDone = true;
    }

    /// <summary>Completes the request with a failure (main loop only).</summary>
    public void Fail(string error)
    {
        Error = error;
        Succeeded = false;
        IsDone = true;
    }
}
