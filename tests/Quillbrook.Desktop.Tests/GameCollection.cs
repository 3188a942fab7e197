namespace Quillbrook.Desktop.Tests;

/// <summary>Tests that load a scene share the game's static state (its platform among it), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game";
}
