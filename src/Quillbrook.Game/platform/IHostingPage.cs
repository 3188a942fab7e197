namespace Quillbrook.Game.Platform;

/// <summary>
/// The web page that hosts a web build: the functions of its script library, and evaluation of a script text in the
/// page. Only web builds call it.
/// </summary>
public interface IHostingPage
{
    /// <summary>Makes the browser's persistent storage take over the save file just written.</summary>
    void SyncFiles();

    /// <summary>Shows an advertisement of the web games portal's ad service; the returned text is ignored.</summary>
    string gd_ad_fun();

    /// <summary>Shows an advertisement of the a4g network; the returned text is ignored.</summary>
    string a4g_ad_fun();

    /// <summary>Shows an advertisement of the adinplay network; the returned text is ignored.</summary>
    string adinplay_ad_fun();

    /// <summary>Shows an advertisement of the cpm network; the returned text is ignored.</summary>
    string cpm_ad_fun();

    /// <summary>Evaluates <paramref name="script"/> in the page.</summary>
    void Eval(string script);

    /// <summary>The game has loaded: the page tells it the domain of its site through <paramref name="host_call"/>.</summary>
    void GameLoaded(Action<string> host_call);
}
