using System.Reflection;
using Updraft.Game.Play;
using Updraft.Platform;

namespace Updraft.Tests.Core;

/// <summary>
/// The game keeps a static instance only for the single objects every part of it is meant to reach
/// (game manager, screens, HUD, sound service, traffic, wallet, settings, loading screen, the ad
/// facade and its adapter, the debug log, the fog zone entered last). Anything else gets its collaborators from the level builder.
/// </summary>
public sealed class GameSingletonsTests
{
    private static readonly string[] Allowed =
    [
        "TrainGame", "TrainSelect", "GameUIController", "AudioPlayer", "Traffic", "RewardedVideoController",
        "GameSettings", "LoadingScreen", "AdsManager", "VelmoraMediationManager", "Dbg", "FogTrigger",
    ];

    [Fact]
    public void Only_the_named_single_objects_keep_a_static_instance()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var holders = typeof(TrainGame).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Where(t => t.GetProperties(statics).Any(p => p.PropertyType == t) || t.GetFields(statics).Any(f => f.FieldType == t && !f.Name.Contains('<')))
            .Select(t => t.Name)
            .Where(name => !Allowed.Contains(name))
            .ToArray();
        Assert.Empty(holders);
    }
}
