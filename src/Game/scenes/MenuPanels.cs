namespace Gatehold.Game;

/// <summary>The menu's panels by the number of their bottom-bar button, left to right.</summary>
public static class MenuPanels
{
    public const int Store = 1;
    public const int Inventory = 2;
    public const int World = 3;
    public const int Settings = 4;
}
