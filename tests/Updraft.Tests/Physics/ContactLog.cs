/*
 * Records trigger and collision callbacks as "enter", "exit" and "hit" in the order they arrive,
 * so tests can compare whole sequences; the tests spell out these strings, so they must change
 * together.
 */
using Updraft.Platform;

namespace Updraft.Tests.Physics;

/// <summary>Test component that writes down every contact callback its object receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<(string kind, ContactInfo info)> Events = new();

    public int Count(string kind) => Events.Count(e => e.kind == kind);

    protected internal override void OnTriggerEntered(ContactInfo other) => Events.Add(("enter", other));

    protected internal override void OnTriggerExited(ContactInfo other) => Events.Add(("exit", other));

    protected internal override void OnCollisionEntered(ContactInfo other) => Events.Add(("hit", other));
}
