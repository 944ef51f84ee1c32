namespace Updraft.Platform;

/// <summary>A device layer (keyboard, gamepad, replay) that writes virtual axes and presses buttons once a frame.</summary>
public interface IInputDevice
{
    /// <summary>Reads the device and writes into <paramref name="input"/>; <paramref name="unscaledDelta"/> is the real frame time.</summary>
    void Poll(VirtualInput input, float unscaledDelta);
}
