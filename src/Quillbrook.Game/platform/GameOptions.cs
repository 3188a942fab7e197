namespace Quillbrook.Game.Platform;

/// <summary>Options of one run that the host passes to the game.</summary>
public sealed class GameOptions
{
    /// <summary>Turns the testing overlay on whatever the scene says.</summary>
    public bool testing { get; init; }
}
