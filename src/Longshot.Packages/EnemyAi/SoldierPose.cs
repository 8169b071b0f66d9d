using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.EnemyAi;

/// <summary>
/// How a soldier's body moves, posed by code each frame without allocating: the stride of its legs, its
/// rifle raised to aim or lowered, the flinch or stagger of a hit it lives through, and the fall at its death
/// into a pose that rests on the ground under it (along a slope, arms down by the sides, nothing sunk).
/// </summary>
internal sealed class SoldierPose(SoldierAi soldier)
{
    public const float FallSeconds = 0.7f;

    /// <summary>Arm pitch in radians at rest (rifle slung low) and while aiming.</summary>
    public const float RestingArms = 0.5f;
    public const float AimingArms = 1.35f;

    private const float Radians = MathF.PI / 180f;

    /// <summary>Most a fallen body turns from falling straight away from the shot, so that it lies at a slant rather than on its side.</summary>
    private const float MostFallTwist = 35f * Radians;
    private const float LegSpread = 0.12f;

    /// <summary>How far above a part the ground is looked for: enough for a bumpy slope, not so far that a ceiling over a body in a room counts as its floor.</summary>
    private const float GroundSearch = 1f;

    private readonly List<MeshRenderer> _renderers = [];
    private HitReaction _reaction;
    private float _reactionAge = float.PositiveInfinity;
    private Vector3 _push = Vector3.UnitZ;
    private float _side;
    private bool _headHit;
    private bool _legHit;
    private float _stride;
    private float _arms;
    private float _fallen = float.NaN;
    private Limb _body;
    private Limb _armsLimb;
    private Limb _leftLeg;
    private Limb _rightLeg;
    private Limb _rifle;

    /// <summary>The reaction still playing; <see cref="HitReaction.None"/> once it is over.</summary>
    public HitReaction Reaction => _reactionAge < Length(_reaction) ? _reaction : HitReaction.None;

    /// <summary>True while a stagger has the rifle off target.</summary>
    public bool IsStaggering => Reaction == HitReaction.Stagger;

    /// <summary>True once the fall has ended: the body lies in its resting pose.</summary>
    public bool HasFallen => _fallen >= FallSeconds;

    public void Start() => soldier.Object.GetComponentsInChildren(_renderers, includeInactive: true);

    /// <summary>Plays <paramref name="reaction"/> to a hit on <paramref name="part"/> from <paramref name="from"/> (null: from the front, as a blast).</summary>
    public void React(HitReaction reaction, string? part, Vector3? from)
    {
        if (reaction == HitReaction.None)
        {
            return;
        }

        _reaction = reaction;
        _reactionAge = 0f;
        _push = LocalPush(from);
        _side = HitReactions.SideOf(part);
        _headHit = part == HitBox.NeckHead;
        _legHit = part is "LeftLeg" or "RightLeg";
    }

