using Quillbrook.Engine.Logging;

namespace Quillbrook.Game.Platform;

/// <summary>
/// A hosting page for runs outside a browser (the desktop program's web mode and tests): it records every call, in
/// order, and writes one log line per call when it has a log.
/// </summary>
public sealed class SimulatedHostingPage : IHostingPage
{
    private readonly List<string> _calls = [];
    private readonly Log? _log;

    /// <summary>Makes a page that logs each call to <paramref name="log"/> (none when null).</summary>
    public SimulatedHostingPage(Log? log = null) => _log = log;

    /// <summary>Every call so far, in order: the function's name, or "Eval:" followed by the script.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>How many times <see cref="SyncFiles"/> was called.</summary>
    public int SyncCount => _calls.Count(c => c == nameof(SyncFiles));

    /// <summary>The scripts evaluated so far, in order.</summary>
    public IEnumerable<string> Scripts => _calls.Where(c => c.StartsWith(EvalPrefix, StringComparison.Ordinal)).Select(c => c[EvalPrefix.Length..]);

    private const string EvalPrefix = "Eval:";

    /// <inheritdoc />
    public void SyncFiles() => Record(nameof(SyncFiles));

    /// <inheritdoc />
    public string gd_ad_fun() => Record(nameof(gd_ad_fun));

    /// <inheritdoc />
    public string a4g_ad_fun() => Record(nameof(a4g_ad_fun));

    /// <inheritdoc />
    public string adinplay_ad_fun() => Record(nameof(adinplay_ad_fun));

    /// <inheritdoc />
    public string cpm_ad_fun() => Record(nameof(cpm_ad_fun));

    /// <inheritdoc />
    public void Eval(string script) => Record(EvalPrefix + script);

    /// <summary>Forgets the calls recorded so far.</summary>
    public void Clear() => _calls.Clear();

    private string Record(string call)
    {
        _calls.Add(call);
        _log?.Line("hosting page: " + call);
        return string.Empty;
    }
}
