using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>A plain stand-in for the city: ground, a road cross and a few blocks of houses.</summary>
public static class PlaceholderCity
{
    /// <summary>Builds the stand-in under <paramref name="world"/>.</summary>
    public static void Build(SceneObject world)
    {
        var ground = world.CreateChild("Ground", new Vector3(0, -0.05f, 0));
        ground.Transform.LocalScale = new Vector3(600, 0.1f, 600);
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Color4.FromHex(0x5E7F4E) });
        foreach (var (pos, size) in new[] { (new Vector3(0, 0, 0), new Vector3(12, 0.02f, 600)), (new Vector3(0, 0, 0), new Vector3(600, 0.02f, 12)) })
        {
            var road = world.CreateChild("Road", pos + new Vector3(0, 0.01f, 0));
            road.Transform.LocalScale = size;
            road.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Color4.FromHex(0x3B3F45) });
        }
        // One merged mesh: a draw call per block would cost more than the whole HUD.
        var blocks = new TownMesh();
        var random = new GameRandom(7);
        for (var bx = -4; bx <= 4; bx++)
            for (var bz = -4; bz <= 4; bz++)
            {
                if (bx == 0 || bz == 0 || random.Value < 0.25f) continue;
                var h = random.Range(6f, 40f);
                var w = random.Range(10f, 18f);
                var shade = random.Range(0.55f, 0.85f);
                blocks.Add(new Vector3(bx * 30, h / 2, bz * 30), new Vector3(w, h, w), new Color4(shade, shade * 0.95f, shade * 0.9f));
            }
        var houses = world.CreateChild("Blocks");
        houses.AddComponent(new MeshRenderer { Shape = MeshShape.Custom, Mesh = blocks.ToMesh() });
    }
}
