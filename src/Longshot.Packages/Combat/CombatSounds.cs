using Longshot.Engine.Audio;

using Longshot.Packages.Sound;

namespace Longshot.Packages.Combat;

/// <summary>
/// The sounds of combat, synthesized once per process and shared (clips are immutable): shots from a
/// light crack to a heavy boom, the magazine out and in, a shell loaded, the bolt, the dry click, impacts, the hit tick and the
/// distinct head-shot chime, blasts, and the player's pain and death, the health pickup, and a bullet's flight in slow motion.
/// </summary>
public static class CombatSounds
{
    private static readonly Lazy<AudioClip[]> Shots = new(() => [Shot(0f), Shot(0.35f), Shot(0.7f), Shot(1f)]);
    private static readonly Lazy<AudioClip> MagazineOutClip = new(MakeMagazineOut);
    private static readonly Lazy<AudioClip> MagazineInClip = new(MakeMagazineIn);
    private static readonly Lazy<AudioClip> ShellInClip = new(MakeShellIn);
    private static readonly Lazy<AudioClip> BoltClip = new(MakeBolt);
    private static readonly Lazy<AudioClip> DryFireClip = new(MakeDryFire);
    private static readonly Lazy<AudioClip> ImpactClip = new(MakeImpact);
    private static readonly Lazy<AudioClip> HitTickClip = new(MakeHitTick);
    private static readonly Lazy<AudioClip> HeadShotClip = new(MakeHeadShot);
    private static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    private static readonly Lazy<AudioClip> SwingClip = new(MakeSwing);
    private static readonly Lazy<AudioClip> PainClip = new(MakePain);
    private static readonly Lazy<AudioClip> DeathClip = new(MakeDeath);
    private static readonly Lazy<AudioClip> PickupClip = new(MakePickup);
    private static readonly Lazy<AudioClip> FlightClip = new(MakeFlight);
    private static readonly Lazy<AudioClip>[] Clips = [MagazineOutClip, MagazineInClip, ShellInClip, BoltClip, DryFireClip, ImpactClip, HitTickClip, HeadShotClip, ExplosionClip, SwingClip, PainClip, DeathClip, PickupClip, FlightClip];
    private static int _prepared;

