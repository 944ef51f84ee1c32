using Updraft.Platform;

namespace Updraft.Tests;

/// <summary>A scripted device that presses one virtual button at every poll while it is added: add it for a frame to tap the button.</summary>
internal sealed class PressingDevice(string button) : IInputDevice
{
    public void Poll(VirtualInput input, float unscaledDelta) => input.Press(button);
}
