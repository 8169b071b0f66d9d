using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>Which sides of the capsule touched something during the last <see cref="CharacterMover.Move"/>.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// Moves an upright capsule (a first-person player, an enemy soldier) through the solid colliders of the
/// world: it slides along walls, climbs slopes up to <see cref="SlopeLimit"/>, steps up ledges up to
/// <see cref="StepHeight"/> and knows whether it stands on ground. Gravity is the caller's business: a
/// caller that wants to fall moves the capsule down.
/// </summary>
/// <remarks>
/// The capsule stands along world Y at the object's position plus <see cref="Center"/>; the object's
/// rotation and scale do not change it. A move is taken in steps of at most half the radius; after each
/// step the capsule is pushed out of what it overlaps (ground straight up, walls and slopes too steep
/// sideways, ceilings down), so colliders that moved into it push it too. Colliders on the mover's own
/// object and below it (its own capsule collider, hit boxes) and triggers are not obstacles.
/// </remarks>
public sealed class CharacterMover : Component
{
    private const int MaxSteps = 64;
    private const int PushIterations = 4;

    [NotCopied]
    private readonly List<Collider> _candidates = [];

    [NotCopied]
    private CollisionFlags _touched;

    [NotCopied]
    private Vector3 _groundNormal;

    [NotCopied]
    private bool _canStep;

    private float _radius = 0.4f;
    private float _height = 1.8f;
    private float _stepHeight = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;

    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, nameof(Radius));
    }

    /// <summary>From the bottom of the capsule to its top, caps included.</summary>
    public float Height
    {
        get => _height;
        set => _height = Shapes.CheckLength(value, nameof(Height));
    }

    /// <summary>Offset of the capsule's middle from the object's position, in world units.</summary>
    public Vector3 Center { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>The highest ledge the capsule steps onto while walking on ground.</summary>
    public float StepHeight
    {
        get => _stepHeight;
        set => _stepHeight = Shapes.CheckLength(value, nameof(StepHeight));
    }

    /// <summary>The steepest slope, in degrees from level, that counts as ground and can be walked up.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = value is >= 0f and <= 90f ? value : throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, "A slope limit is 0 to 90 degrees.");
    }

    /// <summary>Contacts within this distance of the surface count as touching, so a capsule at rest stays grounded.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = Shapes.CheckLength(value, nameof(SkinWidth));
    }

    /// <summary>The layers whose colliders block the capsule.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>The last move ended touching ground (a surface no steeper than the slope limit) below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The normal of the ground last stood on; up when there was none.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    public CollisionFlags Collisions { get; private set; }

    /// <summary>Moves the capsule by <paramref name="motion"/> as far as the world lets it; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Ray.IsFinite(motion))
        {
            throw new ArgumentOutOfRangeException(nameof(motion), motion, "A move must be finite.");
        }

        _canStep = IsGrounded && StepHeight > 0f;
        _touched = CollisionFlags.None;
        _groundNormal = Vector3.UnitY;
        var position = Transform.Position;
        var horizontal = motion with { Y = 0f };
        if (horizontal != Vector3.Zero)
        {
            position = Slide(position, horizontal);
        }

        // Always at least one push-out, so that colliders that moved into a capsule at rest push it.
        position = Slide(position, new Vector3(0f, motion.Y, 0f));
        Transform.Position = position;
        Collisions = _touched;
        IsGrounded = (_touched & CollisionFlags.Below) != 0;
        GroundNormal = IsGrounded ? _groundNormal : Vector3.UnitY;
        return Collisions;
    }

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be finite and above 0.");

    private Vector3 Slide(Vector3 position, Vector3 delta)
    {
        var steps = (int)Math.Clamp(MathF.Ceiling(delta.Length() / (_radius * 0.5f)), 1f, MaxSteps);
        var step = delta / steps;
        for (var i = 0; i < steps; i++)
        {
            position = PushOut(position + step);
        }

        return position;
    }

    private Vector3 PushOut(Vector3 position)
    {
        var physics = World.Physics;
        var half = MathF.Max(0f, (_height * 0.5f) - _radius);
        var reach = _radius + _skinWidth;
        var cosLimit = MathF.Cos(_slopeLimit * (MathF.PI / 180f));
        for (var iteration = 0; iteration < PushIterations; iteration++)
        {
            var middle = position + Center;
            _candidates.Clear();
            physics.SolidCandidates(Bounds.FromCenter(middle, new Vector3(reach, half + reach, reach)), CollisionMask, _candidates);
            var pushed = false;
            foreach (var collider in _candidates)
            {
                if (IsOwn(collider))
                {
                    continue;
                }

                middle = position + Center;
                var core = new SegmentSupport(middle - new Vector3(0f, half, 0f), middle + new Vector3(0f, half, 0f));
                var distance = collider.CapsuleContact(core, reach, out var onShape, out var normal);
                if (distance >= reach)
                {
                    continue;
                }

                var depth = _radius - distance;
                var bottom = middle.Y - half - _radius;
                var push = IsStepEdge(collider, onShape, normal, bottom, cosLimit)
                    ? Lift(normal, depth)
                    : Classify(normal, cosLimit, depth);
                if (depth > 0f && push != Vector3.Zero)
                {
                    position += push;
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        return position;
    }

    /// <summary>
    /// The capsule, standing on ground, touches the edge of a ledge no higher than the step height whose
    /// top is walkable: a short ray down onto the top, just past the edge, tells an edge from a steep face.
    /// </summary>
    private bool IsStepEdge(Collider collider, Vector3 onShape, Vector3 normal, float bottom, float cosLimit)
    {
        if (!_canStep || normal.Y >= cosLimit || normal.Y < -1e-4f || onShape.Y - bottom > _stepHeight)
        {
            return false;
        }

        var across = Shapes.Unit(new Vector3(normal.X, 0f, normal.Z));
        var above = onShape + new Vector3(0f, _stepHeight, 0f) - (across * _skinWidth);
        return collider.RaycastPlaced(Ray.Down(above, _stepHeight + _skinWidth), _stepHeight + _skinWidth, out var top) && top.Normal.Y >= cosLimit;
    }

    /// <summary>Ground and step edges push the capsule straight up, so that it neither drifts down slopes nor slides off ledges.</summary>
    private Vector3 Lift(Vector3 normal, float depth)
    {
        _touched |= CollisionFlags.Below;
        _groundNormal = normal;
        return new Vector3(0f, depth / MathF.Max(normal.Y, 0.1f), 0f);
    }

    /// <summary>Records the contact and returns how far to push: ground straight up, ceilings along the normal, the rest sideways.</summary>
    private Vector3 Classify(Vector3 normal, float cosLimit, float depth)
    {
        if (normal.Y >= cosLimit && normal.Y > 1e-4f)
        {
            return Lift(normal, depth);
        }

        if (normal.Y < -0.5f)
        {
            _touched |= CollisionFlags.Above;
            return normal * depth;
        }

        _touched |= CollisionFlags.Sides;
        var across = new Vector3(normal.X, 0f, normal.Z);
        var length = across.Length();
        return length > 1e-4f ? across * (depth / (length * length)) : normal * depth;
    }

    private bool IsOwn(Collider collider)
    {
        for (var current = collider.Object; current is not null; current = current.Parent)
        {
            if (current == Object)
            {
                return true;
            }
        }

        return false;
    }
}
