using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// What shots sound like: the shot itself (by the weapon's loudness), the reload's moments as the view model
/// reaches them (magazine out and in, shells, the action worked), bolts and dry clicks, the
/// knife's swing, the impact where a shot struck, and the hit tick, or the distinct head-shot chime.
/// </summary>
public sealed class WeaponSounds : Script
{
    public WeaponManager? Weapons { get; set; }

    /// <summary>The view model's motion, whose mechanism cues carry the reload's sounds.</summary>
    public ViewModelMotion? Motion { get; set; }

    public AudioSource? Shot { get; set; }

    public AudioSource? Mechanics { get; set; }

    public AudioSource? Feedback { get; set; }

    /// <summary>Moved to each impact, so that the impact is heard from where it happened.</summary>
    public AudioSource? Impact { get; set; }

    protected override void OnStart()
    {
        if (Weapons is { } weapons)
        {
            Subscribe(weapons, () => weapons.Fired += OnFired, () => weapons.Fired -= OnFired);
            Subscribe(weapons, () => weapons.BoltWorked += OnBolt, () => weapons.BoltWorked -= OnBolt);
            Subscribe(weapons, () => weapons.DryFired += OnDryFire, () => weapons.DryFired -= OnDryFire);
            Subscribe(weapons, () => weapons.Swung += OnSwing, () => weapons.Swung -= OnSwing);
            Subscribe(weapons, () => weapons.Impacted += OnImpact, () => weapons.Impacted -= OnImpact);
            Subscribe(weapons, () => weapons.HitConfirmed += OnHit, () => weapons.HitConfirmed -= OnHit);
        }

        if (Motion is { } motion)
        {
            Subscribe(motion, () => motion.Cued += OnCue, () => motion.Cued -= OnCue);
        }
    }

    private static void Play(AudioSource? source, AudioClip clip)
    {
        if (source is not null)
        {
            source.Clip = clip;
            source.Play();
        }
    }

    private void OnFired(Weapon weapon) => Play(Shot, CombatSounds.ShotFor(weapon.Data.Loudness));

    private void OnCue(MechanismCue cue) => Play(Mechanics, cue switch
    {
        MechanismCue.MagazineOut => CombatSounds.MagazineOut,
        MechanismCue.MagazineIn => CombatSounds.MagazineIn,
        MechanismCue.ShellIn => CombatSounds.ShellIn,
        _ => CombatSounds.Bolt,
    });

    private void OnBolt(Weapon weapon) => Play(Mechanics, CombatSounds.Bolt);

    private void OnDryFire() => Play(Mechanics, CombatSounds.DryFire);

    private void OnSwing() => Play(Mechanics, CombatSounds.Swing);

    private void OnHit(ShotHit hit) => Play(Feedback, hit.HeadShot ? CombatSounds.HeadShot : CombatSounds.HitTick);

    private void OnImpact(ShotImpact shot)
    {
        if (Impact is { } impact)
        {
            impact.Transform.Position = shot.Point;
            Play(impact, CombatSounds.Impact);
        }
    }
}
