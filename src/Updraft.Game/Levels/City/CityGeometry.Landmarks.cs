/*
 * Builds the city's set pieces into meshes and colliders: the park, the plaza, the subway entrance
 * and the hall below it. Each works from rectangles and heights already set on the map, so those
 * must be laid out first. Surface shapes go to the builders that Shaded and Glow return for a
 * place, while the hall has a pair of builders of its own. Plaza hands its smaller pieces to
 * PlazaFurniture, and Subway and Underground share ShaftWalls and Stairs so that the shaft matches
 * from above and below. Park and PlazaFurniture draw from the same rng, so their order and number
 * of draws decide how the trees turn out.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

internal sealed partial class CityGeometry
{
    /// <summary>Where the park's pond lies, relative to the park's centre, and its radius.</summary>
    internal static readonly Vector2 PondOffset = new(-30f, 30f);
    /// <summary>
    /// With the offset above, the pond's centre is about 42.4 m from the park's, so its 16.8 m
    /// stone rim ends about 25.6 m out, clear of the ring path's outer edge at 22 m. Check that
    /// again when changing either value.
    /// </summary>
    internal const float PondRadius = 16f;

    /// <summary>
    /// Flat surfaces are stacked a few centimetres apart so that they don't flicker: grass at the
    /// kerb height, the straight paths 3 cm above it, and the ring 5 cm above it, since it crosses
    /// both paths.
    /// </summary>
    private void Park()
    {
        var park = map.Park;
        var b = Shaded(park);
        var top = CityPlan.KerbHeight;
        b.Box(Lo(park, 0), Hi(park, top), CityPalette.Kerb, CityPalette.Grass);
        Collider(park, 0, top);
        var c = park.Center();
        var gravel = new Color4(0.74f, 0.68f, 0.55f);
        // Two crossing paths and a ring round the middle.
        b.Flat(park.MinX, c.Z - 2.5f, park.MaxX, c.Z + 2.5f, top + 0.03f, gravel);
        b.Flat(c.X - 2.5f, park.MinZ, c.X + 2.5f, park.MaxZ, top + 0.03f, gravel);
        for (var k = 0; k < 16; k++)
        {
            // Sixteen flat pieces make a ring from 18 to 22 m out; the last one ends at a full
            // turn, where the first began.
            var a0 = MathF.Tau * k / 16;
            var a1 = MathF.Tau * (k + 1) / 16;
            Vector3 P(float a, float r) => new(c.X + MathF.Cos(a) * r, top + 0.05f, c.Z + MathF.Sin(a) * r);
            b.Quad(P(a0, 18), P(a1, 18), P(a1, 22), P(a0, 22), Vector3.UnitY, gravel);
        }
        var pond = new Vector3(c.X + PondOffset.X, top, c.Z + PondOffset.Y);
        // The water is narrower than the stone but 3 cm higher, so it covers the middle and leaves
        // a 0.8 m rim.
        b.Cylinder(pond, PondRadius + 0.8f, 0.25f, 16, CityPalette.Stone);
        b.Cylinder(pond, PondRadius, 0.28f, 16, CityPalette.Water);
        // Trees wherever there is neither path nor pond.
        var planted = 0;
        // Random spots are tried and bad ones dropped, with the cap on attempts ending the loop
        // even if 90 trees never fit. Each try draws x and z, and a planted tree also draws its
        // size, so changing a test below shifts whatever rng gives afterwards.
        for (var attempt = 0; attempt < 400 && planted < 90; attempt++)
        {
            var p = new Vector3(rng.Range(park.MinX + 3, park.MaxX - 3), top, rng.Range(park.MinZ + 3, park.MaxZ - 3));
            var fromCentre = new Vector2(p.X - c.X, p.Z - c.Z).Length();
            // Keeps trees 2.5 m off the edges of the straight paths and 3 m off the ring path: 15
            // to 25 m against its 18 to 22 m.
            if (MathF.Abs(p.X - c.X) < 5 || MathF.Abs(p.Z - c.Z) < 5 || (fromCentre > 15 && fromCentre < 25)) continue;
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(pond.X, pond.Z)) < PondRadius + 3) continue;
            Tree(p, rng.Range(0.9f, 1.5f));
            planted++;
        }
        // Benches along the paths.
        var wood = new Color4(0.55f, 0.38f, 0.22f);
        foreach (var (dx, dz) in new[] { (8f, 4.5f), (-8f, -4.5f), (4.5f, -9f), (-4.5f, 9f), (20f, 4.5f), (-20f, -4.5f) })
        {
            var p = new Vector3(c.X + dx, top, c.Z + dz);
            // A bench lies parallel to its path: an offset of 4.5 m in z puts it beside the path
            // along x, so its long side runs along x; the 9 m ones stand beside the other path and
            // are turned.
            var along = MathF.Abs(dz) < 5 ? new Vector3(1f, 0, 0.3f) : new Vector3(0.3f, 0, 1f);
            b.Box(p - along + new Vector3(0, 0.4f, 0), p + along + new Vector3(0, 0.5f, 0), wood);
        }
        // The lamp-lit edge of the park where the inner streets would have been.
        Lamp(new Vector3(c.X, top, c.Z + 3.2f), Vector3.UnitZ);
    }

    private void Plaza()
    {
        var plaza = map.Plaza;
        var b = Shaded(plaza);
        var top = CityPlan.KerbHeight;
        var paving = new Color4(0.74f, 0.70f, 0.64f);
        // Both the drawn slab and its colliders are cut round the subway opening; a collider left
        // across it would close the way down.
        foreach (var r in AroundHole(plaza, map.SubwayOpening)) b.Box(Lo(r, 0), Hi(r, top), CityPalette.Kerb, paving);
        foreach (var r in Subtract(plaza, map.SubwayOpening)) Collider(r, 0, top);
        // A chequer of darker slabs.
        const int tiles = 11;
        // The tile size comes from the width and serves both axes, so the chequer fills the plaza
        // exactly when the plaza is square.
        var tw = plaza.Width / tiles;
        for (var tz = 0; tz < tiles; tz++)
            for (var tx = 0; tx < tiles; tx++)
            {
                // Even sums keep the light paving, so all four corners are light and 60 of the 121
                // tiles are dark.
                if ((tx + tz) % 2 == 0) continue;
                var t = new AreaRect(plaza.MinX + tx * tw, plaza.MinZ + tz * tw, plaza.MinX + (tx + 1) * tw, plaza.MinZ + (tz + 1) * tw);
                // Inflating the opening leaves a plain half-metre border round it.
                foreach (var r in Subtract(t, map.SubwayOpening.Inflate(0.5f)))
                    b.Flat(r.MinX, r.MinZ, r.MaxX, r.MaxZ, top + 0.02f, new Color4(0.60f, 0.57f, 0.53f));
            }
        // The fountain in the middle.
        var c = plaza.Center(top);
        b.Cylinder(c, 5.2f, 0.7f, 16, CityPalette.Stone);
        b.Cylinder(c, 4.7f, 0.75f, 16, new Color4(0.30f, 0.55f, 0.66f));
        b.Cylinder(c, 0.5f, 3.2f, 8, CityPalette.Stone);
        b.Cylinder(c + new Vector3(0, 2.4f, 0), 1.7f, 0.3f, 12, CityPalette.Stone);
        // Boxes stand in for the round fountain: a low one for the basin and a tall one, as wide
        // as the upper bowl, up to the top of the column.
        Collider(c - new Vector3(5.2f, 0, 5.2f), c + new Vector3(5.2f, 0.75f, 5.2f));
        Collider(c - new Vector3(1.7f, 0, 1.7f), c + new Vector3(1.7f, 3.2f, 1.7f));
        // The corner at (24, -24) has no lamp; the subway opening's side is just 2 m from it.
        foreach (var corner in new[] { new Vector3(-24, 0, -24), new Vector3(24, 0, 24), new Vector3(-24, 0, 24) })
            Lamp(c + corner, Vector3.UnitX);
        PlazaFurniture(b, c);
    }

    /// <summary>Tree planters along the plaza's sides, benches round the fountain and a kiosk.</summary>
    private void PlazaFurniture(MeshBuilder b, Vector3 c)
    {
        foreach (var x in new[] { -28f, 28f })
            foreach (var z in new[] { -4f, 8f, 20f })
            {
                var p = c + new Vector3(x, 0, z);
                b.Box(p - new Vector3(1.5f, 0, 1.5f), p + new Vector3(1.5f, 0.6f, 1.5f), CityPalette.Stone, new Color4(0.30f, 0.22f, 0.15f));
                Collider(p - new Vector3(1.5f, 0, 1.5f), p + new Vector3(1.5f, 0.6f, 1.5f));
                // The tree starts at the planter's top, 0.6 m above the paving.
                Tree(p + new Vector3(0, 0.6f, 0), rng.Range(0.9f, 1.2f));
            }
        var wood = new Color4(0.55f, 0.38f, 0.22f);
        foreach (var (dx, dz, alongX) in new[] { (0f, 9f, true), (9f, 0f, false), (-9f, 0f, false) })
        {
            var p = c + new Vector3(dx, 0, dz);
            var half = alongX ? new Vector3(1.1f, 0, 0.3f) : new Vector3(0.3f, 0, 1.1f);
            b.Box(p - half + new Vector3(0, 0.4f, 0), p + half + new Vector3(0, 0.5f, 0), wood);
            // The base is drawn in by a tenth under the seat, and meets it at 0.4 m.
            b.Box(p - half * new Vector3(0.9f, 0, 0.9f), p + half * new Vector3(0.9f, 0, 0.9f) + new Vector3(0, 0.4f, 0), CityPalette.Metal);
        }
        var kiosk = c + new Vector3(-20, 0, 12);
        b.Box(kiosk - new Vector3(1.6f, 0, 1.3f), kiosk + new Vector3(1.6f, 2.5f, 1.3f), new Color4(0.20f, 0.42f, 0.30f));
        // The minus on a negative y puts the roof's underside at 2.5 m, on top of the walls. It
        // overhangs them by 0.3 m, so its bottom can be seen and is asked for.
        b.Box(kiosk - new Vector3(1.9f, -2.5f, 1.6f), kiosk + new Vector3(1.9f, 2.8f, 1.6f), new Color4(0.75f, 0.18f, 0.14f), bottom: true);
        // Set 2 cm in front of the wall at z - 1.3, so the lit window isn't buried in it.
        Glow(kiosk).Face(kiosk + new Vector3(0, 1.5f, -1.32f), -Vector3.UnitZ, new Vector3(1.2f, 0, 0), new Vector3(0, 0.5f, 0), CityPalette.WarmLight);
        Collider(kiosk - new Vector3(1.9f, 0, 1.6f), kiosk + new Vector3(1.9f, 2.8f, 1.6f));
    }

    /// <summary>The subway entrance: railings round the opening, stairs down one side, a lit sign.</summary>
    private void Subway()
    {
        var o = map.SubwayOpening;
        var b = Shaded(o);
        var top = CityPlan.KerbHeight;
        var roof = map.SubwayRoof;
        var tiles = new Color4(0.80f, 0.78f, 0.70f);
        ShaftWalls(b, o, roof, top, tiles);
        // What the stairwell shows from above while the hall is not shown.
        b.Flat(o.MinX, o.MinZ, o.MaxX, o.MaxZ, roof + 0.01f, new Color4(0.10f, 0.10f, 0.12f));
        var rail = new Color4(0.20f, 0.42f, 0.30f);
        // Three sides are railed. The side at MinZ stays open because the stairs start there.
        AreaRect[] rails =
        {
            new(o.MinX - 0.2f, o.MaxZ, o.MaxX + 0.2f, o.MaxZ + 0.2f),
            new(o.MinX - 0.2f, o.MinZ, o.MinX, o.MaxZ),
            new(o.MaxX, o.MinZ, o.MaxX + 0.2f, o.MaxZ),
        };
        foreach (var r in rails)
        {
            b.Box(Lo(r, top), Hi(r, top + 1.1f), rail);
            Collider(r, top, top + 1.1f);
        }
        Stairs(b, o, roof, top, underground: false);
        var post = new Vector3(o.MinX - 1.2f, top, o.MinZ - 1.2f);
        b.Box(post - new Vector3(0.1f, 0, 0.1f), post + new Vector3(0.1f, 3.2f, 0.1f), CityPalette.Metal);
        Glow(o).Box(post + new Vector3(-0.7f, 3.2f, -0.15f), post + new Vector3(0.7f, 4.2f, 0.15f), new Color4(0.15f, 0.45f, 1f));
        Collider(post - new Vector3(0.1f, 0, 0.1f), post + new Vector3(0.7f, 4.2f, 0.15f));
    }

    /// <summary>
    /// The four faces point into the shaft, to be seen by someone inside it. This draws them
    /// without adding colliders.
    /// </summary>
    private static void ShaftWalls(MeshBuilder b, AreaRect o, float bottom, float top, Color4 color)
    {
        var h = (top - bottom) * 0.5f;
        var y = (top + bottom) * 0.5f;
        var hy = new Vector3(0, h, 0);
        b.Face(new Vector3(o.MinX, y, (o.MinZ + o.MaxZ) * 0.5f), Vector3.UnitX, new Vector3(0, 0, o.Depth * 0.5f), hy, color);
        b.Face(new Vector3(o.MaxX, y, (o.MinZ + o.MaxZ) * 0.5f), -Vector3.UnitX, new Vector3(0, 0, o.Depth * 0.5f), hy, color);
        b.Face(new Vector3((o.MinX + o.MaxX) * 0.5f, y, o.MinZ), Vector3.UnitZ, new Vector3(o.Width * 0.5f, 0, 0), hy, color);
        b.Face(new Vector3((o.MinX + o.MaxX) * 0.5f, y, o.MaxZ), -Vector3.UnitZ, new Vector3(o.Width * 0.5f, 0, 0), hy, color);
    }

    /// <summary>Ten steps down the west half of the shaft, leaving the east half open to fly through.</summary>
    private void Stairs(MeshBuilder b, AreaRect o, float bottom, float top, bool underground)
    {
        const int steps = 10;
        // For the 8 by 12 m opening each step is 1.2 m deep and 3.6 m wide. The first lies one
        // drop below the paving and the tenth comes out level with the bottom of the shaft.
        var run = o.Depth / steps;
        var drop = (top - bottom) / steps;
        for (var s = 0; s < steps; s++)
        {
            var step = new AreaRect(o.MinX, o.MinZ + s * run, o.MinX + o.Width * 0.45f, o.MinZ + (s + 1) * run);
            var stepTop = top - (s + 1) * drop;
            b.Box(Lo(step, bottom), Hi(step, stepTop), new Color4(0.50f, 0.50f, 0.48f), new Color4(0.66f, 0.65f, 0.62f));
            // Subway and Underground build the same steps from the same rectangle and heights, so
            // just the surface call adds colliders; otherwise each step would have two.
            if (!underground) Collider(step, bottom, stepTop);
        }
    }

    /// <summary>The hall under the plaza: platform, track and a waiting train, tiled walls and strip lights.</summary>
    private void Underground()
    {
        var hall = map.SubwayHall;
        var floor = map.SubwayFloor;
        var roof = map.SubwayRoof;
        var b = underground;
        var g = undergroundGlow;
        // The hall is 20 m wide, which leaves 6 m for the track and 14 m for the platform.
        var trackEdge = hall.MinX + 6f;
        var platformTop = floor + 1f;
        // Floor, platform and the track bed.
        b.Flat(hall.MinX, hall.MinZ, trackEdge, hall.MaxZ, floor, new Color4(0.25f, 0.23f, 0.21f));
        var platform = new AreaRect(trackEdge, hall.MinZ, hall.MaxX, hall.MaxZ);
        b.Box(Lo(platform, floor), Hi(platform, platformTop), new Color4(0.45f, 0.45f, 0.44f), new Color4(0.70f, 0.70f, 0.68f));
        b.Flat(trackEdge, hall.MinZ, trackEdge + 0.5f, hall.MaxZ, platformTop + 0.02f, CityPalette.LineYellow);
        foreach (var x in new[] { hall.MinX + 2f, hall.MinX + 3.5f })
            b.Box(new Vector3(x - 0.06f, floor, hall.MinZ), new Vector3(x + 0.06f, floor + 0.16f, hall.MaxZ), new Color4(0.55f, 0.55f, 0.58f));
        Collider(hall, floor - 3f, floor);
        Collider(platform, floor, platformTop);

        // Walls, seen from inside, with a coloured band.
        var tiles = new Color4(0.86f, 0.83f, 0.72f);
        var band = new Color4(0.15f, 0.40f, 0.75f);
        var h = (roof - floor) * 0.5f;
        var y = (roof + floor) * 0.5f;
        var c = hall.Center(y);
        (Vector3 At, Vector3 Normal, Vector3 Half)[] walls =
        {
            (new Vector3(hall.MinX, y, c.Z), Vector3.UnitX, new Vector3(0, 0, hall.Depth * 0.5f)),
            (new Vector3(hall.MaxX, y, c.Z), -Vector3.UnitX, new Vector3(0, 0, hall.Depth * 0.5f)),
            (new Vector3(c.X, y, hall.MinZ), Vector3.UnitZ, new Vector3(hall.Width * 0.5f, 0, 0)),
            (new Vector3(c.X, y, hall.MaxZ), -Vector3.UnitZ, new Vector3(hall.Width * 0.5f, 0, 0)),
        };
        foreach (var (at, n, half) in walls)
        {
            b.Face(at, n, half, new Vector3(0, h, 0), tiles);
            // The band stands 3 cm off the tiles, and the station signs further down stand 5 cm
            // off, so they show in front of it.
            b.Face(at + n * 0.03f + new Vector3(0, 0.5f, 0), n, half, new Vector3(0, 0.4f, 0), band);
            // The collider is a 1 m thick box wholly behind the wall, its inner side flush with
            // the tiles. The extra half metre lengthwise makes neighbouring boxes overlap at the
            // corners.
            var outside = at - n * 0.5f;
            var ext = Vector3.Abs(half) + new Vector3(0.5f, h, 0.5f);
            Collider(outside - ext, outside + ext);
        }
        // The ceiling faces down and is left open under the shaft.
        foreach (var r in AroundHole(hall, map.SubwayOpening))
            b.Quad(new Vector3(r.MinX, roof, r.MinZ), new Vector3(r.MinX, roof, r.MaxZ), new Vector3(r.MaxX, roof, r.MaxZ), new Vector3(r.MaxX, roof, r.MinZ), -Vector3.UnitY, new Color4(0.55f, 0.55f, 0.55f));
        // The shaft and steps are built again into the hall's own mesh, so that they are there
        // when the hall is looked at from below.
        ShaftWalls(b, map.SubwayOpening, roof, CityPlan.KerbHeight, tiles);
        Stairs(b, map.SubwayOpening, roof, CityPlan.KerbHeight, underground: true);

        // Strip lights and pillars.
        for (var z = hall.MinZ + 4f; z < hall.MaxZ - 3f; z += 6f)
            foreach (var x in new[] { c.X - 3f, c.X + 5f })
                if (!map.SubwayOpening.Inflate(0.5f).Contains(new Vector3(x, 0, z)))
                    g.Box(new Vector3(x - 0.25f, roof - 0.3f, z - 1.5f), new Vector3(x + 0.25f, roof - 0.05f, z + 1.5f), new Color4(0.95f, 0.97f, 1f), bottom: true);
        // One of these pillars, 15 m along, stands below the opening, but under the stair side, so
        // the open half stays clear to fly through.
        for (var z = hall.MinZ + 5f; z < hall.MaxZ; z += 10f)
        {
            var p = new Vector3(trackEdge + 2f, platformTop, z);
            b.Box(p - new Vector3(0.4f, 0, 0.4f), p + new Vector3(0.4f, roof - platformTop, 0.4f), new Color4(0.70f, 0.68f, 0.62f));
            Collider(p - new Vector3(0.4f, 0, 0.4f), p + new Vector3(0.4f, roof - platformTop, 0.4f));
        }
        // Station signs on the back wall.
        for (var z = hall.MinZ + 10f; z < hall.MaxZ; z += 20f)
            g.Face(new Vector3(hall.MaxX - 0.05f, floor + 4.2f, z), -Vector3.UnitX, new Vector3(0, 0, 2.5f), new Vector3(0, 0.5f, 0), new Color4(0.2f, 0.5f, 1f));

        // A train waiting at the platform.
        var train = new AreaRect(hall.MinX + 0.4f, hall.MinZ + 4f, trackEdge - 0.3f, hall.MaxZ - 18f);
        var trainTop = floor + 3.6f;
        b.Box(Lo(train, floor + 0.3f), Hi(train, trainTop), new Color4(0.78f, 0.79f, 0.80f), new Color4(0.6f, 0.6f, 0.62f));
        // The collider reaches down to the floor although the body is drawn from 0.3 m up, which
        // closes the gap beneath the train.
        Collider(train, floor, trainTop);
        // Windows are 1.8 m wide and start every 3 m; stopping 2 m short keeps the last one within
        // the train's end.
        for (var z = train.MinZ + 1.5f; z < train.MaxZ - 2f; z += 3f)
            g.Face(new Vector3(train.MaxX + 0.04f, floor + 2.3f, z + 0.9f), Vector3.UnitX, new Vector3(0, 0, 0.9f), new Vector3(0, 0.5f, 0), CityPalette.WarmLight);
        b.Face(new Vector3(train.MaxX + 0.03f, floor + 1.2f, (train.MinZ + train.MaxZ) * 0.5f), Vector3.UnitX, new Vector3(0, 0, train.Depth * 0.5f), new Vector3(0, 0.15f, 0), new Color4(0.8f, 0.15f, 0.12f));
    }
}
