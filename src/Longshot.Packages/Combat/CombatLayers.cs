using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Longshot.Packages.Combat;

/// <summary>
/// The collider and render layers the packages use. Level geometry stays on the default layer; enemy hit
/// boxes, the player's body and the weapon view models each have their own.
/// </summary>
public static class CombatLayers
{
    public const int Level = Layers.Default;
    public const int HitBoxes = 8;
    public const int PlayerBody = 9;

    /// <summary>Render layer of the weapon view models, drawn only by the weapon camera.</summary>
    public const int ViewModels = 10;

    /// <summary>Render layer of the shots' tracer streaks, sized for the player's eye: a camera elsewhere (the bullet camera) leaves them out.</summary>
    public const int Tracers = 11;

    /// <summary>What the player's bullets and aim ray stop at: the level and enemy hit boxes.</summary>
    public static LayerMask Bullets => LayerMask.Of(Level).With(HitBoxes);

    /// <summary>What blocks sight and enemy fire: the level only.</summary>
    public static LayerMask Sight => LayerMask.Of(Level);

    /// <summary>Names the layers in a world, for logs and tools.</summary>
    public static void Name(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Physics.Layers.Name(HitBoxes, "HitBox");
        world.Physics.Layers.Name(PlayerBody, "Player");
        world.Physics.Layers.Name(ViewModels, "ViewModel");
        world.Physics.Layers.Name(Tracers, "Tracer");
    }
}
