using System.Globalization;
using System.Numerics;
using Quillbrook.Game.Platform;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

public partial class Global
{
    /// <summary>
    /// The congratulations of the last board: "Gameover_snd", the "complete" panel grows in at its home position, and the
    /// board's "char" grows to <paramref name="char_scale"/>. The complete screen follows 3 s later (the caller's call).
    /// </summary>
    internal void board_complete_panel(GameObject? board, float char_scale)
    {
        Play_Sound("Gameover_snd");
        var canvas = Canvas ?? GameObject.Root;
        var complete = canvas.FindChild("complete");
        if (complete is null)
        {
            Log.Error("game_complete_fun: the scene root has no child \"complete\"");
        }
        else
        {
            complete.SetActive(true);
            var home = complete.Transform.LocalPosition;
            complete.Transform.LocalScale = Vector3.Zero;
            Tweens.MoveLocal(complete.Transform, new Vector3(home.X, home.Y, 0f), 1f);
            Tweens.Scale(complete.Transform, 100f, 1f);
        }

        var character = board?.FindChild("char");
        if (character is not null)
        {
            character.SetActive(true);
            Tweens.Scale(character.Transform, char_scale, 0.5f);
        }
    }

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

        // Whatever is still open in the zoom container (an inner view opened during the ending, its close button) goes
        // too: left open, its close button would bring the room and the menu back behind the complete screen.
        if (zoom_container is { } container)
        {
            foreach (var child in container.Children)
            {
                string name = child.Name;
                if (name is "bg" or "zoom_close" or "ibg" or "skip" || name.StartsWith("zoom", StringComparison.Ordinal) || name.StartsWith("inner", StringComparison.Ordinal))
                {
                    child.SetActive(false);
                }
            }
        }

        current_inner_box?.SetActive(true);
        inner_open = false;
        zoom = false;

        string screen = GamePlatform.current.android ? "AndroidComplete" : "GameComplete";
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

    /// <summary>
    /// The complete screens' way back to the title: a finished game starts again from the title, which offers a new
    /// game only. Where the host can start the game again (the desktop program), it does so with a fresh room;
    /// otherwise the title is shown over the finished room.
    /// </summary>
    public void back_to_title()
    {
        Stop_Sound(music_name);
        resume = false;
        if (GamePlatform.current.restart_game is { } restart)
        {
            Log.Line("back to the title: the game starts again");
            restart();
            return;
        }

        var canvas = Canvas ?? GameObject.Root;
        canvas.FindChild("GameComplete")?.SetActive(false);
        canvas.FindChild("AndroidComplete")?.SetActive(false);
        canvas.FindChild("Menu")?.SetActive(false);
        canvas.Find("Title/Play_Page")?.SetActive(true);
        canvas.Find("Title/Play_Page/Resume")?.SetActive(false);
        canvas.Find("Title/inst")?.SetActive(false);
        Title.alert_display = true;
        canvas.FindChild("Title")?.SetActive(true);
        Log.Line("back to the title");
    }
}
