namespace Updraft.Platform;

/// <summary>A named stick value shared by the controls that write it and the code that reads it.</summary>
public sealed class VirtualAxis(string name)
{
    public string Name { get; } = name;

    /// <summary>Current value, usually in [-1, 1].</summary>
    public float Value { get; private set; }

    /// <summary>Writes the value.</summary>
    public void Update(float value) => Value = float.IsNaN(value) ? 0 : value;
}
