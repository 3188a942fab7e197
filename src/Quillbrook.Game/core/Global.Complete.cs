using System.Globalization;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>
    /// The last step of both game-complete sequences (after the last board or the last close-up): the room, the strip
    /// and the congratulations panel give way to the complete screen of the platform, and input opens again.
    /// </summary>
    internal void show_complete_screen()
    {
        var canvas = Canvas ?? GameObject.Root;
        canvas.FindChild("Box")?.SetActive(false);
        canvas.FindChild("complete")?.SetActive(false);
        canvas.FindChild("inventory")?.SetActive(false);
        canvas.FindChild("Bg" + current_bg.ToString(CultureInfo.InvariantCulture))?.SetActive(false);
        string screen = Services.Platform == RuntimePlatform.Android ? "AndroidComplete" : "GameComplete";
        var page = canvas.FindChild(screen);
        if (page is null)
        {
            Log.Error($"congrts_page: the scene root has no child \"{screen}\"");
        }
        else
        {
            page.SetActive(true);
        }

        mouse_enabled = true;
    }
}
