using System.Numerics;
using Updraft.Game.Pilot;
using Updraft.Game.UiKit;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Shows the pilot where to go while a game runs: a marker over each waiting pick-up and over the
/// next ring, drawn over the world, fading with distance and held at the screen's edge with an
/// arrow when the target is off screen; and a minimap of the streets round the drone, turned with
/// its heading, with the same targets on it. M (the "Minimap" button) and the options switch the
/// minimap; the setting is kept.
/// </summary>
/// <remarks>Runs every frame after the cameras have moved; allocates nothing once the level runs.</remarks>
public sealed class WayFinder : Component, IHudSettingsReader
{
    /// <summary>The virtual button that shows and hides the minimap.</summary>
    public const string ToggleButton = "Minimap";

    /// <summary>The level's game manager; without one (free roam) the markers follow <see cref="drone"/> all the time.</summary>
    public TrainGame? game;

    /// <summary>The drone of a level without a game manager.</summary>
    public SceneObject? drone;

    /// <summary>The canvas the markers are laid out on.</summary>
    public UiCanvas? canvas;

    /// <summary>Marker pins, one per target shown at most; the nearest targets get them.</summary>
    public ImageWidget[] pins = [];

    /// <summary>The edge arrow of each pin, shown while its target is off screen.</summary>
    public ImageWidget[] arrows = [];

    /// <summary>The minimap.</summary>
    public MapWidget? map;

    /// <summary>The object holding the minimap and its caption, shown and hidden as one.</summary>
    public SceneObject? mapGroup;

    /// <summary>Metres above a target's centre the pin floats, so it sits over a passenger's head.</summary>
    public float markerLift = 1.4f;

    /// <summary>Nearer than this a marker is fully opaque, metres.</summary>
    public float nearDistance = 20f;

    /// <summary>Farther than this a marker is at its faintest, metres.</summary>
    public float farDistance = 300f;

    /// <summary>The faintest a marker gets.</summary>
    public float minAlpha = 0.35f;

    /// <summary>How far inside the screen's edge an off-screen marker is held, canvas units.</summary>
    public float edgeMargin = 56f;

    /// <summary>Pins at this range and nearer are drawn at full size; they shrink to half with distance.</summary>
    public Vector2 pinSize = new(40f, 50f);

    public Color4 passengerColor = UiStyle.Accent;
    public Color4 fuelColor = UiStyle.Good;
    public Color4 ringColor = UiStyle.Sky;

    // One slot per spawner and a last one for the next ring, so a target keeps its slot from frame to
    // frame and the nearest-first order of the last frame is almost right for this one.
    private Vector3[] targets = [];
    private float[] distances = [];
    private int[] order = [];
    private Color4[] colours = [];
    private List<PickUpItemsSpawn> spawners = new();
    private bool found;

    /// <summary>Targets marked in the latest frame (pins in use).</summary>
    public int MarkedCount { get; private set; }

    /// <summary>Whether the minimap is switched on (the stored setting, read when the level starts and when the options change it).</summary>
    public bool MinimapOn { get; private set; } = true;

    /// <summary>Reads "showMinimap" again.</summary>
    public void LoadSettings() => MinimapOn = Engine.Settings.GetInt(HudSettingsKeys.ShowMinimap, 1) > 0;

    protected override void OnFirstFrame() => LoadSettings();

    protected override void OnLateFrame()
    {
        if (!found)
        {
            // The mode has kept only its own pick-ups by now; items never join later.
            spawners = Scene.FindComponents<PickUpItemsSpawn>(includeInactive: true);
            // Passengers are the spawners a generator decides for; the rest are fuel cans.
            var passengers = new HashSet<PickUpItemsSpawn>();
            foreach (var generator in Scene.FindComponents<PassengersGenerator>(includeInactive: true))
                foreach (var s in generator.spawnPoints) passengers.Add(s);
            var slots = spawners.Count + 1;
            targets = new Vector3[slots];
            distances = new float[slots];
            order = Enumerable.Range(0, slots).ToArray();
            colours = new Color4[slots];
            for (var i = 0; i < spawners.Count; i++) colours[i] = passengers.Contains(spawners[i]) ? passengerColor : fuelColor;
            colours[RingSlot] = ringColor;
            found = true;
        }
        if (Engine.Input.WasPressed(ToggleButton, Owner))
        {
            MinimapOn = !MinimapOn;
            Engine.Settings.SetInt(HudSettingsKeys.ShowMinimap, MinimapOn ? 1 : 0);
        }

        var drone = game == null ? this.drone : game.isStart ? game.ActiveModel : null;
        var camera = Scene.MainCamera;
        if (drone == null || !drone.ActiveInHierarchy)
        {
            HidePins(0);
            if (mapGroup != null && mapGroup.ActiveSelf) mapGroup.SetActive(false);
            return;
        }
        var at = drone.Transform.Position;
        var count = GatherTargets(at);
        MarkedCount = camera != null ? PlacePins(camera, at, count) : 0;
        HidePins(MarkedCount);
        UpdateMap(drone, count);
    }

