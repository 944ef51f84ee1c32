using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

internal sealed partial class CityGeometry
{
    /// <summary>How far window panes stand off the wall, and lit panes off the glass (no depth fighting at a distance).</summary>
    private const float GlassOffset = 0.06f, SpandrelOffset = 0.09f, LightOffset = 0.12f;

    /// <summary>
    /// Builds building <paramref name="k"/>'s geometry as a part of its cell of its own (podium,
    /// tower, windows, parapet, roof fittings), which the renderer leaves out when nearer buildings
    /// hide it; the rest of the cell (streets, kerbs, lamps, trees) is the first part (number 0).
    /// </summary>
    private void InPart(int k, Action<int> build)
    {
        var cell = Shaded(map.Buildings[k].Footprint);
        cell.Part = k + 1;
        build(k);
        cell.Part = 0;
    }

    private void BuildingMesh(int k)
    {
        var b = map.Buildings[k];
        var shade = Shaded(b.Footprint);
        var glow = Glow(b.Footprint);
        var litChance = rng.Range(0.1f, 0.4f);
        var light = rng.Value < 0.8f ? CityPalette.WarmLight : CityPalette.CoolLight;
        var roof = CityPalette.Roof.Scaled(rng.Range(0.85f, 1.15f));
        if (b.PodiumHeight > 0)
        {
            var podiumColor = b.Color.Scaled(0.8f);
            shade.Box(Lo(b.Footprint, 0), Hi(b.Footprint, b.PodiumHeight), podiumColor, roof);
            Collider(b.Footprint, 0, b.PodiumHeight);
            Windows(b, b.Footprint, 0, b.PodiumHeight, shade.Detail, glow.Detail, litChance, light);
        }
        var top = b.TopFootprint;
        var from = b.PodiumHeight;
        shade.Box(Lo(top, from), Hi(top, b.Height), b.Color, roof);
        Collider(top, from, b.Height);
        // Windows and parapets are details: from afar, where the fog all but hides them, the cell is drawn without them.
        Windows(b, top, from, b.Height, shade.Detail, glow.Detail, litChance, light);
        if (b.District != CityDistrict.Industrial) Parapet(top, b.Height, b.Color.Scaled(0.9f), shade.Detail);
    }

    /// <summary>The four faces of a box part, each as (start corner at ground, direction along the face, outward normal, width).</summary>
    private static (Vector3 Start, Vector3 Along, Vector3 Normal, float Width)[] Faces(AreaRect r) =>
    [
        (new Vector3(r.MaxX, 0, r.MinZ), Vector3.UnitZ, Vector3.UnitX, r.Depth),
        (new Vector3(r.MinX, 0, r.MinZ), Vector3.UnitZ, -Vector3.UnitX, r.Depth),
        (new Vector3(r.MinX, 0, r.MaxZ), Vector3.UnitX, Vector3.UnitZ, r.Width),
        (new Vector3(r.MinX, 0, r.MinZ), Vector3.UnitX, -Vector3.UnitZ, r.Width),
    ];

    /// <summary>How far out from a wall to look for a neighbour that hides it: wider than the alleys between a block's buildings.</summary>
    private const float AlleyProbe = 3.2f;

    private Dictionary<Building, List<Building>>? neighbours;

    /// <summary>
    /// True when the wall looks onto a narrow alley with a neighbour at least about as tall: no
    /// one sees those windows, and they would cost as much to draw as the ones on the street.
    /// </summary>
    private bool FacesAlley(Building b, (Vector3 Start, Vector3 Along, Vector3 Normal, float Width) face, float top)
    {
        neighbours ??= FindNeighbours();
        var probe = face.Start + face.Along * (face.Width * 0.5f) + face.Normal * AlleyProbe;
        foreach (var n in neighbours[b])
            if (n.Footprint.Contains(probe) && n.Height >= top * 0.6f) return true;
        return false;
    }

    private Dictionary<Building, List<Building>> FindNeighbours()
    {
        var all = map.Buildings;
        var found = new Dictionary<Building, List<Building>>(ReferenceEqualityComparer.Instance);
        foreach (var b in all) found[b] = new List<Building>();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                if (all[i].Footprint.Inflate(AlleyProbe).Overlaps(all[j].Footprint))
                {
                    found[all[i]].Add(all[j]);
                    found[all[j]].Add(all[i]);
                }
        return found;
    }

    private void Windows(Building b, AreaRect part, float y0, float y1, MeshBuilder shade, MeshBuilder glow, float litChance, Color4 light)
    {
        var fh = b.FloorHeight;
        foreach (var face in Faces(part))
        {
            if (face.Width < 4f || FacesAlley(b, face, y1)) continue;
            switch (b.District)
            {
                case CityDistrict.Downtown: CurtainWall(face, y0, y1, fh, shade, glow, litChance, light); break;
                case CityDistrict.Industrial: Skylights(face, y1, shade, glow, light); break;
                default: Punched(face, y0, y1, fh, b.Color, shade, glow, litChance, light); break;
            }
        }
    }

