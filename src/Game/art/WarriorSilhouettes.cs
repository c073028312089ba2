/*
 * Builds a warrior's body out of primitive shapes under a given model object. Build derives a dark
 * tone from the trim and picks one layout method by family; the layout adds children through
 * Shape, Wheels and Node and returns the turret and barrel transforms in Parts. Shapes placed
 * directly on the model stay still, those under the turret node turn with it, and those under the
 * barrel node also follow its kick. In all the layouts the barrel is a child of the turret.
 * Positions are relative to the parent node, with +y up and +z forward.
 */
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// The low-poly bodies of the warriors, one layout per family, coloured per warrior. Each
/// returns the part that turns to face the target (its +z is the aim) and the barrel that
/// kicks back on a shot. A pawn stands about one unit tall on a platform about 1.2 wide.
/// </summary>
public static class WarriorSilhouettes
{
    /// <summary>
    /// Both transforms belong to nodes without a renderer of their own, so moving one moves the
    /// shapes hanging from it. Barrel's local position is not zero: a kick has to be added to it
    /// and taken back, not set from the origin.
    /// </summary>
    public readonly record struct Parts(Transform Turret, Transform Barrel);

    /// <summary>
    /// Must stay above AlongZ and AlongX. Static fields are initialised in textual order, and RotX
    /// and RotZ read this one; placed below, it would still be 0 and both rotations would come out
    /// as no turn.
    /// </summary>
    static readonly float Deg = MathF.PI / 180f;

    /// <summary>
    /// A positive angle tips +y towards +z, and +z towards -y.
    /// </summary>
    static Quaternion RotX(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * Deg);
    /// <summary>
    /// A positive angle tips +y towards -x.
    /// </summary>
    static Quaternion RotZ(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * Deg);

    /// <summary>Lays a cylinder or cone (which stand on +y) along +z.</summary>
    static readonly Quaternion AlongZ = RotX(90);

    /// <summary>Lays a cylinder along x: a wheel.</summary>
    static readonly Quaternion AlongX = RotZ(90);

    /// <summary>
    /// Each call adds a new set of children to the model. A family without a case of its own gets
    /// the spaceship.
    /// </summary>
    public static Parts Build(SceneObject model, WarriorData d)
    {
        // Alpha is set to 1 whatever the trim's alpha.
        var dark = new Color(d.Trim.R * 0.6f, d.Trim.G * 0.6f, d.Trim.B * 0.6f, 1f);
        return d.Family switch
        {
            WarriorFamily.Archer => Archer(model, d, dark),
            WarriorFamily.Catapult => Catapult(model, d, dark),
            WarriorFamily.Tank => Tank(model, d, dark),
            WarriorFamily.MachineGun => MachineGun(model, d, dark),
            WarriorFamily.LightRobot => LightRobot(model, d, dark),
            WarriorFamily.WalkingRobot => WalkingRobot(model, d, dark),
            WarriorFamily.Spider => Spider(model, d, dark),
            WarriorFamily.Cannon => Cannon(model, d, dark),
            _ => Spaceship(model, d, dark),
        };
    }

    static SceneObject Node(SceneObject parent, string name, Vector3 at)
    {
        var o = SceneObject.CreateChild(parent, name);
        // The layer is copied once, here, so the model's layer has to be set before Build for the
        // parts to receive it.
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = at;
        return o;
    }

    static void Shape(SceneObject parent, string name, Primitive p, Color c, Vector3 at, Vector3 scale, Quaternion? rot = null)
    {
        var o = Node(parent, name, at);
        var r = o.AddComponent<ShapeRenderer>();
        r.Primitive = p;
        r.Color = c;
        // Size and turn go to the renderer and not to the transform, so the node itself stays
        // unscaled and unturned.
        r.Scale = scale;
        // Quaternion.Identity is not a compile-time constant and can't be a default argument, so
        // null stands for no turn.
        r.Rotation = rot ?? Quaternion.Identity;
    }

    /// <summary>
    /// Places four wheels, at both signs of x and z. The cylinder's height becomes the wheel's
    /// width once it is laid along x, hence the scale (dia, width, dia). y is the axle's height:
    /// callers pass half of dia, 0.16 for 0.32, so the wheels touch the ground at 0.
    /// </summary>
    static void Wheels(SceneObject m, Color c, float x, float z, float y, float dia, float width)
    {
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                Shape(m, "Wheel", Primitive.Cylinder, c, new Vector3(sx * x + sx * width / 2, y, sz * z), new Vector3(dia, width, dia), AlongX);
    }

