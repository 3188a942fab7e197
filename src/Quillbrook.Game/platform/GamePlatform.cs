using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.Platform;

/// <summary>
/// The one object through which the game reaches its platform, chosen by the host at start-up: the application services
/// (data folder, web requests, browser, quit, random numbers), the screen capture, the mobile advertising and dialog
/// service, the web portal's SDK and the hosting page. Components take it from <see cref="current"/> and never test
/// what kind of service they were given.
/// </summary>
public sealed class GamePlatform
{
    private static GamePlatform? _current;

    /// <summary>Makes the platform of one run; services left out are the simulated ones.</summary>
    public GamePlatform(IAppServices app, GameOptions? options = null, IScreenCapture? capture = null, IMobileService? mobile = null, IPortalSdk? portal = null, IHostingPage? page = null)
    {
        this.app = app;
        this.options = options ?? new GameOptions();
        this.capture = capture;
        this.mobile = mobile ?? new SimulatedMobileService(this.options.simulated);
        this.portal = portal ?? new SimulatedPortalSdk();
        this.page = page ?? new SimulatedHostingPage(null, this.options.simulated.site);
    }

    /// <summary>Forgets the platform of the last run; <see cref="QuillbrookGame.Start"/> then sets this run's.</summary>
    internal static void ResetShared() => _current = null;

    /// <summary>The platform of this run, set by <see cref="QuillbrookGame.Start"/>.</summary>
    public static GamePlatform current
    {
        get => _current ?? throw new InvalidOperationException("the game was not started: QuillbrookGame.Start sets the platform");
        internal set => _current = value;
    }

    /// <summary>The application services.</summary>
    public IAppServices app { get; }

    /// <summary>The options of this run.</summary>
    public GameOptions options { get; }

    /// <summary>The screen capture layer; null where the host captures nothing.</summary>
    public IScreenCapture? capture { get; }

    /// <summary>The mobile advertising and native-dialog service.</summary>
    public IMobileService mobile { get; }

    /// <summary>The web games portal's advertising SDK.</summary>
    public IPortalSdk portal { get; }

    /// <summary>The page hosting a web build.</summary>
    public IHostingPage page { get; }

    /// <summary>The layer the simulated services draw on, once the scene is attached.</summary>
    public SimulatedScreen? screen { get; private set; }

    /// <summary>Shows a short notice to the player, once the scene is attached.</summary>
    private Action<string>? notice;

    /// <summary>The platform path the game takes.</summary>
    public RuntimePlatform kind => app.Platform;

    /// <summary>True on the Android path.</summary>
    public bool android => kind == RuntimePlatform.Android;

    /// <summary>True on the web path.</summary>
    public bool web => kind == RuntimePlatform.WebGL;

    /// <summary>
    /// Gives the simulated services the scene to draw in and the log, and the platform the way to tell the player
    /// something (<paramref name="notice"/>); the hub calls this when it loads.
    /// </summary>
    public void attach(GameObject root, Log log, Action<string> notice)
    {
        this.notice = notice;
        screen = SimulatedScreen.Attach(root);
        if (mobile is SimulatedMobileService simulated)
        {
            simulated.Attach(screen, log);
        }

        if (page is SimulatedHostingPage simulatedPage)
        {
            simulatedPage.Attach(screen, log, options.simulated.ad_seconds);
        }

        if (portal is SimulatedPortalSdk sdk)
        {
            sdk.Log ??= log;
        }
    }

    /// <summary>
    /// The address to fetch for the document configured at <paramref name="configured"/>: the same address, or with
    /// <see cref="GameOptions.web_root"/> set, its path below that root (so a local server can serve every document).
    /// </summary>
    public string web_address(string configured)
    {
        if (options.web_root is not { } root || !Uri.TryCreate(configured, UriKind.Absolute, out var uri))
        {
            return configured;
        }

        string path = uri.AbsolutePath.TrimStart('/');
        return new Uri(root, path).AbsoluteUri;
    }

    /// <summary>
    /// Opens <paramref name="address"/> in the system browser. A refused address (not http or https) and one that the
    /// system cannot open (no browser, no opener program) are logged as what they are; the second is also shown to the
    /// player as a short notice with the address, so it can be typed in by hand.
    /// </summary>
    public bool open_in_browser(string address, Log log, string who)
    {
        if (!AddressRule.Allows(address))
        {
            log.Warning($"{who}: not opening the address: {AddressRule.Refusal(address)}");
            return false;
        }

        if (app.OpenUrl(address))
        {
            return true;
        }

        log.Warning($"{who}: {AddressRule.Printable(address)} could not be opened in the browser (no browser or opener program could be started); the player is shown the address");
        notice?.Invoke("No web browser could be opened. The address is: " + address);
        return false;
    }

    /// <summary>
    /// Has the hosting page open <paramref name="address"/> in a new tab. Only addresses the address rule accepts are put
    /// into the script, and only as an escaped script string (<see cref="Click_fun.window_open_script"/>), so nothing in
    /// an address can change what the script does. Every address the game puts into a page script goes through here.
    /// </summary>
    public bool open_in_page(string? address, Log log, string who)
    {
        if (Click_fun.window_open_script(address) is not { } script)
        {
            log.Warning($"{who}: not opening the address: {AddressRule.Refusal(address)}");
            return false;
        }

        page.Eval(script);
        return true;
    }

    /// <summary>
    /// Opens <paramref name="address"/> for the player: in a new tab through the hosting page on the web path, in the
    /// system browser elsewhere.
    /// </summary>
    public bool open_address(string address, Log log, string who) => web ? open_in_page(address, log, who) : open_in_browser(address, log, who);

    /// <summary>Asks the host to start the game again from its title with a fresh room; null where the host cannot.</summary>
    public Action? restart_game { get; set; }
}