    /// <summary>
    /// Synthesizes every clip on another thread, once per process, so that the first shot of a fight
    /// neither waits for its sound nor allocates in the middle of play; a clip asked for before it is
    /// ready waits for it.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 0)
        {
            _ = Task.Run(Prepare);
        }
    }

    private static void Prepare()
    {
        _ = Shots.Value;
        foreach (var clip in Clips)
        {
            _ = clip.Value;
        }
    }

    /// <summary>The shot for a weapon of that loudness (0 light to 1 heavy).</summary>
    public static AudioClip ShotFor(float loudness)
    {
        var shots = Shots.Value;
        var index = Math.Clamp((int)MathF.Round(loudness * (shots.Length - 1)), 0, shots.Length - 1);
        return shots[index];
    }

    public static AudioClip MagazineOut => MagazineOutClip.Value;

    public static AudioClip MagazineIn => MagazineInClip.Value;

    public static AudioClip ShellIn => ShellInClip.Value;

    public static AudioClip Bolt => BoltClip.Value;

    public static AudioClip DryFire => DryFireClip.Value;

    public static AudioClip Impact => ImpactClip.Value;

    public static AudioClip HitTick => HitTickClip.Value;

    public static AudioClip HeadShot => HeadShotClip.Value;

    public static AudioClip Explosion => ExplosionClip.Value;

    public static AudioClip Swing => SwingClip.Value;

    public static AudioClip Pain => PainClip.Value;

    public static AudioClip Death => DeathClip.Value;

    public static AudioClip Pickup => PickupClip.Value;

    /// <summary>A bullet's rush through the air as slow motion hears it: a dark, steady hiss over a low hum, made to loop.</summary>
    public static AudioClip Flight => FlightClip.Value;

    private static AudioClip Shot(float weight)
    {
        var synth = new SoundSynth(11 + (ulong)(weight * 100f));
        var mix = SoundSynth.Silence(0.35f + (weight * 0.5f));
        synth.Noise(mix, 0f, 1f, 0.03f + (weight * 0.08f), 0.9f - (weight * 0.5f));
        SoundSynth.Tone(mix, 0f, 0.6f + weight, 160f - (weight * 90f), 45f, 0.05f + (weight * 0.12f));
        synth.Noise(mix, 0.02f, 0.25f, 0.15f + (weight * 0.3f), 0.08f);
        return SoundSynth.Finish($"shot-{weight:0.00}", mix);
    }

    /// <summary>The catch let go and the magazine sliding free: a dull click, then a scrape.</summary>
    private static AudioClip MakeMagazineOut()
    {
        var synth = new SoundSynth(21);
        var mix = SoundSynth.Silence(0.3f);
        Click(synth, mix, 0f, 1300f, 0.012f);
        synth.Noise(mix, 0.04f, 0.35f, 0.09f, 0.35f);
        return SoundSynth.Finish("magazine-out", mix, 0.55f);
    }

    /// <summary>A fresh magazine seated: a short slide, then a bright click and the catch taking it.</summary>
    private static AudioClip MakeMagazineIn()
    {
        var synth = new SoundSynth(28);
        var mix = SoundSynth.Silence(0.25f);
        synth.Noise(mix, 0f, 0.3f, 0.04f, 0.4f);
        Click(synth, mix, 0.06f, 2400f, 0.012f);
        Click(synth, mix, 0.085f, 3000f, 0.006f);
        return SoundSynth.Finish("magazine-in", mix, 0.6f);
    }

    /// <summary>A shell thumbed into the tube: a soft, low, brassy knock.</summary>
    private static AudioClip MakeShellIn()
    {
        var synth = new SoundSynth(29);
        var mix = SoundSynth.Silence(0.15f);
        Click(synth, mix, 0f, 700f, 0.03f);
        return SoundSynth.Finish("shell-in", mix, 0.5f);
    }

    /// <summary>Metal striking metal: a short bright burst and a ring at <paramref name="hertz"/>, sagging as it dies.</summary>
    private static void Click(SoundSynth synth, float[] mix, float at, float hertz, float ring)
    {
        synth.Noise(mix, at, 1f, 0.01f, 0.8f);
        SoundSynth.Tone(mix, at, 0.45f, hertz, hertz * 0.85f, ring);
    }

    private static AudioClip MakeBolt()
    {
        var synth = new SoundSynth(22);
        var mix = SoundSynth.Silence(0.45f);
        synth.Noise(mix, 0f, 1f, 0.02f, 0.6f);
        synth.Noise(mix, 0.25f, 1f, 0.02f, 0.75f);
        SoundSynth.Tone(mix, 0.25f, 0.3f, 2000f, 1700f, 0.015f);
        return SoundSynth.Finish("bolt", mix, 0.6f);
    }

    private static AudioClip MakeDryFire()
    {
        var synth = new SoundSynth(23);
        var mix = SoundSynth.Silence(0.08f);
        synth.Noise(mix, 0f, 1f, 0.006f, 0.9f);
        return SoundSynth.Finish("dry-fire", mix, 0.5f);
    }

    private static AudioClip MakeImpact()
    {
        var synth = new SoundSynth(24);
        var mix = SoundSynth.Silence(0.18f);
        synth.Noise(mix, 0f, 1f, 0.025f, 0.5f);
        SoundSynth.Tone(mix, 0f, 0.5f, 420f, 180f, 0.03f);
        return SoundSynth.Finish("impact", mix, 0.55f);
    }

    private static AudioClip MakeHitTick()
    {
        var mix = SoundSynth.Silence(0.07f);
        SoundSynth.Tone(mix, 0f, 1f, 2600f, 2600f, 0.018f);
        return SoundSynth.Finish("hit-tick", mix, 0.5f);
    }

    /// <summary>Two bright rising notes, unmistakably apart from the plain tick.</summary>
    private static AudioClip MakeHeadShot()
    {
        var mix = SoundSynth.Silence(0.45f);
        SoundSynth.Tone(mix, 0f, 1f, 1320f, 1320f, 0.08f);
        SoundSynth.Tone(mix, 0.09f, 1f, 1980f, 1980f, 0.14f);
        SoundSynth.Tone(mix, 0.09f, 0.4f, 3960f, 3960f, 0.06f);
        return SoundSynth.Finish("head-shot", mix, 0.6f);
    }

    private static AudioClip MakeExplosion()
    {
        var synth = new SoundSynth(25);
        var mix = SoundSynth.Silence(1.6f);
        synth.Noise(mix, 0f, 1f, 0.35f, 0.25f);
        SoundSynth.Tone(mix, 0f, 1.4f, 90f, 30f, 0.4f);
        synth.Noise(mix, 0f, 0.5f, 0.04f, 0.9f);
        return SoundSynth.Finish("explosion", mix);
    }

    private static AudioClip MakeFlight()
    {
        var synth = new SoundSynth(31);
        var mix = SoundSynth.Silence(1f);
        synth.Noise(mix, 0f, 1f, 1000f, 0.06f);
        SoundSynth.Tone(mix, 0f, 0.25f, 190f, 170f, 1000f);
        return SoundSynth.Finish("flight", mix, 0.5f);
    }

    private static AudioClip MakeSwing()
    {
        var synth = new SoundSynth(26);
        var mix = SoundSynth.Silence(0.25f);
        synth.Noise(mix, 0f, 1f, 0.09f, 0.12f);
        return SoundSynth.Finish("swing", mix, 0.4f);
    }

    private static AudioClip MakePain()
    {
        var mix = SoundSynth.Silence(0.3f);
        SoundSynth.Tone(mix, 0f, 1f, 240f, 150f, 0.12f);
        SoundSynth.Tone(mix, 0f, 0.5f, 480f, 300f, 0.08f);
        return SoundSynth.Finish("pain", mix, 0.5f);
    }

    private static AudioClip MakeDeath()
    {
        var synth = new SoundSynth(27);
        var mix = SoundSynth.Silence(1.1f);
        SoundSynth.Tone(mix, 0f, 1f, 220f, 70f, 0.45f);
        SoundSynth.Tone(mix, 0f, 0.4f, 440f, 140f, 0.3f);
        synth.Noise(mix, 0.6f, 0.5f, 0.1f, 0.2f);
        return SoundSynth.Finish("death", mix, 0.6f);
    }

    private static AudioClip MakePickup()
    {
        var mix = SoundSynth.Silence(0.35f);
        SoundSynth.Tone(mix, 0f, 1f, 660f, 660f, 0.06f);
        SoundSynth.Tone(mix, 0.07f, 1f, 880f, 880f, 0.07f);
        SoundSynth.Tone(mix, 0.14f, 1f, 1320f, 1320f, 0.1f);
        return SoundSynth.Finish("pickup", mix, 0.5f);
    }
}