    /// <summary>
    /// Stand and cloak stay still while head, hood and bow turn. The turret node sits at 0.55,
    /// below the cloak's top at 0.68, so the joint is hidden.
    /// </summary>
    static Parts Archer(SceneObject m, WarriorData d, Color dark)
    {
        Shape(m, "Stand", Primitive.Cylinder, dark, new Vector3(0, 0, 0), new Vector3(0.6f, 0.08f, 0.6f));
        Shape(m, "Cloak", Primitive.Cone, d.Body, new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.6f, 0.5f));
        var turret = Node(m, "Turret", new Vector3(0, 0.55f, 0));
        Shape(turret, "Head", Primitive.Sphere, d.Accent, new Vector3(0, 0.22f, 0), new Vector3(0.24f));
        Shape(turret, "Hood", Primitive.Cone, d.Body, new Vector3(0, 0.26f, -0.02f), new Vector3(0.28f, 0.24f, 0.28f));
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.02f, 0.18f));
        Shape(barrel, "Bow", Primitive.Torus, d.Trim, Vector3.Zero, new Vector3(0.62f, 0.1f, 0.62f), RotX(90));
        // Starts 0.2 behind the barrel node and is 0.5 long, so it ends at z 0.3, where the tip is
        // placed. Change the three numbers together.
        Shape(barrel, "Arrow", Primitive.Cylinder, d.Accent, new Vector3(0, 0, -0.2f), new Vector3(0.03f, 0.5f, 0.03f), AlongZ);
        Shape(barrel, "Tip", Primitive.Cone, dark, new Vector3(0, 0, 0.3f), new Vector3(0.07f, 0.1f, 0.07f), AlongZ);
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts Catapult(SceneObject m, WarriorData d, Color dark)
    {
        Shape(m, "Frame", Primitive.Cube, d.Trim, new Vector3(0, 0.22f, 0), new Vector3(0.6f, 0.12f, 0.85f));
        Wheels(m, dark, 0.3f, 0.3f, 0.16f, 0.32f, 0.08f);
        var turret = Node(m, "Turret", new Vector3(0, 0.3f, 0));
        Shape(turret, "Post", Primitive.Cube, d.Body, new Vector3(0, 0.14f, 0), new Vector3(0.12f, 0.28f, 0.12f));
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.26f, 0));
        // The turn lifts the rear end. Half the length, 0.35, back along the tilted arm leads from
        // the centre to about (0, 0.295, -0.423), which is where the bucket sits. A different
        // angle or length needs a new bucket position.
        Shape(barrel, "Arm", Primitive.Cube, d.Body, new Vector3(0, 0.12f, -0.12f), new Vector3(0.08f, 0.08f, 0.7f), RotX(30));
        Shape(barrel, "Bucket", Primitive.Sphere, d.Accent, new Vector3(0, 0.3f, -0.42f), new Vector3(0.22f));
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts Tank(SceneObject m, WarriorData d, Color dark)
    {
        // Centred at 0.1 with a height of 0.2, so the treads stand on the ground.
        Shape(m, "TreadL", Primitive.Cube, dark, new Vector3(-0.3f, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.95f));
        Shape(m, "TreadR", Primitive.Cube, dark, new Vector3(0.3f, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.95f));
        Shape(m, "Hull", Primitive.Cube, d.Trim, new Vector3(0, 0.26f, 0), new Vector3(0.5f, 0.2f, 0.85f));
        // 0.36 is the hull's top, 0.26 plus half of 0.2, so the dome stands on it.
        var turret = Node(m, "Turret", new Vector3(0, 0.36f, 0));
        Shape(turret, "Dome", Primitive.Cylinder, d.Body, Vector3.Zero, new Vector3(0.45f, 0.2f, 0.45f));
        Shape(turret, "Hatch", Primitive.Sphere, d.Accent, new Vector3(0, 0.2f, -0.05f), new Vector3(0.14f, 0.08f, 0.14f));
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.1f, 0.15f));
        Shape(barrel, "Gun", Primitive.Cylinder, d.Body, Vector3.Zero, new Vector3(0.1f, 0.55f, 0.1f), AlongZ);
        // Starts at 0.5 and is 0.08 long, so it wraps the gun's end at 0.55 and reaches slightly
        // past it.
        Shape(barrel, "Muzzle", Primitive.Cylinder, d.Accent, new Vector3(0, 0, 0.5f), new Vector3(0.14f, 0.08f, 0.14f), AlongZ);
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts MachineGun(SceneObject m, WarriorData d, Color dark)
    {
        Shape(m, "Chassis", Primitive.Cube, d.Body, new Vector3(0, 0.22f, 0), new Vector3(0.55f, 0.18f, 0.8f));
        Wheels(m, dark, 0.28f, 0.26f, 0.14f, 0.28f, 0.1f);
        var turret = Node(m, "Turret", new Vector3(0, 0.32f, 0));
        Shape(turret, "Mount", Primitive.Cylinder, d.Trim, Vector3.Zero, new Vector3(0.3f, 0.12f, 0.3f));
        Shape(turret, "Shield", Primitive.Cube, d.Trim, new Vector3(0, 0.24f, 0.08f), new Vector3(0.46f, 0.26f, 0.05f));
        Shape(turret, "Ammo", Primitive.Cube, d.Accent, new Vector3(0.18f, 0.16f, -0.12f), new Vector3(0.14f, 0.12f, 0.18f));
        // Both guns hang from this one node and kick together. It lies at the shield's depth, so
        // the guns stick out in front of it.
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.2f, 0.1f));
        Shape(barrel, "GunL", Primitive.Cylinder, dark, new Vector3(-0.06f, 0, 0), new Vector3(0.05f, 0.6f, 0.05f), AlongZ);
        Shape(barrel, "GunR", Primitive.Cylinder, dark, new Vector3(0.06f, 0, 0), new Vector3(0.05f, 0.6f, 0.05f), AlongZ);
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts LightRobot(SceneObject m, WarriorData d, Color dark)
    {
        Shape(m, "LegL", Primitive.Capsule, d.Trim, new Vector3(-0.12f, 0.18f, 0), new Vector3(0.13f, 0.09f, 0.13f));
        Shape(m, "LegR", Primitive.Capsule, d.Trim, new Vector3(0.12f, 0.18f, 0), new Vector3(0.13f, 0.09f, 0.13f));
        Shape(m, "FootL", Primitive.Cube, dark, new Vector3(-0.12f, 0.03f, 0.04f), new Vector3(0.14f, 0.06f, 0.22f));
        Shape(m, "FootR", Primitive.Cube, dark, new Vector3(0.12f, 0.03f, 0.04f), new Vector3(0.14f, 0.06f, 0.22f));
        // Legs and feet belong to the model and stay put; the robot turns from the waist up.
        var turret = Node(m, "Turret", new Vector3(0, 0.36f, 0));
        Shape(turret, "Torso", Primitive.Cube, d.Body, new Vector3(0, 0.18f, 0), new Vector3(0.42f, 0.34f, 0.28f));
        Shape(turret, "Core", Primitive.Sphere, d.Accent, new Vector3(0, 0.2f, 0.14f), new Vector3(0.1f));
        Shape(turret, "Head", Primitive.Cube, d.Body, new Vector3(0, 0.45f, 0), new Vector3(0.24f, 0.18f, 0.22f));
        // z 0.11 is half the head's depth of 0.22, so the visor straddles the front face and
        // shows. The core does the same on the torso, at 0.14 of 0.28.
        Shape(turret, "Visor", Primitive.Cube, d.Accent, new Vector3(0, 0.46f, 0.11f), new Vector3(0.2f, 0.05f, 0.02f));
        Shape(turret, "ArmL", Primitive.Capsule, d.Trim, new Vector3(-0.27f, 0.16f, 0), new Vector3(0.09f, 0.1f, 0.09f));
        // The right arm is the weapon, so it hangs from the barrel node at the torso's side and
        // kicks alone; ArmL is fixed to the turret.
        var barrel = Node(turret, "Barrel", new Vector3(0.28f, 0.22f, 0.05f));
        Shape(barrel, "ArmGun", Primitive.Cylinder, d.Trim, Vector3.Zero, new Vector3(0.1f, 0.38f, 0.1f), AlongZ);
        // Sits at the gun's length, 0.38, and so marks its mouth.
        Shape(barrel, "Glow", Primitive.Sphere, d.Accent, new Vector3(0, 0, 0.38f), new Vector3(0.08f));
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts WalkingRobot(SceneObject m, WarriorData d, Color dark)
    {
        foreach (var sx in new[] { -1f, 1f })
        {
            Shape(m, "Shin", Primitive.Cylinder, d.Trim, new Vector3(sx * 0.2f, 0, 0.05f), new Vector3(0.1f, 0.3f, 0.1f));
            Shape(m, "Knee", Primitive.Sphere, dark, new Vector3(sx * 0.2f, 0.3f, 0.05f), new Vector3(0.13f));
            // Starts at the knee's height, 0.3, where the shin ends, and leans back 20 degrees
            // towards the body. A new shin length means moving knee and thigh too.
            Shape(m, "Thigh", Primitive.Cylinder, d.Trim, new Vector3(sx * 0.2f, 0.3f, 0.05f), new Vector3(0.09f, 0.28f, 0.09f), RotX(-20));
            Shape(m, "Foot", Primitive.Cube, dark, new Vector3(sx * 0.2f, 0.03f, 0.1f), new Vector3(0.16f, 0.06f, 0.28f));
        }
        var turret = Node(m, "Turret", new Vector3(0, 0.62f, 0));
        Shape(turret, "Body", Primitive.Cube, d.Body, new Vector3(0, 0.1f, 0), new Vector3(0.55f, 0.28f, 0.45f));
        Shape(turret, "Cockpit", Primitive.Sphere, d.Accent, new Vector3(0, 0.16f, 0.2f), new Vector3(0.22f, 0.14f, 0.14f));
        // On the centre line, with the guns 0.33 to either side; the body's half width is 0.275,
        // so they run clear of its flanks.
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.1f, 0.1f));
        Shape(barrel, "GunL", Primitive.Cylinder, dark, new Vector3(-0.33f, 0, 0), new Vector3(0.09f, 0.45f, 0.09f), AlongZ);
        Shape(barrel, "GunR", Primitive.Cylinder, dark, new Vector3(0.33f, 0, 0), new Vector3(0.09f, 0.45f, 0.09f), AlongZ);
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts Spider(SceneObject m, WarriorData d, Color dark)
    {
        // The abdomen and legs stay still; only the small head in front, with its launcher, turns.
        Shape(m, "Abdomen", Primitive.Sphere, d.Body, new Vector3(0, 0.32f, -0.15f), new Vector3(0.46f, 0.32f, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            // Four pairs of legs at z -0.25, -0.08, 0.09 and 0.26.
            float z = -0.25f + i * 0.17f;
            foreach (var sx in new[] { -1f, 1f })
            {
                // Multiplying the angle by sx mirrors the pair. The upper end of this piece leans
                // in towards the body, while the shank's angle has the opposite sign and leans its
                // upper end outward.
                Shape(m, "Leg", Primitive.Capsule, d.Trim, new Vector3(sx * 0.27f, 0.3f, z), new Vector3(0.05f, 0.13f, 0.05f), RotZ(sx * 60));
                Shape(m, "Shank", Primitive.Capsule, dark, new Vector3(sx * 0.43f, 0.14f, z), new Vector3(0.04f, 0.1f, 0.04f), RotZ(sx * -25));
            }
        }
        var turret = Node(m, "Turret", new Vector3(0, 0.34f, 0.15f));
        Shape(turret, "Head", Primitive.Sphere, d.Body, Vector3.Zero, new Vector3(0.26f, 0.2f, 0.26f));
        Shape(turret, "Eyes", Primitive.Cube, d.Accent, new Vector3(0, 0.04f, 0.12f), new Vector3(0.14f, 0.04f, 0.03f));
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.14f, 0));
        Shape(barrel, "Launcher", Primitive.Cylinder, dark, Vector3.Zero, new Vector3(0.1f, 0.35f, 0.1f), AlongZ);
        // Placed just past the launcher's length of 0.35, so the charge shows at its mouth.
        Shape(barrel, "Charge", Primitive.Sphere, d.Accent, new Vector3(0, 0, 0.36f), new Vector3(0.09f));
        return new Parts(turret.Transform, barrel.Transform);
    }

    static Parts Cannon(SceneObject m, WarriorData d, Color dark)
    {
        Shape(m, "Trail", Primitive.Cube, dark, new Vector3(0, 0.06f, -0.25f), new Vector3(0.18f, 0.08f, 0.5f));
        // Here the wheels and axle hang from the turret as well, so the whole gun carriage swings
        // with the aim and only the trail stays behind.
        var turret = Node(m, "Turret", new Vector3(0, 0.28f, 0));
        Shape(turret, "WheelL", Primitive.Cylinder, d.Trim, new Vector3(-0.26f, 0, 0), new Vector3(0.52f, 0.07f, 0.52f), AlongX);
        // AlongX tips +y to -x, so a cylinder standing on its position reaches from there towards
        // -x. That is why the numbers are not mirrored: this wheel covers 0.33 to 0.26 and the
        // left one -0.26 to -0.33, which are mirror images.
        Shape(turret, "WheelR", Primitive.Cylinder, d.Trim, new Vector3(0.33f, 0, 0), new Vector3(0.52f, 0.07f, 0.52f), AlongX);
        Shape(turret, "Axle", Primitive.Cylinder, dark, new Vector3(0.3f, 0, 0), new Vector3(0.06f, 0.6f, 0.06f), AlongX);
        var barrel = Node(turret, "Barrel", new Vector3(0, 0.08f, -0.15f));
        // 80 degrees instead of 90 leaves the tube pointing 10 degrees above level.
        Shape(barrel, "Tube", Primitive.Cylinder, d.Body, Vector3.Zero, new Vector3(0.22f, 0.75f, 0.22f), RotX(80));
        Shape(barrel, "Breech", Primitive.Sphere, d.Body, Vector3.Zero, new Vector3(0.26f));
        // Shares the tube's turn and sits near its end: 0.75 along the tilted axis is about y
        // 0.13, z 0.74. Changing the tube's angle or length means moving this ring as well.
        Shape(barrel, "Muzzle", Primitive.Torus, d.Accent, new Vector3(0, 0.12f, 0.72f), new Vector3(0.26f, 0.1f, 0.26f), RotX(80));
        return new Parts(turret.Transform, barrel.Transform);
    }

    /// <summary>
    /// The layout for families without their own case. Pad and beam stay still and the ship above
    /// them turns.
    /// </summary>
    static Parts Spaceship(SceneObject m, WarriorData d, Color dark)
    {
        Shape(m, "Pad", Primitive.Cylinder, dark, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f));
        Shape(m, "Beam", Primitive.Cylinder, d.Accent, new Vector3(0, 0.06f, 0), new Vector3(0.1f, 0.4f, 0.1f));
        var turret = Node(m, "Turret", new Vector3(0, 0.55f, 0));
        // Laid along +z, the cone runs from -0.35 to a nose at 0.45. The scale applies before the
        // turn, so y is the ship's length, x its width and z its height.
        Shape(turret, "Hull", Primitive.Cone, d.Body, new Vector3(0, 0, -0.35f), new Vector3(0.3f, 0.8f, 0.2f), AlongZ);
        Shape(turret, "Wings", Primitive.Cube, d.Trim, new Vector3(0, 0, -0.2f), new Vector3(0.85f, 0.04f, 0.3f));
        Shape(turret, "FinL", Primitive.Cube, d.Trim, new Vector3(-0.4f, 0.06f, -0.26f), new Vector3(0.04f, 0.16f, 0.18f));
        Shape(turret, "FinR", Primitive.Cube, d.Trim, new Vector3(0.4f, 0.06f, -0.26f), new Vector3(0.04f, 0.16f, 0.18f));
        Shape(turret, "Canopy", Primitive.Sphere, d.Accent, new Vector3(0, 0.07f, 0.0f), new Vector3(0.14f, 0.1f, 0.22f));
        Shape(turret, "Engine", Primitive.Sphere, d.Accent, new Vector3(0, 0, -0.38f), new Vector3(0.14f));
        // Slightly below the turret's origin, so the guns hang under the wings; the wings are part
        // of the turret and don't kick.
        var barrel = Node(turret, "Barrel", new Vector3(0, -0.04f, 0.05f));
        Shape(barrel, "GunL", Primitive.Cylinder, dark, new Vector3(-0.25f, 0, -0.1f), new Vector3(0.05f, 0.35f, 0.05f), AlongZ);
        Shape(barrel, "GunR", Primitive.Cylinder, dark, new Vector3(0.25f, 0, -0.1f), new Vector3(0.05f, 0.35f, 0.05f), AlongZ);
        return new Parts(turret.Transform, barrel.Transform);
    }
}
