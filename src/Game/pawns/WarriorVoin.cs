namespace Gatehold.Game;

/// <summary>A warrior variant with nothing of its own.</summary>
public class WarriorVoin : Voin;
