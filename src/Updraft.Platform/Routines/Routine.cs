using System.Collections;

namespace Updraft.Platform;

/// <summary>
/// A running timed routine: an iterator that yields <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, null (next frame) or another
/// iterator (run to its end first).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal float waitScaled;
    internal float waitReal;
    internal bool waitEndOfFrame;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Component Owner { get; }

    public string? Name { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
