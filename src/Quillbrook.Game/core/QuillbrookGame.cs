using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>The game's entry point for hosts: puts every shared field back to its initial value before a scene loads.</summary>
public static class QuillbrookGame
{
    /// <summary>Resets all shared state and makes <paramref name="platform"/> the platform of this run.</summary>
    public static void Start(GamePlatform platform)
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
        EMP_Script.ResetShared();
        GameComplete.ResetShared();
        AndroidComplete.ResetShared();
        Banner_Script.ResetShared();
        GameManager.ResetShared();
        GamePlatform.current = platform;
    }
}