    private static void Pane(MeshBuilder b, (Vector3 Start, Vector3 Along, Vector3 Normal, float Width) face, float s0, float s1, float y0, float y1, float offset, Color4 color)
    {
        var o = face.Start + face.Normal * offset;
        b.Quad(o + face.Along * s0 + new Vector3(0, y0, 0), o + face.Along * s1 + new Vector3(0, y0, 0),
            o + face.Along * s1 + new Vector3(0, y1, 0), o + face.Along * s0 + new Vector3(0, y1, 0), face.Normal, color);
    }

    /// <summary>Office towers: a glass band per floor, with runs of lit panels on it.</summary>
    private void CurtainWall((Vector3 Start, Vector3 Along, Vector3 Normal, float Width) face, float y0, float y1, float fh, MeshBuilder shade, MeshBuilder glow, float litChance, Color4 light)
    {
        const float margin = 0.6f, bay = 2.4f;
        var bays = (int)((face.Width - 2 * margin) / bay);
        if (bays < 1) return;
        var span = bays * bay;
        var s0 = (face.Width - span) * 0.5f;
        var floors = (int)((y1 - y0) / fh);
        for (var f = 0; f < floors; f++)
        {
            var lo = y0 + f * fh + fh * 0.22f;
            var hi = lo + fh * 0.6f;
            if (hi > y1 - 0.6f) break;
            Pane(shade, face, s0, s0 + span, lo, hi, GlassOffset, CityPalette.Glass);
            var run = -1;
            for (var k = 0; k <= bays; k++)
            {
                var lit = k < bays && rng.Value < litChance;
                if (lit && run < 0) run = k;
                if (!lit && run >= 0)
                {
                    Pane(glow, face, s0 + run * bay + 0.1f, s0 + k * bay - 0.1f, lo + 0.1f, hi - 0.1f, LightOffset, light);
                    run = -1;
                }
            }
        }
    }

    /// <summary>
    /// Homes and shops: single windows, some lit, and a lit shop front at street level now and then.
    /// Each bay's glass is one dark column over all floors, and wall-coloured bands between the
    /// floors cover it again, leaving the panes: a few quads per face instead of one per window.
    /// </summary>
    private void Punched((Vector3 Start, Vector3 Along, Vector3 Normal, float Width) face, float y0, float y1, float fh, Color4 wall,
        MeshBuilder shade, MeshBuilder glow, float litChance, Color4 light)
    {
        const float bay = 3.0f, width = 1.4f, sill = 0.9f, pane = 1.5f;
        var bays = (int)((face.Width - 1f) / bay);
        if (bays < 1) return;
        var s0 = (face.Width - bays * bay) * 0.5f;
        var first = 0;
        if (y0 == 0 && rng.Value < 0.45f)
        {
            Pane(glow, face, s0 + 0.3f, s0 + bays * bay - 0.3f, 0.5f, 2.6f, GlassOffset, CityPalette.WarmLight.Scaled(0.95f));
            first = 1;
        }
        var last = first - 1;
        while (y0 + (last + 1) * fh + sill + pane <= y1 - 0.4f) last++;
        if (last < first) return;
        var bottom = y0 + first * fh + sill;
        var top = y0 + last * fh + sill + pane;
        for (var k = 0; k < bays; k++)
        {
            var c = s0 + k * bay + bay * 0.5f;
            Pane(shade, face, c - width * 0.5f, c + width * 0.5f, bottom, top, GlassOffset, CityPalette.Glass);
        }
        for (var f = first; f < last; f++)
            Pane(shade, face, s0, s0 + bays * bay, y0 + f * fh + sill + pane, y0 + (f + 1) * fh + sill, SpandrelOffset, wall);
        for (var f = first; f <= last; f++)
            for (var k = 0; k < bays; k++)
            {
                if (rng.Value >= litChance) continue;
                var c = s0 + k * bay + bay * 0.5f;
                var lo = y0 + f * fh + sill;
                Pane(glow, face, c - width * 0.5f, c + width * 0.5f, lo, lo + pane, LightOffset, light);
            }
    }

