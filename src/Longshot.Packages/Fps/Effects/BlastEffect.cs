using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>The flash and roar of a blast: a fireball that swells and vanishes, and the explosion sound.</summary>
public sealed class BlastEffect : Script
{
    public const float FlashSeconds = 0.35f;

    private static readonly MeshDescription Ball = MeshDescription.Sphere(1f);
    private static readonly Material Fire = new(Color.FromFloats(1f, 0.55f, 0.15f), Emission: Color.FromFloats(1f, 0.6f, 0.2f), Unlit: true);

    private float _age;
    private float _size;
    private MeshRenderer? _ball;

    public static BlastEffect Spawn(World world, Vector3 center, float radius)
    {
        ArgumentNullException.ThrowIfNull(world);
        var blast = world.CreateObject("Blast");
        blast.Transform.Position = center;
        var ball = blast.AddComponent<MeshRenderer>();
        ball.Mesh = Ball;
        ball.Material = Fire;
        var sound = blast.AddComponent<AudioSource>();
        sound.Clip = CombatSounds.Explosion;
        sound.MaxDistance = 400f;
        sound.Play();
        var effect = blast.AddComponent<BlastEffect>();
        effect._ball = ball;
        effect._size = MathF.Max(1f, radius * 0.7f);
        blast.Transform.LocalScale = new Vector3(0.2f);
        return effect;
    }

    protected override void OnUpdate()
    {
        _age += World.Clock.DeltaTime;
        if (_ball is { } ball)
        {
            ball.Enabled = _age < FlashSeconds;
            Transform.LocalScale = new Vector3(0.2f + (_size * MathF.Min(_age / FlashSeconds, 1f)));
        }

        if (_age >= CombatSounds.Explosion.LengthSeconds)
        {
            Object.Destroy();
        }
    }
}
