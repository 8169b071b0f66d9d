/*
 * Holds a layer set in one unsigned integer; the value is immutable, so With, Without and the
 * operators return a new mask.
 */
namespace Longshot.Engine.Physics;

/// <summary>A set of the 32 collider layers, one bit per layer, that a query sees.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask Everything => new(uint.MaxValue);

    public static LayerMask Nothing => new(0u);

    /// <summary>
    /// CheckIndex throws outside 0 to 31. Without it the shift would use only the low five bits,
    /// and layer 32 would become layer 0.
    /// </summary>
    public static LayerMask Of(int layer) => new(1u << Layers.CheckIndex(layer));

    public bool Contains(int layer) => (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => new(Bits | (1u << Layers.CheckIndex(layer)));

    public LayerMask Without(int layer) => new(Bits & ~(1u << Layers.CheckIndex(layer)));

    public static LayerMask operator |(LayerMask left, LayerMask right) => new(left.Bits | right.Bits);

    public static LayerMask operator &(LayerMask left, LayerMask right) => new(left.Bits & right.Bits);

    /// <summary>
    /// Flips all 32 bits, so the complement of Nothing is Everything.
    /// </summary>
    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public static LayerMask BitwiseOr(LayerMask left, LayerMask right) => left | right;

    public static LayerMask BitwiseAnd(LayerMask left, LayerMask right) => left & right;

    public static LayerMask OnesComplement(LayerMask mask) => ~mask;
}
