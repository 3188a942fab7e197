using Quillbrook.Engine.Logging;

namespace Quillbrook.Game.Platform;

/// <summary>
/// A hosting page for runs outside a browser (the desktop program's web path and tests): it records every call in
/// order, writes one log line per call, draws each advertisement function's advertisement as a card on the
/// <see cref="SimulatedScreen"/>, and, once the game is loaded, reports its site's domain through <c>host_call</c>.
/// </summary>
public sealed class SimulatedHostingPage : IHostingPage
{
    private readonly List<string> _calls = [];
    private Log? _log;
    private SimulatedScreen? _screen;
    private float _adSeconds = 3f;

    /// <summary>Makes a page that logs each call to <paramref name="log"/> (none when null) and reports <paramref name="site"/>.</summary>
    public SimulatedHostingPage(Log? log = null, string site = Global.publisher_domain)
    {
        _log = log;
        Site = site;
    }

    /// <summary>The domain the page reports to the game.</summary>
    public string Site { get; }

    /// <summary>Every call so far, in order: the function's name, or "Eval:" followed by the script.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>How many times <see cref="SyncFiles"/> was called.</summary>
    public int SyncCount => _calls.Count(c => c == nameof(SyncFiles));

    /// <summary>The scripts evaluated so far, in order.</summary>
    public IEnumerable<string> Scripts => _calls.Where(c => c.StartsWith(EvalPrefix, StringComparison.Ordinal)).Select(c => c[EvalPrefix.Length..]);

    /// <summary>How many times the advertisement function <paramref name="name"/> was called.</summary>
    public int CountOf(string name) => _calls.Count(c => c == name);

    private const string EvalPrefix = "Eval:";

    /// <summary>Gives the page the layer it draws on, its log, and how long its advertisement cards stay.</summary>
    public void Attach(SimulatedScreen screen, Log log, float adSeconds)
    {
        _screen = screen;
        _log ??= log;
        _adSeconds = adSeconds;
    }

    /// <inheritdoc />
    public void GameLoaded(Action<string> host_call) => host_call(Site);

    /// <inheritdoc />
    public void SyncFiles() => Record(nameof(SyncFiles));

    /// <inheritdoc />
    public string gd_ad_fun() => Advertise(nameof(gd_ad_fun), "the web games portal's ad service");

    /// <inheritdoc />
    public string a4g_ad_fun() => Advertise(nameof(a4g_ad_fun), "the a4g network");

    /// <inheritdoc />
    public string adinplay_ad_fun() => Advertise(nameof(adinplay_ad_fun), "the adinplay network");

    /// <inheritdoc />
    public string cpm_ad_fun() => Advertise(nameof(cpm_ad_fun), "the cpm network");

    /// <inheritdoc />
    public void Eval(string script) => Record(EvalPrefix + script);

    /// <summary>Forgets the calls recorded so far.</summary>
    public void Clear() => _calls.Clear();

    private string Advertise(string function, string network)
    {
        Record(function);
        _screen?.ShowCard("web_ad", "Page advertisement: " + function, "The hosting page on " + Site + " would show an advertisement of " + network + " here.",
            [("close", "Close", null)], _adSeconds);
        return string.Empty;
    }

    private string Record(string call)
    {
        _calls.Add(call);
        _log?.Line("hosting page: " + call);
        return string.Empty;
    }
}
