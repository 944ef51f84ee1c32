using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Gives the drawing camera the scene's ears when the level built none.</summary>
internal static class ListenerBinding
{
    public static void EnsureOnCamera(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam == null || cam.GetComponent<AudioListener>() != null) return;
        var running = scene.RunningComponents;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is AudioListener { IsActiveAndEnabled: true }) return;
        cam.Owner.AddComponent<AudioListener>();
    }
}
