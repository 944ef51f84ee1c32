/*
 * Fills an empty scene in one pass: camera and ground first, then meshes, sprites, particles and a
 * sound, and last a canvas of widgets. Build makes all the calls and keeps no state, so what
 * happens after it returns is up to the components it added. Tone and Checker compute the sound
 * and the picture in code, so neither needs an asset file. Add gives the widgets their shared
 * layout steps.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// A fixed scene with one of each drawable thing (every widget kind, fills, a turned picture,
/// billboards, a flat sprite, particles, see-through and unlit meshes) to look at the renderer
/// with; not offered to players.
/// </summary>
public static class WidgetTestLevel
{
    public static void Build(Scene scene, Engine engine)
    {
        scene.Render.FogDensity = 0.01f;
        var camera = scene.CreateObject("Camera", new Vector3(0, 2, -8));
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0));
        camera.AddComponent<Camera>(c => c.FieldOfView = 60);

        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        ground.AddComponent<MeshRenderer>(m => { m.Shape = MeshShape.Plane; m.Color = new Color4(0.35f, 0.5f, 0.3f); });

        var shapes = new[] { MeshShape.Box, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Cone, MeshShape.Ring };
        for (var i = 0; i < shapes.Length; i++)
        {
            // A fresh local for each pass, so each lambda keeps its own shape. The loop's i is a
            // single variable shared by all the lambdas, so the colour depends on the lambda
            // running before i moves on.
            var shape = shapes[i];
            // Five shapes two metres apart, centred on the camera's line: x runs -4, -2, 0, 2, 4.
            var o = scene.CreateObject(shape.ToString(), new Vector3(-4 + 2 * i, 0.6f, 0));
            o.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = shape;
                m.Color = Color4.FromHex(0xE76F51 + (uint)i * 0x101F10);
                m.Unlit = shape == MeshShape.Ring;
            });
        }
        // Stands between the camera at z = -8 and the shapes at z = 0, so its 0.25 alpha has
        // opaque meshes, smoke and sprites behind it to blend with.
        var glass = scene.CreateObject("Glass", new Vector3(0, 1.2f, -2));
        glass.Transform.LocalScale = new Vector3(6, 2.4f, 0.1f);
        glass.AddComponent<MeshRenderer>(m => m.Color = new Color4(0.6f, 0.8f, 1f, 0.25f));

        var checker = Checker(32, 4);
        var billboard = scene.CreateObject("Billboard", new Vector3(-3, 3, 2));
        billboard.AddComponent<SpriteRenderer>(s => { s.Sprite = checker; s.FaceCamera = true; });
        var flat = scene.CreateObject("Flat sprite", new Vector3(3, 3, 2));
        // Turned 30° about the vertical, so it shows foreshortened beside the billboard that faces
        // the camera.
        flat.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        flat.AddComponent<SpriteRenderer>(s => { s.Sprite = checker; s.Color = new Color4(1, 0.8f, 0.4f); s.Size = new Vector2(2, 1); });

        var smoke = scene.CreateObject("Smoke", new Vector3(0, 2.2f, 1));
        smoke.AddComponent<ParticleSystem>(p => { p.StartColor = new Color4(1, 0.9f, 0.5f); p.EmissionRate = 60; p.StartSize = 0.3f; });
        smoke.AddComponent<ParticleRenderer>();

        // A quiet positional hum on the left, to hear the mixer and the sound device with.
        var hum = scene.CreateObject("Hum", new Vector3(-4, 1, 0));
        hum.AddComponent<AudioSource>(a =>
        {
            a.Clip = Tone(220f, 0.25f);
            a.Loop = true;
            a.SpatialBlend = 1;
            a.MinDistance = 5;
            a.PlayOnCreated = true;
        });

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        Add<TextLabel>(canvas, new Vector2(0.02f, 0.03f), new Vector2(500, 40), w => { w.Text = "Widgets: 40°, café, naïve"; w.Align = TextAlign.Left; w.Pivot = Vector2.Zero; });
        Add<Button>(canvas, new Vector2(0.15f, 0.85f), new Vector2(220, 60), w => w.Caption = "Button");
        // The maximum is set before the value, so the range already reaches 10 when 7 arrives.
        Add<Slider>(canvas, new Vector2(0.4f, 0.85f), new Vector2(240, 30), w => { w.MaxValue = 10; w.SetWithoutNotify(7); });
        Add<Toggle>(canvas, new Vector2(0.58f, 0.85f), new Vector2(40, 40), w => w.SetWithoutNotify(true));
        Add<Toggle>(canvas, new Vector2(0.63f, 0.85f), new Vector2(40, 40), _ => { });
        Add<ImageWidget>(canvas, new Vector2(0.74f, 0.85f), new Vector2(80, 80), w => { w.Fill = FillMethod.Radial; w.FillAmount = 0.6f; w.Color = new Color4(1, 0.6f, 0.1f); });
        Add<ImageWidget>(canvas, new Vector2(0.84f, 0.85f), new Vector2(100, 60), w => { w.Sprite = checker; w.Fill = FillMethod.Horizontal; w.FillAmount = 0.5f; });
        Add<ImageWidget>(canvas, new Vector2(0.94f, 0.85f), new Vector2(60, 60), w => { w.Sprite = checker; w.RotationDegrees = 30; });
        // A pivot of 1 in x makes the box grow leftward from its anchor, keeping 500 units of
        // width inside the right edge.
        Add<TextLabel>(canvas, new Vector2(0.98f, 0.03f), new Vector2(500, 40), w => { w.Text = "right aligned"; w.Align = TextAlign.Right; w.Pivot = new Vector2(1, 0); w.FontSize = 22; });
    }

    private static void Add<T>(SceneObject canvas, Vector2 anchor, Vector2 size, Action<T> configure) where T : Widget, new()
    {
        // The caller's configure runs last, so it can override the anchor and size set here.
        canvas.CreateChild(typeof(T).Name).AddComponent<T>(w =>
        {
            w.Anchor = anchor;
            w.Size = size;
            configure(w);
        });
    }

    /// <summary>
    /// One second of mono sine peaking at volume. It loops without a click only when hertz is
    /// whole: 220 completes 220 cycles and ends where it began.
    /// </summary>
    private static AudioClip Tone(float hertz, float volume)
    {
        const int rate = 22050;
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = volume * MathF.Sin(MathF.Tau * hertz * i / rate);
        return new AudioClip("tone", rate, 1, samples);
    }

    private static Picture Checker(int size, int cells)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Multiplying before the integer division matters, as cells / size alone would be
                // 0. With 32 and 4, each cell is 8 pixels: x = 9, y = 3 gives 1 + 0, odd, so dark.
                var on = (x * cells / size + y * cells / size) % 2 == 0;
                // Rows follow one another at four bytes a pixel: x = 2, y = 1 at size 32 starts at
                // byte 136.
                var i = (y * size + x) * 4;
                rgba[i] = on ? (byte)240 : (byte)40;
                rgba[i + 1] = on ? (byte)240 : (byte)90;
                rgba[i + 2] = on ? (byte)240 : (byte)160;
                rgba[i + 3] = 255;
            }
        return new Picture("checker", size, size, rgba);
    }
}
