namespace Gatehold.Game;

/// <summary>Look of a warrior: its silhouette, icon pictogram and shot sound (the index is the sound).</summary>
public enum WarriorFamily
{
    Archer = 0,
    Catapult = 1,
    Tank = 2,
    MachineGun = 3,
    LightRobot = 4,
    WalkingRobot = 5,
    Spider = 6,
    Cannon = 7,
    Spaceship = 8,
}