    /// <summary>Warehouses: a strip of high windows and a loading door.</summary>
    private void Skylights((Vector3 Start, Vector3 Along, Vector3 Normal, float Width) face, float top, MeshBuilder shade, MeshBuilder glow, Color4 light)
    {
        const float bay = 4f;
        var bays = (int)((face.Width - 2f) / bay);
        var s0 = (face.Width - bays * bay) * 0.5f;
        for (var k = 0; k < bays; k++)
        {
            var c = s0 + k * bay + bay * 0.5f;
            Pane(rng.Value < 0.3f ? glow : shade, face, c - 1.4f, c + 1.4f, top - 2.6f, top - 1.4f, GlassOffset, rng.Value < 0.3f ? light : CityPalette.Glass);
        }
        if (face.Width > 12f)
        {
            var c = face.Width * rng.Range(0.3f, 0.7f);
            Pane(shade, face, c - 2.5f, c + 2.5f, 0.2f, 4.4f, GlassOffset, new Color4(0.30f, 0.30f, 0.28f));
        }
    }

    /// <summary>A low wall round the roof: its top, and its inner and outer faces (no hidden ends), with a collider per side.</summary>
    private void Parapet(AreaRect top, float height, Color4 color, MeshBuilder b)
    {
        const float t = 0.35f, h = 0.9f;
        var inner = top.Inflate(-t);
        var y1 = height + h;
        Ring(b, top, inner, y1, color);
        Walls(b, top, height, y1, color, outward: true);
        Walls(b, inner, height, y1, color, outward: false);
        AreaRect[] sides =
        {
            new(top.MinX, top.MinZ, top.MaxX, inner.MinZ), new(top.MinX, inner.MaxZ, top.MaxX, top.MaxZ),
            new(top.MinX, inner.MinZ, inner.MinX, inner.MaxZ), new(inner.MaxX, inner.MinZ, top.MaxX, inner.MaxZ),
        };
        foreach (var w in sides) Collider(w, height, y1);
    }

    /// <summary>The flat ring between two nested rectangles at height <paramref name="y"/>.</summary>
    private static void Ring(MeshBuilder b, AreaRect outer, AreaRect inner, float y, Color4 color)
    {
        b.Flat(outer.MinX, outer.MinZ, outer.MaxX, inner.MinZ, y, color);
        b.Flat(outer.MinX, inner.MaxZ, outer.MaxX, outer.MaxZ, y, color);
        b.Flat(outer.MinX, inner.MinZ, inner.MinX, inner.MaxZ, y, color);
        b.Flat(inner.MaxX, inner.MinZ, outer.MaxX, inner.MaxZ, y, color);
    }

    /// <summary>The four vertical faces round a rectangle between two heights, facing out or in.</summary>
    private static void Walls(MeshBuilder b, AreaRect r, float y0, float y1, Color4 color, bool outward)
    {
        var s = outward ? 1f : -1f;
        var hy = new Vector3(0, (y1 - y0) * 0.5f, 0);
        var y = (y0 + y1) * 0.5f;
        var c = r.Center(y);
        b.Face(new Vector3(r.MaxX, y, c.Z), Vector3.UnitX * s, new Vector3(0, 0, r.Depth * 0.5f), hy, color);
        b.Face(new Vector3(r.MinX, y, c.Z), -Vector3.UnitX * s, new Vector3(0, 0, r.Depth * 0.5f), hy, color);
        b.Face(new Vector3(c.X, y, r.MaxZ), Vector3.UnitZ * s, new Vector3(r.Width * 0.5f, 0, 0), hy, color);
        b.Face(new Vector3(c.X, y, r.MinZ), -Vector3.UnitZ * s, new Vector3(r.Width * 0.5f, 0, 0), hy, color);
    }

