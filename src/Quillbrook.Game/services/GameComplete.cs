using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Engine.Ui;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>
/// The game-complete screen outside Android: at its first activation it plays a portal advertisement (web), shows the
/// run's score, ends the game in progress (so the next run's title offers no "Resume"), hides the in-game menu and
/// fills its four tiles with other games from the more-games document.
/// </summary>
public class GameComplete : Component, ISelfChecking
{
    /// <summary>How many tiles the screen has, and how many entries the document must hold.</summary>
    public const int tile_count = 4;

    // ---- Settings ----

    /// <summary>Address of the more-games document.</summary>
    public string more_games_url = "https://content.quillbrook.games/quillbrook/more_games.json";

    /// <summary>The publisher's portal, opened by <see cref="more_game"/>.</summary>
    public string portal_address = Click_fun.portal_address;

    /// <summary>The publisher's social-media page, opened by <see cref="fb_fun"/>.</summary>
    public string social_address = "https://www.facebook.com/quillbrook.games";

    // ---- State ----

    /// <summary>The entries of the more-games document.</summary>
    public Game[] allGames = [];

    /// <summary>The hub.</summary>
    public static Global? Global;

    internal static void ResetShared() => Global = null;

    /// <summary>One entry of the more-games document.</summary>
    public sealed class Game
    {
        /// <summary>Address of the game's page.</summary>
        [JsonRequired]
        public string Gameurl = "";

        /// <summary>The downloaded icon.</summary>
        [JsonIgnore]
        public Picture? Icon;

        /// <summary>Address of the game's icon picture.</summary>
        [JsonRequired]
        public string IconUrl = "";
    }

    private static GamePlatform platform => GamePlatform.current;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        check_score(GameObject, report);
        for (int n = 1; n <= tile_count; n++)
        {
            string name = "game" + n.ToString(CultureInfo.InvariantCulture);
            var tile = GameObject.FindChild(name);
            if (tile?.GetComponent<UiImage>() is null || tile.GetComponent<Button>() is null)
            {
                report($"the more-games tile \"{name}\" (a child with an image and a button) is missing");
            }
        }

        foreach (var (field, address) in new[] { (nameof(more_games_url), more_games_url), (nameof(portal_address), portal_address), (nameof(social_address), social_address) })
        {
            if (!AddressRule.Allows(address))
            {
                report($"{field} {AddressRule.Printable(address)} is not an http or https address");
            }
        }
    }

    /// <summary>Reports a complete screen without its child "Score" with a text.</summary>
    internal static void check_score(GameObject screen, Action<string> report)
    {
        if (screen.FindChild("Score")?.GetComponent<UiText>() is null)
        {
            report("the screen has no child \"Score\" with a text for the score");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        if (platform.web)
        {
            Global?.play_web_ad();
        }

        complete_screen_start(this, Global, Log);
        StartRoutine(GetGames());
    }

    /// <summary>The start-up both complete screens share: the score, the end of the game in progress, the menu hidden.</summary>
    internal static void complete_screen_start(Component screen, Global? hub, Engine.Logging.Log log)
    {
        string name = screen.GetType().Name;
        if (screen.GameObject.FindChild("Score")?.GetComponent<UiText>() is { } score)
        {
            score.Text = Global.Score.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            log.Error(name + ": the screen has no child \"Score\" with a text");
        }

        Global.resume = false;
        if (hub is null)
        {
            log.Error(name + ": the scene root has no Global; the end of the game is not saved");
        }
        else
        {
            hub.SaveGame();
        }

        (hub?.Canvas ?? screen.GameObject.Root).FindChild("Menu")?.SetActive(false);
    }

    /// <summary>Reads the more-games document; a failed or unreadable one leaves the tiles as the scene draws them.</summary>
    public IEnumerator GetGames()
    {
        string url = platform.web_address(more_games_url);
        var request = platform.app.GetText(url);
        yield return request;
        if (!request.Succeeded)
        {
            Log.Warning($"GameComplete: the more-games document {url} was not loaded ({request.Error}); the tiles keep their look");
            yield break;
        }

        if (!JsonHelper.TryGetArray<Game>(request.Text ?? "", out var games, out string? problem))
        {
            Log.Warning($"GameComplete: the more-games document {url} is {problem}; the tiles keep their look");
            yield break;
        }

        if (games.Length < tile_count)
        {
            Log.Warning($"GameComplete: the more-games document {url} lists {games.Length} games, fewer than the {tile_count} tiles; the tiles keep their look");
            yield break;
        }

        allGames = games;
        StartRoutine(GetGamesIcones());
    }

    /// <summary>Downloads the four icons one after another; each one that arrives fills its tile and makes it clickable.</summary>
    public IEnumerator GetGamesIcones()
    {
        for (int i = 0; i < tile_count && i < allGames.Length; i++)
        {
            var game = allGames[i];
            string tileName = "game" + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (!AddressRule.Allows(game.IconUrl))
            {
                Log.Warning($"GameComplete: the icon address of {tileName} {AddressRule.Printable(game.IconUrl)} is not an http or https address; the tile keeps its look");
                continue;
            }

            var request = platform.app.GetPicture(game.IconUrl);
            yield return request;
            if (!request.Succeeded || request.Picture is not { } raster)
            {
                Log.Warning($"GameComplete: the icon of {tileName} from {game.IconUrl} was not loaded ({request.Error}); the tile keeps its look");
                continue;
            }

            var tile = GameObject.FindChild(tileName);
            if (tile?.GetComponent<UiImage>() is not { } image || tile.GetComponent<Button>() is not { } button)
            {
                Log.Error($"GameComplete: the screen has no tile \"{tileName}\" with an image and a button");
                continue;
            }

            game.Icon = Picture.FromRaster(game.IconUrl, raster, 10f, Vector2.Zero);
            image.Picture = game.Icon;
            button.AddEventListener(i, ItemClicked);
            Log.Line($"GameComplete: {tileName} shows its icon");
        }
    }

    /// <summary>Opens the page of entry <paramref name="itemIndex"/> in a new browser tab.</summary>
    public void ItemClicked(int itemIndex)
    {
        if (itemIndex < 0 || itemIndex >= allGames.Length)
        {
            return;
        }

        open(allGames[itemIndex].Gameurl);
    }

    /// <summary>Opens the publisher's portal in a new browser tab.</summary>
    public void more_game() => open(portal_address);

    /// <summary>Opens the publisher's social-media page in a new browser tab.</summary>
    public void fb_fun() => open(social_address);

    /// <summary>Goes back to the title, which then offers a new game only.</summary>
    public void title_fun() => Global?.back_to_title();

    private void open(string address) => platform.open_address(address, Log, "GameComplete");
}
