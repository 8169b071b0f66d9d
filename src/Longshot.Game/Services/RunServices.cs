using Longshot.Engine;
using Longshot.Game.Profile;

namespace Longshot.Game.Services;

/// <summary>
/// The run-wide services a scene's parts talk to, handed to them when the scene is built, so that they do
/// not reach for them through the current world.
/// </summary>
public sealed record RunServices(GameData Catalog, GameEconomy Wallet, AudioClipFiles Audio, AdsManager Ads, GameAnalyticsWithFirebase Analytics)
{
    /// <summary>The services of a run whose first scene made and published them.</summary>
    public static RunServices? Published(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var instances = world.Instances;
        return instances.Get<GameData>() is { } catalog
            ? new RunServices(catalog, Required<GameEconomy>(instances), Required<AudioClipFiles>(instances), Required<AdsManager>(instances), Required<GameAnalyticsWithFirebase>(instances))
            : null;
    }

    private static T Required<T>(PublishedInstances instances) where T : class =>
        instances.Get<T>() ?? throw new InvalidOperationException($"The run-wide services lack their {typeof(T).Name}.");
}

/// <summary>How a part reads what its builder handed it.</summary>
public static class Handed
{
    /// <summary><paramref name="value"/>, or a clear error naming <paramref name="part"/> when its builder did not hand it in.</summary>
    public static T To<T>(this T? value, object part) where T : class =>
        value ?? throw new InvalidOperationException($"{part.GetType().Name} is handed its {typeof(T).Name} by its scene's builder.");
}
