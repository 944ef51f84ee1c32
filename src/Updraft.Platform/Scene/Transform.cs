using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World axes: x right,
/// y up, z forward; Euler angles in degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private static long lastPoseStamp;

    // The world pose of a child, worked out from the parent's when first asked after a change up the
    // hierarchy. A stale child's descendants are all stale too, so marking stops at the first stale one.
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool worldStale = true;

    /// <summary>When this transform's own pose, scale or parent last changed: a number that only grows.</summary>
    internal long poseStamp;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Raised when game code writes this transform's pose (not when physics moves it).</summary>
    public event Action<Transform>? PoseWritten;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); PoseWritten?.Invoke(this); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); PoseWritten?.Invoke(this); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>Local Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerDegrees(localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null) return localPosition;
            if (worldStale) WorkOutWorld();
            return worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            if (worldStale) WorkOutWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEulerDegrees(Rotation);
        set => Rotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>Product of the scales up the hierarchy (exact only without rotated non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            if (worldStale) WorkOutWorld();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Changed();
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        Owner.Scene.RefreshHierarchy(Owner);
    }

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
        => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(p.X, scale.X), Div(p.Y, scale.Y), Div(p.Z, scale.Z));
    }

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis towards <paramref name="target"/>, with world up as the up hint.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the forward axis towards <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEulerDegrees(eulerDegrees);

    /// <summary>Rotates by <paramref name="degrees"/> about an axis given in the object's own axes.</summary>
    public void Rotate(Vector3 localAxis, float degrees)
    {
        if (localAxis.LengthSquared() < 1e-12f) return;
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * Rotations.Deg2Rad);
    }

    /// <summary>Moves by a vector given in the object's own axes.</summary>
    public void Translate(Vector3 localOffset) => Position += TransformDirection(localOffset);

    /// <summary>Moves by a vector given in world axes.</summary>
    public void TranslateWorld(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Writes the world pose without raising <see cref="PoseWritten"/> (the physics write-back).</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        Changed();
    }

    /// <summary>Local → world matrix (scale, rotate, translate) for renderers.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>The latest change to the world pose of this transform: its own or any ancestor's.</summary>
    internal long LatestPoseChange()
    {
        var latest = poseStamp;
        for (var p = Parent; p != null; p = p.Parent)
            if (p.poseStamp > latest) latest = p.poseStamp;
        return latest;
    }

    private void Changed()
    {
        // Shared by every scene and engine, so stamps stay ordered when objects move between scenes.
        poseStamp = Interlocked.Increment(ref lastPoseStamp);
        // Always passed on from here: a root is never worked out, so its own mark says nothing about its children.
        worldStale = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    private void MarkStale()
    {
        if (worldStale) return;
        worldStale = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    // The same sums as the parent's TransformPoint and rotation product, so poses come out bit for bit as before.
    private void WorkOutWorld()
    {
        var parent = Parent!;
        var scale = parent.LossyScale;
        var rotation = parent.Rotation;
        worldScale = scale * localScale;
        worldRotation = Quaternion.Normalize(rotation * localRotation);
        worldPosition = parent.Position + Vector3.Transform(localPosition * scale, rotation);
        worldStale = false;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
