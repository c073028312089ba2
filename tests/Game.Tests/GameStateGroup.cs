namespace Gatehold.Game.Tests;

/// <summary>Tests that touch the class-wide game state run one at a time.</summary>
[CollectionDefinition("GameState", DisableParallelization = true)]
public sealed class GameStateGroup;
