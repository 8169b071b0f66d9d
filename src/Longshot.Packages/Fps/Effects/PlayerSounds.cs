/*
 * Turns the player's Hurt, Dying and Healed events, hooked at start, into clips played through one
 * shared audio source.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>The player's own sounds: pain at a hit, the death cry, and the pickup of a health pack.</summary>
public sealed class PlayerSounds : Script
{
    public FpsPlayer? Player { get; set; }

    public AudioSource? Voice { get; set; }

    protected override void OnStart()
    {
        // Player is read only here, so one assigned after the start is not listened to.
        if (Player is { } player)
        {
            Subscribe(player, () => player.Hurt += OnHurt, () => player.Hurt -= OnHurt);
            Subscribe(player, () => player.Dying += OnDying, () => player.Dying -= OnDying);
            Subscribe(player, () => player.Healed += OnHealed, () => player.Healed -= OnHealed);
        }
    }

    private void Play(AudioClip clip)
    {
        // Voice is read at each sound, so it may be set late; while null, the sound is skipped.
        if (Voice is { } voice)
        {
            voice.Clip = clip;
            voice.Play();
        }
    }

    private void OnHurt() => Play(CombatSounds.Pain);

    private void OnDying() => Play(CombatSounds.Death);

    private void OnHealed(bool fromFoodAndDrink)
    {
        // Healing from food and drink raises the same event but plays nothing here.
        if (!fromFoodAndDrink)
        {
            Play(CombatSounds.Pickup);
        }
    }
}
