using System.Globalization;
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Lets an object be dragged over the ground by the pointer, two units above it.</summary>
// No scene carries it: pawns are dragged by MoveWarrior; kept as the plain drag-over-the-ground behaviour, with its test.
public class DragIcon : Component
{
    public bool drag;
    public Camera? _mainCamer;

    protected override void OnFirstActivated() => _mainCamer = Camera.Main(World);

    protected override void OnFrame()
    {
        if (!drag || _mainCamer == null) return;
        var ray = _mainCamer.ScreenPointToRay(World.Input.PointerPosition);
        // A ray that misses leaves the object where it last was.
        if (!World.Physics.Raycast(ray, out var hit, float.PositiveInfinity, World.Layers.GetMask(SceneLayers.Default), false)) return;
        Transform.Position = new Vector3(hit.Point.X, 2f, hit.Point.Z);
        var p = Transform.Position;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z));
    }

    protected override void OnPointerDrag(PointerEvent e) => drag = true;

    protected override void OnPointerReleased(PointerEvent e) => drag = false;
}
