using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// A fixed scene that shows whether the renderer keeps left and right: the camera at the origin
/// looks along +z; a red box stands ahead and to the right (+x); the fog is thick and orange, so
/// the distance, the ground far off and the horizon all take its colour.
/// </summary>
public static class HandednessTestLevel
{
    public static readonly Color4 FogColor = new(0.95f, 0.55f, 0.15f);

    public static readonly Color4 BoxColor = new(0.9f, 0.05f, 0.05f);

    public static readonly Vector3 BoxPosition = new(3f, 0f, 10f);

    public const float FogDensity = 0.03f;

    public static void Build(Scene scene, Engine engine)
    {
        var r = scene.Render;
        r.FogColor = FogColor;
        r.FogDensity = FogDensity;
        r.SkyColor = new Color4(0.2f, 0.35f, 0.8f);

        var camera = scene.CreateObject("Camera", Vector3.Zero);
        camera.AddComponent<Camera>(c => c.FieldOfView = 60);

        var box = scene.CreateObject("RightBox", BoxPosition);
        box.Transform.LocalScale = new Vector3(2f);
        box.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Box;
            m.Color = BoxColor;
            m.Unlit = true;
        });

        var ground = scene.CreateObject("Ground", new Vector3(0, -3f, 0));
        ground.Transform.LocalScale = new Vector3(2000f, 1f, 2000f);
        ground.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Plane;
            m.Color = new Color4(0.25f, 0.5f, 0.25f);
        });
    }
}
