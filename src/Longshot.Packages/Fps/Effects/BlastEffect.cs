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
    private AudioSource? _sound;

    /// <summary>A blast at <paramref name="center"/>: one that has died away before, or a new one.</summary>
    public static BlastEffect Spawn(World world, Vector3 center, float radius)
    {
        ArgumentNullException.ThrowIfNull(world);
        var effect = world.Instances.GetOrCreate<SpawnPool<BlastEffect>>().Take() ?? Make(world);
        effect.Transform.Position = center;
        effect.Transform.LocalScale = new Vector3(0.2f);
        effect._age = 0f;
        effect._size = MathF.Max(1f, radius * 0.7f);
        effect._ball?.Enabled = true;
        effect._sound?.Play();
        return effect;
    }

    private static BlastEffect Make(World world)
    {
        var blast = world.CreateObject("Blast");
        var ball = blast.AddComponent<MeshRenderer>();
        ball.Mesh = Ball;
        ball.Material = Fire;
        var sound = blast.AddComponent<AudioSource>();
        sound.Clip = CombatSounds.Explosion;
        sound.MaxDistance = 400f;
        var effect = blast.AddComponent<BlastEffect>();
        effect._ball = ball;
        effect._sound = sound;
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
            World.Instances.GetOrCreate<SpawnPool<BlastEffect>>().Return(this);
        }
    }
}