    /// <summary>A helipad on building <paramref name="k"/>'s roof if it is marked; else air-conditioning units, a water tank or a mast.</summary>
    private void RoofFeatures(int k)
    {
        var b = map.Buildings[k];
        var roof = map.Rooftops[k];
        // Roof fittings are details, but chimneys stand out from afar.
        var shade = Shaded(b.Footprint).Detail;
        var glow = Glow(b.Footprint).Detail;
        var top = b.TopFootprint.Inflate(-1.2f);
        var y = b.Height;
        if (roof.HasHelipad)
        {
            Helipad(roof.Center, MathF.Min(18f, MathF.Min(top.Width, top.Depth) - 1f), shade, glow);
            return;
        }
        if (b.District == CityDistrict.Industrial)
        {
            if (k % 3 == 0) Chimney(top, y, Shaded(b.Footprint));
            return;
        }
        var units = rng.Range(0, 4);
        for (var u = 0; u < units && top.Width > 5 && top.Depth > 5; u++)
        {
            var sx = rng.Range(1.4f, 3.2f);
            var sz = rng.Range(1.4f, 3.2f);
            var cx = rng.Range(top.MinX + sx, top.MaxX - sx);
            var cz = rng.Range(top.MinZ + sz, top.MaxZ - sz);
            // The middle of the roof stays free to land on.
            if (MathF.Abs(cx - roof.Center.X) < sx * 0.5f + 3f && MathF.Abs(cz - roof.Center.Z) < sz * 0.5f + 3f) continue;
            var unit = new AreaRect(cx - sx * 0.5f, cz - sz * 0.5f, cx + sx * 0.5f, cz + sz * 0.5f);
            var h = rng.Range(0.9f, 1.8f);
            shade.Box(Lo(unit, y), Hi(unit, y + h), new Color4(0.70f, 0.71f, 0.72f), new Color4(0.55f, 0.56f, 0.58f));
            Collider(unit, y, y + h);
        }
        if (b.District == CityDistrict.Residential && rng.Value < 0.25f && top.Width > 6 && top.Depth > 6)
        {
            var c = new Vector3(top.MaxX - 2.5f, y, top.MaxZ - 2.5f);
            var wood = new Color4(0.48f, 0.34f, 0.22f);
            shade.Box(c + new Vector3(-1.2f, 0, -1.2f), c + new Vector3(1.2f, 1.2f, 1.2f), CityPalette.Metal);
            shade.Cylinder(c + new Vector3(0, 1.2f, 0), 1.6f, 2.6f, 8, wood);
            shade.Cone(c + new Vector3(0, 3.8f, 0), 1.8f, 1.1f, 8, wood.Scaled(0.8f));
            Collider(c + new Vector3(-1.6f, 0, -1.6f), c + new Vector3(1.6f, 4.9f, 1.6f));
        }
        if (b.District == CityDistrict.Downtown && b.Height > 65f)
        {
            var c = new Vector3(top.MinX + 0.5f, y, top.MinZ + 0.5f);
            shade.Box(c + new Vector3(-0.2f, 0, -0.2f), c + new Vector3(0.2f, 14f, 0.2f), CityPalette.Metal);
            glow.Box(c + new Vector3(-0.35f, 14f, -0.35f), c + new Vector3(0.35f, 14.7f, 0.35f), new Color4(1f, 0.15f, 0.1f));
            Collider(c + new Vector3(-0.2f, 0, -0.2f), c + new Vector3(0.2f, 14.7f, 0.2f));
            map.MastTops.Add(c + new Vector3(0, 14.7f, 0));
        }
    }

    private static void Helipad(Vector3 c, float size, MeshBuilder shade, MeshBuilder glow)
    {
        var h = size * 0.5f;
        var y = c.Y + 0.04f;
        shade.Flat(c.X - h, c.Z - h, c.X + h, c.Z + h, y, new Color4(0.22f, 0.23f, 0.25f));
        var y2 = y + 0.03f;
        const float e = 0.5f;
        var yellow = CityPalette.LineYellow;
        shade.Flat(c.X - h, c.Z - h, c.X + h, c.Z - h + e, y2, yellow);
        shade.Flat(c.X - h, c.Z + h - e, c.X + h, c.Z + h, y2, yellow);
        shade.Flat(c.X - h, c.Z - h + e, c.X - h + e, c.Z + h - e, y2, yellow);
        shade.Flat(c.X + h - e, c.Z - h + e, c.X + h, c.Z + h - e, y2, yellow);
        // The H, read from the south.
        var s = size * 0.18f;
        var bar = size * 0.05f;
        shade.Flat(c.X - s - bar, c.Z - s * 1.3f, c.X - s + bar, c.Z + s * 1.3f, y2, CityPalette.LineWhite);
        shade.Flat(c.X + s - bar, c.Z - s * 1.3f, c.X + s + bar, c.Z + s * 1.3f, y2, CityPalette.LineWhite);
        shade.Flat(c.X - s + bar, c.Z - bar, c.X + s - bar, c.Z + bar, y2, CityPalette.LineWhite);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var p = new Vector3(c.X + dx * (h - 0.3f), c.Y, c.Z + dz * (h - 0.3f));
            glow.Box(p - new Vector3(0.2f, 0, 0.2f), p + new Vector3(0.2f, 0.35f, 0.2f), new Color4(0.3f, 1f, 0.4f));
        }
    }

    /// <summary>A banded factory chimney standing on a warehouse roof.</summary>
    private void Chimney(AreaRect top, float y, MeshBuilder shade)
    {
        var r = rng.Range(1.3f, 2.0f);
        // In a corner, leaving the middle of the roof to land on.
        var c = new Vector3(top.MinX + r + 0.5f, y, top.MaxZ - r - 0.5f);
        var h = rng.Range(22f, 34f);
        var bands = 5;
        for (var k = 0; k < bands; k++)
        {
            var color = k % 2 == 0 ? new Color4(0.62f, 0.24f, 0.18f) : new Color4(0.86f, 0.84f, 0.80f);
            shade.Cylinder(c + new Vector3(0, h * k / bands, 0), r * (1f - 0.04f * k), h / bands, 10, color);
        }
        Collider(c - new Vector3(r, 0, r), c + new Vector3(r, h, r));
        map.ChimneyTops.Add(c + new Vector3(0, h, 0));
    }
}
