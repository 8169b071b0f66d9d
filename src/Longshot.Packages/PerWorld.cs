using Longshot.Engine;

namespace Longshot.Packages;

/// <summary>State the packages keep once per world, published in its instances on first use.</summary>
internal static class PerWorld
{
    public static T Get<T>(World world) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(world);
        var state = world.Instances.Get<T>();
        if (state is null)
        {
            state = new T();
            world.Instances.TryPublish(state);
        }

        return state;
    }
}
