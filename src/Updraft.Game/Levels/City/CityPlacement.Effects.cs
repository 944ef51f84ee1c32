using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

public static partial class CityPlacement
{
    /// <summary>The wind the smoke drifts in (a light breeze to the north-east), and its lift.</summary>
    private static readonly Vector3 SmokeDrift = new(0.35f, 0.12f, 0.25f);

    /// <summary>Smoke from the factory chimneys and the plaza fountain's jet, under the street level so they hide with it below ground.</summary>
    public static void AddEffects(Scene scene, CityMap map)
    {
        var parent = map.StreetLevelObject!;
        for (var k = 0; k < map.ChimneyTops.Count; k++)
        {
            var smoke = parent.CreateChild($"Chimney smoke {k}");
            smoke.Transform.Position = map.ChimneyTops[k] + new Vector3(0, 0.5f, 0);
            smoke.AddComponent<ParticleSystem>(p =>
            {
                p.MaxParticles = 70;
                p.EmissionRate = 7f;
                p.Lifetime = 9f;
                p.StartSpeed = 2.2f;
                p.SpreadAngle = 14f;
                p.StartSize = 2.4f;
                p.EndSize = 10f;
                p.StartColor = new Color4(0.42f, 0.40f, 0.38f, 0.6f);
                p.EndColor = new Color4(0.62f, 0.60f, 0.58f, 0f);
                p.Gravity = SmokeDrift;
            });
        }
        var fountain = parent.CreateChild("Fountain jet");
        fountain.Transform.Position = map.Plaza.Center(CityPlan.KerbHeight + 3.2f);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = 90;
            p.EmissionRate = 60f;
            p.Lifetime = 1.3f;
            p.StartSpeed = 4.5f;
            p.SpreadAngle = 16f;
            p.StartSize = 0.3f;
            p.EndSize = 0.12f;
            p.StartColor = new Color4(0.85f, 0.93f, 1f, 0.8f);
            p.EndColor = new Color4(0.75f, 0.88f, 1f, 0.1f);
            p.Gravity = new Vector3(0, -9.81f, 0);
        });
    }
}
