using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// What leaves the weapon at a shot: the view model's muzzle flash, flickering for a few frames; a brief warm
/// light that lights the weapon and the ground round the player; a puff of smoke drifting off the muzzle; and
/// a spent case thrown from the ejection port that tumbles, lands and vanishes.
/// </summary>
internal sealed class MuzzleEffects
{
    /// <summary>
    /// The flash shows at least this long and is drawn in at least <see cref="FlashFrames"/> frames after the
    /// shot's (whichever of the weapons and the effects steps first), so a slow frame rate still sees it.
    /// </summary>
    public const float FlashSeconds = 0.07f;
    public const int FlashFrames = 3;
    public const float LightSeconds = 0.06f;
    public const float LightIntensity = 2.6f;
    public const float LightRange = 7f;
    public const int SmokeCount = 24;
    public const int CasingCount = 16;

    private static readonly MeshDescription Puff = MeshDescription.Sphere(1f);
    private static readonly MeshDescription Case = MeshDescription.Cylinder(0.011f, 0.05f);
    private static readonly Material Brass = new(Color.FromFloats(0.78f, 0.6f, 0.26f), Emission: Color.FromFloats(0.06f, 0.045f, 0.015f));

    // Smoke fades in steps, from light haze to nothing.
    private static readonly Material[] SmokeFade = ParticleFade.Of(new Color(206, 204, 198), 80);

    private readonly World _world;
    private readonly PointLight _light;
    private SceneObject? _flash;
    private float _flashAge = float.PositiveInfinity;
    private int _flashFrames;
    private float _lightAge = float.PositiveInfinity;
    private float _lightPeak;

    public MuzzleEffects(World world, SceneObject parent)
    {
        _world = world;
        var light = world.CreateObject("Muzzle Light", parent);
        _light = light.AddComponent<PointLight>();
        _light.Color = Color.FromFloats(1f, 0.72f, 0.38f);
        _light.Range = LightRange;
        _light.Enabled = false;
        Smoke = new MeshParticles(world, parent, "Muzzle Smoke", SmokeCount);
        Casings = new MeshParticles(world, parent, "Shell Casing", CasingCount);
    }

    public MeshParticles Smoke { get; }

    public MeshParticles Casings { get; }

    public PointLight Light => _light;

    public bool IsFlashing => _flash is not null;

    /// <summary>
    /// Starts the effects of a shot from <paramref name="weapon"/>. <paramref name="muzzle"/> and
    /// <paramref name="port"/> are where the world camera sees the muzzle and the ejection port;
    /// <paramref name="scoped"/> leaves out the smoke, which would fill the narrow view of a scope.
    /// </summary>
    public void Fire(Weapon weapon, Vector3 muzzle, Vector3 port, Quaternion facing, bool scoped)
    {
        if (_flash is { IsDestroyed: false } previous)
        {
            previous.Transform.LocalScale = Vector3.One;
        }

        _flash = weapon.Object.FindChild(ViewModels.ModelName + "/" + ViewModels.MuzzleFlashName);
        if (_flash is { } flash)
        {
            flash.SetActive(true);
            _flashAge = 0f;
            _flashFrames = 0;
            Flicker(flash, 0f);
        }

        var forward = Vector3.Transform(-Vector3.UnitZ, facing);
        var right = Vector3.Transform(Vector3.UnitX, facing);
        var up = Vector3.Transform(Vector3.UnitY, facing);
        // Just above the muzzle, so that it grazes the barrel seen from behind and lights the ground round the feet.
        _light.Transform.Position = muzzle + (up * 0.2f) + (forward * 0.1f);
        _lightPeak = LightIntensity * (0.3f + (0.7f * weapon.Data.Loudness));
        _light.Intensity = _lightPeak;
        _light.Enabled = true;
        _lightAge = 0f;

        var random = _world.Random;
        if (!scoped)
        {
            for (var i = 0; i < 4; i++)
            {
                var drift = (forward * random.Range(1.2f, 2.6f)) + (up * random.Range(0.1f, 0.4f)) + (right * random.Range(-0.2f, 0.2f));
                Smoke.Emit(new ParticleSpawn(muzzle + (forward * (0.08f + (i * 0.06f))), drift, random.Range(0.9f, 1.5f), Gravity: -0.2f, Drag: 1.4f, StartSize: 0.02f, EndSize: random.Range(0.16f, 0.26f)), Puff, SmokeFade, random);
            }
        }

        if (weapon.Data.Kind is not (WeaponKind.Melee or WeaponKind.Grenade or WeaponKind.Shotgun))
        {
            var thrown = (right * random.Range(1.6f, 2.4f)) + (up * random.Range(1.2f, 1.8f)) - (forward * random.Range(0.1f, 0.4f));
            var floor = _world.Physics.Raycast(port, -Vector3.UnitY, 4f, CombatLayers.Sight, out RaycastHit ground) ? ground.Point.Y + 0.006f : port.Y - 1.6f;
            Casings.Emit(new ParticleSpawn(port, thrown, 1.6f, Gravity: 9.81f, Drag: 0.2f, StartSize: ViewModels.HoldScale, EndSize: 0f, Spin: random.Range(700f, 1100f), Floor: floor, Hold: 0.8f), Case, Brass, random);
        }
    }

    public void Update(float deltaTime)
    {
        Smoke.Update(deltaTime);
        Casings.Update(deltaTime);
        if (!(deltaTime > 0f))
        {
            return;
        }

        if (_lightAge < LightSeconds)
        {
            _lightAge += deltaTime;
            var left = 1f - MathF.Min(_lightAge / LightSeconds, 1f);
            _light.Intensity = _lightPeak * left * left;
            _light.Enabled = _lightAge < LightSeconds;
        }

        if (_flash is not { } flash)
        {
            return;
        }

        _flashAge += deltaTime;
        _flashFrames++;
        if (flash.IsDestroyed || (_flashAge >= FlashSeconds && _flashFrames > FlashFrames))
        {
            if (!flash.IsDestroyed)
            {
                flash.Transform.LocalScale = Vector3.One;
                flash.SetActive(false);
            }

            _flash = null;
            return;
        }

        Flicker(flash, MathF.Min(_flashAge / FlashSeconds, 1f));
    }

    /// <summary>Each frame of the flash a new shape: long and full at first, short and thin at the end.</summary>
    private void Flicker(SceneObject flash, float fraction)
    {
        var random = _world.Random;
        var width = Interpolate.Lerp(1.3f, 0.6f, fraction) * random.Range(0.8f, 1.2f);
        var length = Interpolate.Lerp(1.7f, 0.5f, fraction) * random.Range(0.75f, 1.25f);
        flash.Transform.LocalScale = new Vector3(width * random.Range(0.85f, 1.15f), length, width);
    }
}
