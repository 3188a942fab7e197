using Quillbrook.Engine.Scene;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// The skip button's own tap, for the puzzles that have no per-frame pick to find it (the number lock, whose taps come
/// through its buttons): a tap released on the button reaches the open puzzle's skip. Puzzles with a per-frame pick take
/// the button through that pick, so this does nothing for them.
/// </summary>
public sealed class Skip_Button : Component
{
    /// <summary>Seconds after a tap before input opens again.</summary>
    private const float gate_delay = 0.2f;

    /// <inheritdoc />
    protected override void OnPointerClick()
    {
        var hub = GameObject.Root.GetComponent<Global>();
        if (hub is null || Global.menu_open || !Global.mouse_enabled || !Global.zoom)
        {
            return;
        }

        var puzzle = Global.current_zoom_mc?.GetComponentInChildren<IPuzzle>();
        if (puzzle is null || puzzle.Settings.Gate != PickGate.None)
        {
            return;
        }

        // A lock solved and waiting to close takes no skip: it would run the success path again, and the second
        // "open_fun" would close whatever close-up the player opened in the meantime.
        if (Global.flag_set(new Flag(FlagKind.Code, Global.current_zoom)))
        {
            return;
        }

        Global.mouse_enabled = false;
        hub.Invoke(nameof(Global.mouse_enab_fun), gate_delay);
        puzzle.skip_tap();
    }
}
