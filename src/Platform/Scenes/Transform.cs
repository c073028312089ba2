/*
 * Keeps the parent and child links of the scene tree and turns local placement into world
 * placement and back. Only local values are stored: world position, rotation and scale are worked
 * out on each read by walking up the parents, so moving a parent moves all below it. A transform
 * without a parent is listed in its scene's roots instead, or nowhere if it has no scene.
 * SetParent keeps those lists, the owner's scene and the active hooks in step, while SetParentRaw
 * only links.
 */
using System.Numerics;

namespace Gatehold.Platform;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public class Transform
{
    internal readonly List<Transform> _children = new();
    Transform? _parent;

    public Transform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];

    /// <summary>
    /// Place among the parent's children, or among the scene's roots when there is no parent; 0 for
    /// a parentless object outside every scene.
    /// </summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Owner.Scene?._roots.IndexOf(Owner) ?? 0;

    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : Quaternion.Normalize(_parent.Rotation * LocalRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>
    /// Multiplies scales axis by axis up the tree and ignores rotation between levels, so it is
    /// inexact under a turned, unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>
    /// Undoes TransformPoint in reverse order: shift, rotation, then scale. With position x = 1,
    /// scale 2 and no rotation, world x = 7 gives (7 - 1) / 2 = 3. An axis of zero scale gives 0
    /// instead of dividing by zero.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y, s.Z == 0 ? 0 : d.Z / s.Z);
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    /// <summary>World matrix (scale, rotation, translation) for drawing.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // A target at almost the same point gives no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>Rotates about an axis of the object itself by degrees.</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad));

    /// <summary>Moves this transform under a new parent (null: a root of its scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // A loop in the tree would make every walk up the parents endless, so this is checked
        // before anything changes.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        // World values and the active state depend on the old parent, so they are read before
        // detaching.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        bool wasActive = Owner.ActiveInHierarchy;
        DetachFromParent();
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Owner.Scene != Owner.Scene) Owner.MoveToScene(parent.Owner.Scene);
        }
        else
        {
            Owner.Scene?._roots.Add(Owner);
        }
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 6 under a parent of 2 becomes local
            // 3.
            LocalScale = new Vector3(ps.X == 0 ? scale.X : scale.X / ps.X, ps.Y == 0 ? scale.Y : scale.Y / ps.Y, ps.Z == 0 ? scale.Z : scale.Z / ps.Z);
        }
        Owner.World.Lifecycle.OnHierarchyActiveMaybeChanged(Owner, wasActive);
    }

    internal void DetachFromParent()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Owner.Scene?._roots.Remove(Owner);
        _parent = null;
    }

    /// <summary>
    /// Leaves the old parent's list, the scene's roots and the hooks untouched, so it suits a newly
    /// made object not yet listed anywhere.
    /// </summary>
    internal void SetParentRaw(Transform? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>Copies the local placement of another transform (used by deep copies).</summary>
    internal virtual void CopyPlacementFrom(Transform other)
    {
        LocalPosition = other.LocalPosition;
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
    }
}
