namespace Quillbrook.Game;

/// <summary>Which input gate opens a puzzle's per-frame pick.</summary>
public enum PickGate
{
    /// <summary>No per-frame pick: taps reach the puzzle another way (its buttons' <c>Click_fun</c>, its dots' own pointer handlers).</summary>
    None,

    /// <summary>The pick runs while the game-wide input gate <c>Global.mouse_enabled</c> is open.</summary>
    MouseEnabled,

    /// <summary>The pick runs while a close-up is open (<c>Global.zoom</c>).</summary>
    Zoom,
}

/// <summary>Which picked objects a puzzle's tap handler takes; any match passes.</summary>
[Flags]
public enum TargetFilter
{
    /// <summary>Nothing is filtered out (the tap handler decides).</summary>
    Any = 0,

    /// <summary>The target carries a <see cref="Property"/>.</summary>
    Property = 1,

    /// <summary>The target is the skip button ("skip").</summary>
    Skip = 2,

    /// <summary>The target is named "view".</summary>
    View = 4,

    /// <summary>The target's <see cref="Property.id"/> is "difference".</summary>
    Difference = 8,
}

/// <summary>How a puzzle offers its skip button.</summary>
public enum SkipOffer
{
    /// <summary>Never shown.</summary>
    Never,

    /// <summary>Shown by "skip_visible" 10 s after activation, with the advertising notice beside the strip.</summary>
    TimerWithNotice,

    /// <summary>Shown by "skip_visible" 10 s after activation, without the notice.</summary>
    Timer,

    /// <summary>Shown at once when the view opens (with the notice), before the testing overlay is filled.</summary>
    AtOnce,
}

/// <summary>The advertisement a skip starts (web builds only).</summary>
public enum SkipAdvert
{
    /// <summary>No advertisement.</summary>
    None,

    /// <summary><c>skip_fun</c> itself starts the web-portal advertisement when running in a web browser.</summary>
    InSkipFun,

    /// <summary><c>skip_fun</c> goes through the hub's <c>skip_adfun</c>, which decides.</summary>
    ViaSkipAdfun,
}

/// <summary>The log line of a solved board whose clue has not been seen.</summary>
public enum MissingClueLine
{
    /// <summary>The line "hint_false".</summary>
    HintFalse,

    /// <summary>The error line "Please Watch Hint...." followed by the zoom number.</summary>
    PleaseWatchHint,
}

/// <summary>
/// One puzzle class's row of the frame's variation table: where the class departs from the common lifecycle. Each
/// puzzle class holds one of these as a static <c>Row</c>, so the row can be read beside the class's rules.
/// </summary>
public sealed record PuzzleSettings
{
    /// <summary>What opens the per-frame pick (<see cref="PickGate.None"/>: no pick).</summary>
    public PickGate Gate { get; init; } = PickGate.Zoom;

    /// <summary>Which picked objects reach the tap handler.</summary>
    public TargetFilter Filter { get; init; } = TargetFilter.Property | TargetFilter.Skip;

    /// <summary>Whether activation fills the testing overlay (<c>Global.test_fun</c>).</summary>
    public bool TestingOverlay { get; init; } = true;

    /// <summary>How the skip button is offered.</summary>
    public SkipOffer Skip { get; init; } = SkipOffer.TimerWithNotice;

    /// <summary>The advertisement a skip starts.</summary>
    public SkipAdvert SkipAd { get; init; } = SkipAdvert.ViaSkipAdfun;

    /// <summary>Seconds from a skip to its win test.</summary>
    public float SkipTestDelay { get; init; } = 0.1f;

    /// <summary>The win test's method name, called by name after a move or a skip.</summary>
    public string WinTest { get; init; } = "check_fun";

    /// <summary>Whether the win test reads the board (and writes its lines) also after a skip, which then decides alone.</summary>
    public bool BoardTestOnSkip { get; init; }

    /// <summary>True when the clue requirement applies whatever <c>seen_val</c> holds.</summary>
    public bool ClueAlways { get; init; }

    /// <summary>The log line of a solved board whose clue is missing.</summary>
    public MissingClueLine MissingClue { get; init; } = MissingClueLine.PleaseWatchHint;

    /// <summary>Seconds from the success to "open_fun".</summary>
    public float OpenAfter { get; init; } = 0.3f;

    /// <summary>Whether <c>open_fun</c> offers the mid-game interstitial on Android.</summary>
    public bool Interstitial { get; init; }

    /// <summary>Whether the success path closes the input gate (a class whose taps close it themselves leaves it).</summary>
    public bool SuccessClosesInput { get; init; } = true;

    /// <summary>Whether closing the view hides the skip button.</summary>
    public bool HidesSkipOnClose { get; init; } = true;
}
