using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The game's layer names, registered with each world the game runs in. Cameras cull and ray
/// casts filter by these; code reaches a layer through its name here, never a bare string.
/// </summary>
public static class SceneLayers
{
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Water = "Water";
    public const string UI = "UI";
    /// <summary>World-space labels: the pawns' rank numbers, the floating damage numbers.</summary>
    public const string TextLevel = "TextLevel";
    /// <summary>Effects: shots, smoke, the level-up glow.</summary>
    public const string Fx = "Fx_laer";
    public const string Warrior = "Warrior";
    public const string Enemy = "Enemy";
    public const string Ground = "Ground";
    public const string Props = "Props";

    static readonly (int Layer, string Name)[] Table =
    [
        (0, Default), (1, TransparentFX), (2, IgnoreRaycast), (4, Water), (5, UI),
        (8, TextLevel), (9, Fx), (10, Warrior), (11, Enemy), (12, Ground), (13, Props),
    ];

    /// <summary>Names the game's layers in a world; doing it again changes nothing.</summary>
    public static void Register(World world)
    {
        foreach (var (layer, name) in Table) world.Layers.Register(layer, name);
    }
}
