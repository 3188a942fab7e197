using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

// A notice to the player along the top of the screen, for what the player must know and the log alone would hide: that
// this copy of the game does not save, or that their save file was set aside.
public partial class Global
{
    /// <summary>Seconds a notice stays on screen.</summary>
    private const float notice_seconds = 8f;

    /// <summary>Name of the notice object under the scene root.</summary>
    public const string notice_name = "player_notice";

    /// <summary>Shows <paramref name="text"/> over everything at the top of the screen for a few seconds (a newer notice replaces it).</summary>
    public void show_notice(string text)
    {
        var canvas = canvas_root;
        var notice = canvas.FindChild(notice_name) ?? make_notice(canvas);
        notice.FindChild("text")!.GetComponent<UiText>()!.Text = text;
        notice.SetActive(true);
        CancelInvoke(nameof(hide_notice));
        Invoke(nameof(hide_notice), notice_seconds);
    }

    /// <summary>Hides the notice.</summary>
    public void hide_notice() => canvas_root.FindChild(notice_name)?.SetActive(false);

    private static GameObject make_notice(GameObject canvas)
    {
        // The root is in reference pixels: a band 1280 x 56 at the top edge, drawn above every view.
        var band = new GameObject(notice_name, canvas);
        band.Transform.LocalPosition = new Vector3(0, 330, 0);
        var back = band.AddComponent<UiImage>();
        back.Size = new Vector2(1280, 56);
        back.Color = new Color(0.08f, 0.06f, 0.05f, 0.85f);
        back.SortingOrder = 30000;
        var line = new GameObject("text", band).AddComponent<UiText>();
        line.Size = new Vector2(1220, 52);
        line.FontSize = 22;
        line.SortingOrder = 30001;
        return band;
    }
}
