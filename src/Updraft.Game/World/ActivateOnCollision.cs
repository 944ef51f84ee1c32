using System.Collections;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// A street prop (cone, bin, crate, barrier) that stands frozen until the player's drone or a car
/// comes near: entering its proximity sphere hands its kinematic body to physics. Every strike by
/// either plays a random hit clip from the "HitClips" folder, and the first strike dooms the prop,
/// which (or whose <see cref="holder"/>) disappears 5 seconds of game time later.
/// </summary>
public sealed class ActivateOnCollision : Component
{
    /// <summary>The resource folder of the hit sounds.</summary>
    public const string HitClipsFolder = "HitClips";

    /// <summary>Seconds of game time from the first strike to the prop's removal.</summary>
    public const float LifetimeAfterHit = 5f;

    /// <summary>The body to release; the one on this object when left unset.</summary>
    public Rigidbody? rBody;

    /// <summary>The proximity sphere, added before the first frame.</summary>
    public SphereCollider? triggerCol;

    /// <summary>Radius of the proximity sphere, metres.</summary>
    public float triggerRadius = 1f;

    /// <summary>The hit sounds, loaded before the first frame.</summary>
    public AudioClip[] hitClips = [];

    /// <summary>Removed instead of this object when set (a parent grouping several parts).</summary>
    public SceneObject? holder;

    private AudioSource? aSource;
    private bool active;

    /// <summary>True once a strike has started the countdown to removal.</summary>
    public bool IsDoomed => active;

    /// <summary>The source the hit sounds play on; null when no hit clips were found.</summary>
    public AudioSource? HitSource => aSource;

    protected override void OnFirstFrame()
    {
        hitClips = [.. Engine.Resources.LoadFolder<AudioClip>(HitClipsFolder)];
        if (hitClips.Length > 0)
        {
            // Heard in the street where it happens, not across the city.
            aSource = Owner.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 120f });
        }
        rBody ??= GetComponent<Rigidbody>();
        triggerCol = Owner.AddComponent(new SphereCollider { IsTrigger = true, Radius = triggerRadius });
    }

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (!IsActivator(other)) return;
        if (rBody != null) rBody.IsKinematic = false;
        if (triggerCol != null) triggerCol.Destroy();
    }

    protected override void OnCollisionEntered(ContactInfo other)
    {
        if (!IsActivator(other)) return;
        if (hitClips.Length > 0) aSource?.PlayOneShot(hitClips[Engine.Random.Range(0, hitClips.Length)]);
        if (active) return;
        active = true;
        StartRoutine(nameof(SelfDestruct));
    }

    protected override void OnCloned()
    {
        aSource = null;
        triggerCol = null;
        active = false;
    }

    private static bool IsActivator(ContactInfo other) => other.CompareTag("Player") || other.CompareTag("AICars");

    private IEnumerator SelfDestruct()
    {
        yield return new WaitSeconds(LifetimeAfterHit);
        if (holder != null && !holder.IsDestroyed) holder.DestroyNow();
        else Owner.DestroyNow();
    }
}
