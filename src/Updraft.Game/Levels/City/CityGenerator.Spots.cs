/*
 * Chooses where the drone starts and where pick-ups, fuel, checkpoints and props go, storing them
 * as positions on the map for later placement. LaySpots runs the steps in turn and needs the
 * rooftops, streets, plaza, park and subway hall to be filled in already. Pick-ups, fuel and props
 * draw from the same random generator in that order, so an extra draw in one moves the spots of
 * those after it; the checkpoint tour is fixed.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityGenerator
{
    private static void LaySpots(CityMap map, GameRandom rng)
    {
        var plaza = map.Plaza.Center();
        // On the plaza's south side, facing north over the fountain towards downtown.
        map.DroneStartPosition = new Vector3(plaza.X, CityPlan.KerbHeight, plaza.Z - 22f);
        map.DroneStartRotation = Quaternion.Identity;

        PickUps(map, rng);
        Fuel(map, rng);
        Checkpoints(map);
        Props(map, rng);
    }

    private static void PickUps(CityMap map, GameRandom rng)
    {
        // Passengers wait on the helipads...
        foreach (var roof in map.Rooftops)
            if (roof.HasHelipad) map.PickUpSpots.Add(roof.Center + new Vector3(0, 1.5f, 0));
        // ...at street corners...
        for (var n = 0; n < 24; n++)
        {
            // A river or park block is skipped without another try, so 24 is an upper limit, and
            // the same corner can come up twice.
            var i = rng.Range(0, CityPlan.Blocks);
            var j = rng.Range(0, CityPlan.Blocks);
            var d = CityPlan.DistrictOf(i, j);
            if (d is CityDistrict.River or CityDistrict.Park) continue;
            var a = CityPlan.BlockArea(i, j).Inflate(-1.75f);
            var corner = rng.Range(0, 4);
            // Bit 0 of the corner picks the x side and bit 1 the z side: 2 gives MinX with MaxZ, 3
            // gives MaxX with MaxZ.
            var x = (corner & 1) == 0 ? a.MinX : a.MaxX;
            var z = (corner & 2) == 0 ? a.MinZ : a.MaxZ;
            map.PickUpSpots.Add(new Vector3(x, CityPlan.KerbHeight + 1.2f, z));
        }
        // ...in the park and on the subway platform.
        var park = map.Park.Center(CityPlan.KerbHeight + 1.2f);
        map.PickUpSpots.Add(park + new Vector3(-30, 0, 12));
        map.PickUpSpots.Add(park + new Vector3(28, 0, -20));
        map.PickUpSpots.Add(park + new Vector3(6, 0, 40));
        var hall = map.SubwayHall;
        // Three spots in a row along z, 12, 28 and 44 m from the hall's MinZ end and 2.2 m above
        // the subway floor.
        for (var k = 0; k < 3; k++)
            map.PickUpSpots.Add(new Vector3(hall.MaxX - 5f, map.SubwayFloor + 1f + 1.2f, hall.MinZ + 12f + k * 16f));
    }

    private static void Fuel(CityMap map, GameRandom rng)
    {
        var segments = map.Streets.Segments;
        foreach (var s in segments)
            if (s.IsBridge) map.FuelSpots.Add((s.Start + s.End) * 0.5f + new Vector3(0, 4f, 0));
        // These come on top of the one fixed spot per bridge and may land on a bridge as well.
        for (var n = 0; n < 16; n++)
        {
            var s = segments[rng.Range(0, segments.Count)];
            // Staying within 30 to 70 % of the segment keeps fuel away from its ends.
            var p = Vector3.Lerp(s.Start, s.End, rng.Range(0.3f, 0.7f));
            map.FuelSpots.Add(p + new Vector3(0, rng.Range(2.5f, 8f), 0));
        }
    }

    /// <summary>
    /// A tour from the plaza over both bridges, past downtown and round the park, and back: every
    /// leg runs along one street, so the line between two gates is always clear.
    /// </summary>
    private static void Checkpoints(CityMap map)
    {
        // Halfway across the river in z, which puts the two gates using it over the middle of
        // their crossings.
        var mid = (CityPlan.RiverBand.MinZ + CityPlan.RiverBand.MaxZ) * 0.5f;
        (float X, float Z, float Height)[] tour =
        {
            (L(5), L(5), 10), (L(5), L(4), 8), (L(5), mid, 6), (L(5), L(2), 14), (L(2), L(2), 12), (L(2), mid, 6),
            (L(2), L(6), 16), (L(4), L(6), 20), (L(4), L(8), 22), (L(7), L(8), 14), (L(9), L(8), 12), (L(9), L(6), 18),
            (L(7), L(6), 10), (L(7), L(5), 9), (L(6), L(5), 8),
        };
        // List order is flying order. When editing the tour, change only x or z between
        // neighbours, the last and first included, or a leg will cut across blocks.
        foreach (var (x, z, height) in tour) map.CheckpointSpots.Add(Flat(x, z, height));
    }

    private static float L(int line) => CityPlan.Line(line);

    private static void Props(CityMap map, GameRandom rng)
    {
        var kinds = new[] { PropKind.Bin, PropKind.Crate, PropKind.Cone, PropKind.Barrier };
        // At most 48 props, since river and park draws are dropped rather than repeated.
        for (var n = 0; n < 48; n++)
        {
            var i = rng.Range(0, CityPlan.Blocks);
            var j = rng.Range(0, CityPlan.Blocks);
            var d = CityPlan.DistrictOf(i, j);
            if (d is CityDistrict.River or CityDistrict.Park) continue;
            var a = CityPlan.BlockArea(i, j).Inflate(-1.0f);
            // Keeps props off the corners, at least a tenth of the side away from either end.
            var along = rng.Range(0.1f, 0.9f);
            var side = rng.Range(0, 4);
            var p = side switch
            {
                0 => Flat(a.MinX + a.Width * along, a.MinZ, CityPlan.KerbHeight),
                1 => Flat(a.MinX + a.Width * along, a.MaxZ, CityPlan.KerbHeight),
                2 => Flat(a.MinX, a.MinZ + a.Depth * along, CityPlan.KerbHeight),
                _ => Flat(a.MaxX, a.MinZ + a.Depth * along, CityPlan.KerbHeight),
            };
            // Sides 0 and 1 run along x and get heading 0; sides 2 and 3 run along z and get 90.
            map.PropSpots.Add(new PropSpot(p, side < 2 ? 0f : 90f, kinds[rng.Range(0, kinds.Length)]));
        }
        // Road works: cones and barriers closing the inner lane of a few streets.
        var segments = map.Streets.Segments;
        // Up to five sites, as a bridge draw is skipped; segments can repeat.
        for (var w = 0; w < 5; w++)
        {
            var s = segments[rng.Range(0, segments.Count)];
            if (s.IsBridge) continue;
            var dir = Vector3.Normalize(s.End - s.Start);
            // A quarter turn of the direction on the ground, 1.75 m long: a street heading +z
            // shifts the works towards +x, one heading +x towards -z.
            var side = new Vector3(dir.Z, 0, -dir.X) * 1.75f;
            var heading = MathF.Abs(dir.X) > 0.5f ? 90f : 0f;
            var centre = Vector3.Lerp(s.Start, s.End, 0.5f) + side;
            // Seven props 3 m apart, from 9 m before the centre to 9 m past it, with the barriers
            // closing both ends.
            for (var c = -3; c <= 3; c++)
                map.PropSpots.Add(new PropSpot(centre + dir * (c * 3f), heading, c is -3 or 3 ? PropKind.Barrier : PropKind.Cone));
        }
    }
}
