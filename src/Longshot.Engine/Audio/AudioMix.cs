namespace Longshot.Engine.Audio;

/// <summary>
/// The world's level for its audio sources, the scenes' effects (shots, steps, impacts, soldiers' gunfire):
/// the sound manager's sounds volume sets it, so that one setting reaches every source of every scene and not
/// only the tracks the manager plays itself. A change reaches the sources playing at once.
/// </summary>
public sealed class AudioMix
{
    private readonly List<AudioSource> _sources = [];
    private float _effectsVolume = 1f;

    /// <summary>0 (silent) to 1 (full); every source plays at its own volume times this.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            foreach (var source in _sources)
            {
                source.ApplyVolume();
            }
        }
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