    /// <summary>Poses the living body for this frame: legs by the stride, arms by the aim, and the reaction on top.</summary>
    public void Update(bool walking, bool aiming, float deltaTime)
    {
        _reactionAge += deltaTime;
        var weight = ReactionWeight();
        var stagger = _reaction == HitReaction.Stagger ? weight : 0f;
        var flinch = _reaction == HitReaction.Flinch ? weight : 0f;

        _stride = walking ? _stride + (deltaTime * soldier.WalkSpeed * 3.2f) : Interpolate.Lerp(_stride, 0f, deltaTime * 4f);
        var swing = walking ? MathF.Sin(_stride) * 0.45f : 0f;

        // The left leg steps the way the push goes (back, or forward when shot from behind); the right braces.
        var step = -0.4f * stagger * _push.Z;
        soldier.LeftLeg?.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing + step);
        soldier.RightLeg?.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing - (step * 0.5f));

        _arms = Interpolate.Lerp(_arms, aiming ? AimingArms : RestingArms, MathF.Min(1f, deltaTime * 6f));
        var drop = (0.25f * flinch) + (0.8f * stagger);
        soldier.Arms?.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _arms - drop);

        if (soldier.Body is { } body)
        {
            // A shot leg buckles sideways rather than throwing the body back; an arm twists the shoulders.
            var leanDegrees = (flinch * (_headHit ? 14f : 7f)) + (stagger * (_legHit ? 8f : 20f));
            var lean = Quaternion.CreateFromAxisAngle(LeanAxis(_push), leanDegrees * Radians);
            var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_side * 12f * Radians * flinch);
            var buckle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _legHit ? -_side * 10f * Radians * stagger : 0f);
            body.LocalRotation = lean * twist * buckle;
            body.LocalPosition = (_push * (0.15f * stagger)) - new Vector3(0f, 0.06f * stagger, 0f);
        }
    }

    /// <summary>
    /// Starts the fall away from <paramref name="from"/> (null: backwards): on the back when shot from the
    /// front, face down when shot from behind, turned a little towards the push, laid along the ground's slope
    /// and lifted so that its lowest point rests on the ground; the arms come down along the body.
    /// </summary>
    public void BeginFall(Vector3? from)
    {
        if (soldier.Body is not { } body)
        {
            return;
        }

        var push = LocalPush(from);
        var backwards = push.Z >= 0f;
        var twist = backwards ? MathF.Atan2(push.X, push.Z) : MathF.Atan2(-push.X, -push.Z);
        var fall = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Math.Clamp(twist, -MostFallTwist, MostFallTwist))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, backwards ? MathF.PI / 2f : -MathF.PI / 2f);

        var root = soldier.Transform;
        var ground = GroundNormal(root.Position + Vector3.Transform(Vector3.Transform(new Vector3(0f, 0.9f, 0f), fall), root.Rotation));
        var lying = Quaternion.Inverse(root.Rotation) * Align(Vector3.UnitY, ground) * root.Rotation * fall;

        _body = Limb.Of(body);
        _armsLimb = Limb.Of(soldier.Arms);
        _leftLeg = Limb.Of(soldier.LeftLeg);
        _rightLeg = Limb.Of(soldier.RightLeg);
        _rifle = Limb.Of(soldier.Rifle);
        _armsLimb.To = new Pose(_armsLimb.From.Position, Quaternion.Identity);
        _leftLeg.To = new Pose(_leftLeg.From.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -LegSpread));
        _rightLeg.To = new Pose(_rightLeg.From.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LegSpread));

        // The rifle swings from in front of the chest to lie along the right side, out from under the body.
        _rifle.To = new Pose(_rifle.From.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));

        // Put the body in its last pose to measure it, lift it onto the ground, then set the first pose back.
        _body.To = new Pose(Vector3.Zero, lying);
        Apply(1f);
        body.Position -= new Vector3(0f, LowestClearance(ground), 0f);
        _body.To = new Pose(body.LocalPosition, lying);
        Apply(0f);
        _reactionAge = float.PositiveInfinity;
        _fallen = 0f;
    }

    /// <summary>The body turns about the feet to the ground, faster as it tips over, and stays.</summary>
    public void Fall(float deltaTime)
    {
        if (!(_fallen < FallSeconds))
        {
            return;
        }

        _fallen += deltaTime;
        var t = MathF.Min(_fallen / FallSeconds, 1f);
        Apply(t * t);
    }

    private static float Length(HitReaction reaction) => reaction switch
    {
        HitReaction.Flinch => HitReactions.FlinchSeconds,
        HitReaction.Stagger => HitReactions.StaggerSeconds,
        _ => 0f,
    };

    /// <summary>The axis about which the top of the body tips towards <paramref name="push"/>.</summary>
    private static Vector3 LeanAxis(Vector3 push) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, push));

    /// <summary>The shortest turn that brings <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion Align(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var sine = axis.Length();
        return sine < 1e-5f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, Vector3.Dot(from, to)));
    }

    /// <summary>A sharp onset, then an easing back to nothing over the reaction's length.</summary>
    private float ReactionWeight()
    {
        var length = Length(_reaction);
        if (!(_reactionAge < length))
        {
            return 0f;
        }

        const float Onset = 0.06f;
        if (_reactionAge < Onset)
        {
            return _reactionAge / Onset;
        }

        var left = 1f - ((_reactionAge - Onset) / (length - Onset));
        return left * left;
    }

    /// <summary>The level-flat direction away from <paramref name="from"/> in the soldier's own frame; backwards when unknown.</summary>
    private Vector3 LocalPush(Vector3? from)
    {
        var root = soldier.Transform;
        if (from is not { } shooter)
        {
            return Vector3.UnitZ;
        }

        var local = root.InverseTransformDirection(root.Position - shooter);
        local.Y = 0f;
        return local.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(local);
    }

    private Vector3 GroundNormal(Vector3 point)
    {
        var physics = soldier.World.Physics;
        return physics.Raycast(point + new Vector3(0f, GroundSearch, 0f), -Vector3.UnitY, GroundSearch * 4f, CombatLayers.Sight, out var hit) && hit.Normal.Y > 0.3f
            ? Vector3.Normalize(hit.Normal)
            : Vector3.UnitY;
    }

    /// <summary>
    /// How far the lowest part of the posed body is above the ground straight under it (negative when sunk):
    /// each drawn part's point furthest into the ground, measured against the ground at that spot.
    /// </summary>
    private float LowestClearance(Vector3 ground)
    {
        var physics = soldier.World.Physics;
        var fallback = soldier.Transform.Position.Y;
        var lowest = float.PositiveInfinity;
        foreach (var renderer in _renderers)
        {
            var point = MeshExtent.Furthest(renderer.Mesh, renderer.Transform.LocalToWorld, -ground);
            var floor = physics.Raycast(point + new Vector3(0f, GroundSearch, 0f), -Vector3.UnitY, GroundSearch * 4f, CombatLayers.Sight, out var hit) ? hit.Point.Y : fallback;
            lowest = MathF.Min(lowest, point.Y - floor);
        }

        return float.IsFinite(lowest) ? lowest : 0f;
    }

    private void Apply(float t)
    {
        _body.Apply(soldier.Body, t);
        _armsLimb.Apply(soldier.Arms, t);
        _leftLeg.Apply(soldier.LeftLeg, t);
        _rightLeg.Apply(soldier.RightLeg, t);
        _rifle.Apply(soldier.Rifle, t);
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);

    /// <summary>One moving part's way from the pose it had at death to the pose it lies in.</summary>
    private struct Limb
    {
        public Pose From;
        public Pose To;

        public static Limb Of(Transform? transform)
        {
            var pose = transform is null ? new Pose(Vector3.Zero, Quaternion.Identity) : new Pose(transform.LocalPosition, transform.LocalRotation);
            return new Limb { From = pose, To = pose };
        }

        public readonly void Apply(Transform? transform, float t)
        {
            if (transform is not null)
            {
                transform.LocalPosition = Vector3.Lerp(From.Position, To.Position, t);
                transform.LocalRotation = Quaternion.Slerp(From.Rotation, To.Rotation, t);
            }
        }
    }
}