    private int RingSlot => targets.Length - 1;

    private bool IsRing(int slot) => slot == RingSlot;

    /// <summary>Shown pick-ups and the next ring, nearest first in <see cref="order"/>; returns how many are shown.</summary>
    private int GatherTargets(Vector3 drone)
    {
        var n = 0;
        for (var i = 0; i < spawners.Count; i++)
        {
            var s = spawners[i];
            var item = s.itemModel;
            if (!s.isSpawn || item == null || !item.ActiveInHierarchy)
            {
                distances[i] = float.PositiveInfinity;
                continue;
            }
            targets[i] = item.Transform.Position;
            distances[i] = Vector3.DistanceSquared(targets[i], drone);
            n++;
        }
        // The ring always wins a pin: it is the one target of its mode.
        distances[RingSlot] = float.PositiveInfinity;
        if (game?.nextCheckpoint is { } ring && ring.ActiveInHierarchy)
        {
            targets[RingSlot] = ring.Transform.Position;
            distances[RingSlot] = -1f;
            n++;
        }
        SortOrder();
        return n;
    }

    /// <summary>
    /// Insertion sort of the slots by distance, hidden targets last. The drone moves little in a frame,
    /// so last frame's order is nearly sorted and this costs about one pass instead of a full sort.
    /// </summary>
    private void SortOrder()
    {
        for (var i = 1; i < order.Length; i++)
        {
            var slot = order[i];
            var key = distances[slot];
            var j = i - 1;
            while (j >= 0 && distances[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = slot;
        }
    }

    private int PlacePins(Camera camera, Vector3 drone, int count)
    {
        var screen = Engine.Ui.ScreenSize;
        if (screen.X < 1f || screen.Y < 1f || canvas == null) return 0;
        var aspect = screen.X / screen.Y;
        var min = canvas.ScreenToCanvas(Vector2.Zero, screen) + new Vector2(edgeMargin);
        var max = canvas.ScreenToCanvas(screen, screen) - new Vector2(edgeMargin);
        var middle = (min + max) * 0.5f;
        var shown = Math.Min(count, pins.Length);
        for (var i = 0; i < shown; i++)
        {
            var k = order[i];
            var target = targets[k] + (IsRing(k) ? Vector3.Zero : new Vector3(0f, markerLift, 0f));
            var inFront = camera.WorldToViewport(target, aspect, out var viewport);
            var point = canvas.ScreenToCanvas(viewport * screen, screen);
            var onScreen = inFront && point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
            if (!onScreen) point = OnEdge(middle, point, min, max);

            var range = Vector3.Distance(targets[k], drone);
            var near = 1f - Math.Clamp((range - nearDistance) / (farDistance - nearDistance), 0f, 1f);
            var colour = colours[k].WithAlpha(minAlpha + (1f - minAlpha) * near);
            var pin = pins[i];
            pin.Offset = point;
            pin.Color = colour;
            pin.Size = pinSize * (0.5f + 0.5f * near);

            var arrow = i < arrows.Length ? arrows[i] : null;
            if (arrow == null) continue;
            if (onScreen)
            {
                arrow.Color = Color4.Clear;
                continue;
            }
            var away = point - middle;
            arrow.RotationDegrees = MathF.Atan2(away.X, -away.Y) * Rotations.Rad2Deg;
            arrow.Offset = point + Vector2.Normalize(away) * 34f;
            arrow.Color = colour;
        }
        return shown;
    }

    /// <summary>Where the line from the middle of the screen toward <paramref name="point"/> leaves the inset frame.</summary>
    private static Vector2 OnEdge(Vector2 middle, Vector2 point, Vector2 min, Vector2 max)
    {
        var d = point - middle;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        var half = (max - min) * 0.5f;
        var t = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        return middle + d * t;
    }

    private void HidePins(int from)
    {
        for (var i = from; i < pins.Length; i++) pins[i].Color = Color4.Clear;
        for (var i = from; i < arrows.Length; i++) arrows[i].Color = Color4.Clear;
        if (from == 0) MarkedCount = 0;
    }

    private void UpdateMap(SceneObject drone, int count)
    {
        var on = MinimapOn;
        if (mapGroup != null && mapGroup.ActiveSelf != on) mapGroup.SetActive(on);
        if (map == null || !on) return;
        var p = drone.Transform.Position;
        map.Centre = new Vector2(p.X, p.Z);
        var forward = drone.Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-4f) map.HeadingDegrees = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        var dots = map.Dots;
        var n = Math.Min(count, dots.Length);
        for (var i = 0; i < n; i++)
        {
            var k = order[i];
            dots[i] = new MapDot(new Vector2(targets[k].X, targets[k].Z), colours[k], IsRing(k) ? 7f : 4.5f, IsRing(k));
        }
        map.DotCount = n;
    }
}
