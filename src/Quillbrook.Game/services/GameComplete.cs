using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>
/// The game-complete screen outside Android: at its first activation it shows the run's score, ends the game in
/// progress (so the next run's title offers no "Resume") and hides the in-game menu.
/// </summary>
/// <remarks>The web advertisement and the more-games tiles of web builds are not part of this build yet.</remarks>
public class GameComplete : Component
{
    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        var hub = GameObject.Root.GetComponent<Global>();
        var canvas = hub?.Canvas ?? GameObject.Root;

        if (GameObject.FindChild("Score")?.GetComponent<UiText>() is { } score)
        {
            score.Text = Global.Score.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Log.Error("GameComplete: the screen has no child \"Score\" with a text");
        }

        Global.resume = false;
        if (hub is null)
        {
            Log.Error("GameComplete: the scene root has no Global; the end of the game is not saved");
        }
        else
        {
            hub.SaveGame();
        }

        canvas.FindChild("Menu")?.SetActive(false);
    }
}
