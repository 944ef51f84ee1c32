using System.Numerics;

namespace Updraft.Platform;

/// <summary>What a trigger or collision callback learns about the other party.</summary>
public readonly struct ContactInfo
{
    public ContactInfo(SceneObject other, Component? otherCollider, Vector3 point, Vector3 normal, float relativeSpeed)
    {
        Other = other;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    /// <summary>The other scene object (the one that owns the other collider).</summary>
    public SceneObject Other { get; }

    /// <summary>The other object's tag.</summary>
    public string Tag => Other.Tag;

    /// <summary>True when the other object's tag is exactly <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Other.Tag, tag, StringComparison.Ordinal);

    /// <summary>The other collider component, when known.</summary>
    public Component? OtherCollider { get; }

    /// <summary>Contact point in world space (zero for triggers).</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal in world space, pointing towards this object (zero for triggers).</summary>
    public Vector3 Normal { get; }

    /// <summary>Closing speed along the normal at the first contact, m/s.</summary>
    public float RelativeSpeed { get; }
}
