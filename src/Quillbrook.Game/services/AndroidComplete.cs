using System.Collections;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Scheduling;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>
/// The game-complete screen of Android: the score, the end of the game in progress, the store's rating prompt and the
/// sharing of a screenshot with the publisher's developer page.
/// </summary>
public class AndroidComplete : Component, ISelfChecking
{
    // ---- Settings ----

    /// <summary>Holds the text sent with the shared screenshot.</summary>
    public InputField? oneStepShareMessage;

    /// <summary>The store's web address.</summary>
    public string store_address = "https://play.google.com";

    /// <summary>The publisher's developer account name in the store.</summary>
    public string developer_id = "Quillbrook+Games";

    /// <summary>The hub.</summary>
    public static Global? Global;

    internal static void ResetShared() => Global = null;

    private static IMobileService mobile => GamePlatform.current.mobile;

    /// <summary>The publisher's developer page in the store.</summary>
    public string developer_page => store_address + "/store/apps/developer?id=" + developer_id;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        GameComplete.check_score(GameObject, report);
        if (!AddressRule.Allows(developer_page))
        {
            report($"the developer page {AddressRule.Printable(developer_page)} made of store_address and developer_id is not an http or https address");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        GameComplete.complete_screen_start(this, Global, Log);
    }

    /// <summary>Asks the mobile service for the store's rating prompt.</summary>
    public void RequestRating() => mobile.RequestRating();

    /// <summary>Shares a screenshot named "My Game Score" with the developer page as its message.</summary>
    public void ShareScreenshot() => StartRoutine(share_routine());

    /// <summary>Goes back to the title, which then offers a new game only.</summary>
    public void title_fun() => Global?.back_to_title();

    private IEnumerator share_routine()
    {
        yield return WaitForEndOfFrame.Instance;
        string message = developer_page;
        if (oneStepShareMessage is not null)
        {
            oneStepShareMessage.Text = message;
            message = oneStepShareMessage.Text;
        }

        mobile.ShareScreenshot("My Game Score", message, "");
    }
}
