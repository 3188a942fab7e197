namespace Quillbrook.Game.Platform;

/// <summary>Options of one run that the host passes to the game.</summary>
public sealed class GameOptions
{
    /// <summary>Turns the testing overlay on whatever the scene says.</summary>
    public bool testing { get; init; }

    /// <summary>
    /// Where the web documents (ad controller, more games) are fetched from instead of their configured addresses: each
    /// document's path below this root. Null: the addresses the scene configures.
    /// </summary>
    public Uri? web_root { get; init; }

    /// <summary>The answers and outcomes of the simulated services.</summary>
    public SimulatedSettings simulated { get; init; } = new();
}
