using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>The game's entry point for hosts: puts every shared field back to its initial value before a scene loads.</summary>
public static class QuillbrookGame
{
    /// <summary>
    /// Resets all shared state and records the run's options and, for runs that take the web path, the hosting page
    /// (a simulated one that records its calls when none is given).
    /// </summary>
    public static void Start(GameOptions? options = null, IHostingPage? page = null)
    {
        Global.ResetShared();
        Title.ResetShared();
        Menu_Script.ResetShared();
        Zoom_Touch.ResetShared();
        Container_Zoom.ResetShared();
        MyScreenShot.ResetShared();
        Object_Collect.ResetShared();
        HitScript.ResetShared();
        Inventory_Script.ResetShared();
        box_add.ResetShared();
        Click_fun.ResetShared();
        Door_script.ResetShared();
        Bg_Enter.ResetShared();
        Bgmove.ResetShared();
        Play_Aids.ResetShared();
        Hint_Book.ResetShared();
        GameServices.ResetShared();
        GameServices.options = options ?? new GameOptions();
        if (page is not null)
        {
            GameServices.hosting_page = page;
        }
    }
}
