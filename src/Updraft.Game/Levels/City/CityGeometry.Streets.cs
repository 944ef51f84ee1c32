using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

internal sealed partial class CityGeometry
{
    /// <summary>Paint stands this far above the asphalt: enough to stay on top out to where the fog closes in.</summary>
    private const float PaintHeight = 0.04f;

    /// <summary>Centre lines, dashed lane lines and zebra crossings on every street.</summary>
    private void Markings()
    {
        var half = CityPlan.StreetWidth * 0.5f;
        foreach (var s in map.Streets.Segments)
        {
            var dir = Vector3.Normalize(s.End - s.Start);
            var side = new Vector3(dir.Z, 0, -dir.X);
            var from = s.Start + dir * half;
            var to = s.End - dir * half;
            var length = Vector3.Distance(from, to);
            var b = Shaded((s.Start + s.End) * 0.5f);
            var y = new Vector3(0, PaintHeight, 0);
            // Double yellow centre line, stopping short of the crossings.
            foreach (var k in new[] { -0.18f, 0.18f })
                Strip(b, from + dir * 4f + side * k + y, to - dir * 4f + side * k + y, side, 0.12f, CityPalette.LineYellow);
            // Dashed lines between the two lanes of each direction.
            const float dash = 3f, period = 7f;
            for (var d = 5f; d + dash < length - 4f; d += period)
                foreach (var k in new[] { -3.5f, 3.5f })
                    Strip(b, from + dir * d + side * k + y, from + dir * (d + dash) + side * k + y, side, 0.1f, CityPalette.LineWhite);
            // Zebra crossings at both ends.
            if (!s.IsBridge)
                foreach (var (edge, inward) in new[] { (from, dir), (to, -dir) })
                    for (var k = -half + 0.8f; k < half - 0.5f; k += 1.4f)
                    {
                        var c = edge + inward * 0.4f + side * (k + 0.35f) + y;
                        Strip(b, c, c + inward * 3f, side, 0.35f, CityPalette.LineWhite);
                    }
        }
    }

    /// <summary>A flat painted strip from <paramref name="a"/> to <paramref name="b"/>, <paramref name="halfWidth"/> to each side.</summary>
    private static void Strip(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 side, float halfWidth, Color4 color)
    {
        var was = IntoArea(builder, (a + b) * 0.5f);
        builder.Quad(a - side * halfWidth, b - side * halfWidth, b + side * halfWidth, a + side * halfWidth, Vector3.UnitY, color);
        builder.Part = was;
    }

    /// <summary>A street lamp: a pole at the kerb with its arm and light reaching out over the road.</summary>
    private void Lamp(Vector3 foot, Vector3 towardStreet)
    {
        const float h = 7f, reach = 1.8f;
        var shade = Shaded(foot);
        var was = IntoArea(shade, foot);
        shade.Box(foot + new Vector3(-0.12f, 0, -0.12f), foot + new Vector3(0.12f, h, 0.12f), CityPalette.Metal);
        var end = foot + towardStreet * reach + new Vector3(0, h, 0);
        var mid = (foot + new Vector3(0, h, 0) + end) * 0.5f;
        var armHalf = new Vector3(MathF.Abs(towardStreet.X) * reach * 0.5f + 0.08f, 0.08f, MathF.Abs(towardStreet.Z) * reach * 0.5f + 0.08f);
        shade.Box(mid - armHalf, mid + armHalf, CityPalette.Metal);
        Glow(foot).Box(end + new Vector3(-0.35f, -0.25f, -0.35f), end + new Vector3(0.35f, -0.05f, 0.35f), new Color4(1f, 0.93f, 0.72f));
        shade.Part = was;
        Collider(foot + new Vector3(-0.12f, 0, -0.12f), foot + new Vector3(0.12f, h, 0.12f));
    }

    /// <summary>One lamp in the middle of each block side, and on both sides of the park.</summary>
    private void Lamps()
    {
        for (var j = 0; j < CityPlan.Blocks; j++)
            for (var i = 0; i < CityPlan.Blocks; i++)
            {
                var d = CityPlan.DistrictOf(i, j);
                if (d is CityDistrict.River) continue;
                var a = CityPlan.BlockArea(i, j).Inflate(-0.6f);
                var c = a.Center(CityPlan.KerbHeight);
                Lamp(new Vector3(c.X, c.Y, a.MinZ), -Vector3.UnitZ);
                Lamp(new Vector3(c.X, c.Y, a.MaxZ), Vector3.UnitZ);
                Lamp(new Vector3(a.MinX, c.Y, c.Z), -Vector3.UnitX);
                Lamp(new Vector3(a.MaxX, c.Y, c.Z), Vector3.UnitX);
            }
    }

    /// <summary>A conifer-like tree: a trunk and two stacked crowns.</summary>
    private void Tree(Vector3 foot, float scale)
    {
        var shade = Shaded(foot);
        var was = IntoArea(shade, foot);
        var leaves = CityPalette.Leaves[rng.Range(0, CityPalette.Leaves.Length)];
        shade.Cylinder(foot, 0.22f * scale, 2.4f * scale, 6, CityPalette.Bark);
        shade.Cone(foot + new Vector3(0, 1.8f * scale, 0), 2.2f * scale, 3.6f * scale, 8, leaves);
        shade.Cone(foot + new Vector3(0, 3.9f * scale, 0), 1.6f * scale, 2.8f * scale, 8, leaves.Scaled(1.12f));
        shade.Part = was;
        Collider(foot + new Vector3(-0.25f, 0, -0.25f) * scale, foot + new Vector3(0.25f, 1.8f, 0.25f) * scale);
        Collider(foot + new Vector3(-1.5f, 1.8f, -1.5f) * scale, foot + new Vector3(1.5f, 6.2f, 1.5f) * scale);
    }

    /// <summary>Rows of trees along the pavements of about half the residential blocks.</summary>
    private void StreetTrees()
    {
        for (var j = 0; j < CityPlan.Blocks; j++)
            for (var i = 0; i < CityPlan.Blocks; i++)
            {
                if (CityPlan.DistrictOf(i, j) != CityDistrict.Residential || rng.Value < 0.5f) continue;
                var a = CityPlan.BlockArea(i, j).Inflate(-1.6f);
                foreach (var t in new[] { 0.2f, 0.35f, 0.65f, 0.8f })
                {
                    Tree(new Vector3(a.MinX + a.Width * t, CityPlan.KerbHeight, a.MinZ), rng.Range(0.8f, 1.1f));
                    Tree(new Vector3(a.MinX + a.Width * t, CityPlan.KerbHeight, a.MaxZ), rng.Range(0.8f, 1.1f));
                }
            }
    }
}
