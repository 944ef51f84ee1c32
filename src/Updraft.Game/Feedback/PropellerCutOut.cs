using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Feedback;

/// <summary>
/// A dead-air zone (the interference over a power station, a radio mast's beam): while the player's
/// drone is inside, its motors cut out and it drops. They start again when it leaves the volume, or
/// after <see cref="maxOutage"/> seconds inside, so a zone that reaches the ground never strands the
/// pilot. Place it in the air so the drone falls out of its bottom.
/// </summary>
public sealed class PropellerCutOut : Component
{
    /// <summary>The motor the zone names; the propulsion stops and starts all four together.</summary>
    public int motorNumber;

    /// <summary>Longest time the motors stay out while the drone is inside, seconds of game time.</summary>
    public float maxOutage = 2.5f;

    private PropellersController? victim;
    private float outage;

    /// <summary>The drone whose motors this zone has stopped, or null.</summary>
    public PropellersController? Victim => victim;

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (!other.CompareTag("Player")) return;
        var propulsion = FindPropulsion(other.Other);
        if (propulsion == null) return;
        victim = propulsion;
        outage = 0;
        propulsion.stopMotor(motorNumber);
    }

    protected override void OnTriggerExited(ContactInfo other)
    {
        if (!other.CompareTag("Player")) return;
        if (victim != null && victim == FindPropulsion(other.Other)) Restart();
    }

    protected override void OnFrame()
    {
        if (victim == null) return;
        outage += Time.DeltaTime;
        if (outage >= maxOutage) Restart();
    }

    protected override void OnDisabled()
    {
        // A zone switched off with the drone inside must not leave it without motors.
        if (victim != null) Restart();
    }

    private void Restart()
    {
        if (victim != null && !victim.IsDestroyed) victim.startMotor(motorNumber);
        victim = null;
    }

    private static PropellersController? FindPropulsion(SceneObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
        {
            var p = t.Owner.GetComponent<PropellersController>();
            if (p != null) return p;
        }
        return null;
    }
}
