using Quillbrook.Engine.Hosting;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// The headless services of the desktop program, with web requests sent by the real web client when one is given (a run
/// that fetches its documents from a local server). While such requests are in flight each frame waits a moment, so the
/// virtual clock does not race ahead of the network and time out a request that is only a few milliseconds away.
/// </summary>
internal sealed class HeadlessWebServices : IAppServices, IDisposable
{
    private readonly DesktopWebClient? _web;

    /// <summary>Wraps <paramref name="inner"/>; requests go to <paramref name="web"/> when it is given.</summary>
    public HeadlessWebServices(HeadlessServices inner, DesktopWebClient? web)
    {
        Inner = inner;
        _web = web;
    }

    /// <summary>The headless services everything else goes to.</summary>
    public HeadlessServices Inner { get; }

    /// <inheritdoc />
    public string DataFolder => Inner.DataFolder;

    /// <inheritdoc />
    public RuntimePlatform Platform => Inner.Platform;

    /// <inheritdoc />
    public string ApplicationId => Inner.ApplicationId;

    /// <inheritdoc />
    public WebRequest GetText(string url) => _web?.GetText(url) ?? Inner.GetText(url);

    /// <inheritdoc />
    public WebRequest GetPicture(string url) => _web?.GetPicture(url) ?? Inner.GetPicture(url);

    /// <inheritdoc />
    public bool OpenUrl(string url) => Inner.OpenUrl(url);

    /// <inheritdoc />
    public void Quit() => Inner.Quit();

    /// <inheritdoc />
    public void Vibrate() => Inner.Vibrate();

    /// <inheritdoc />
    public bool CaptureScreenToFile(string path) => Inner.CaptureScreenToFile(path);

    /// <inheritdoc />
    public int RandomRange(int minInclusive, int maxExclusive) => Inner.RandomRange(minInclusive, maxExclusive);

    /// <inheritdoc />
    public void DeliverCompleted()
    {
        Inner.DeliverCompleted();
        if (_web is null)
        {
            return;
        }

        _web.DeliverCompleted();
        if (_web.InFlight > 0)
        {
            Thread.Sleep(2);
        }
    }

    /// <summary>Delivers the real client's finished requests after each frame of <paramref name="host"/>.</summary>
    public void Pump(HeadlessHost host) => host.FrameDone += _ => DeliverCompleted();

    /// <inheritdoc />
    public void Dispose()
    {
        _web?.Dispose();
        Inner.Dispose();
    }
}
