namespace Tharsa.Game.Tests.Support;

/// <summary>
/// Tests that touch the process-wide game state (the game manager's instance, the event hub's static
/// signals) run one at a time in this collection; everything else runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
