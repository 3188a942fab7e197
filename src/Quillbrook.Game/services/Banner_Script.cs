using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>The banners by platform: on Android the in-game banner and this banner hide; elsewhere the in-game banner shows.</summary>
public class Banner_Script : Component
{
    /// <summary>The hub.</summary>
    public static Global? Global;

    internal static void ResetShared() => Global = null;

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        var banner = (Global?.Canvas ?? GameObject.Root).Find("inventory/Android_banner");
        if (GamePlatform.current.android)
        {
            banner?.SetActive(false);
            GameObject.SetActive(false);
        }
        else
        {
            banner?.SetActive(true);
        }
    }

    /// <summary>Hides this banner.</summary>
    public void close_title_banner() => GameObject.SetActive(false);
}
