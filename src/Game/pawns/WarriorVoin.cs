namespace Gatehold.Game;

/// <summary>A warrior variant with nothing of its own.</summary>
// No catalogue entry makes one: every warrior is a Voin; kept as the named variant, which the lists accept like any Voin.
public class WarriorVoin : Voin;
