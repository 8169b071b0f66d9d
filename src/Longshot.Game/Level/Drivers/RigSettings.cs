using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// Keeps a built player rig on the stored settings: the controls (<see cref="PlayerSettings.Apply"/>) and the
/// player's own sounds, which are switched off while the sound volume is 0. Applied as the rig is built and
/// again at every <see cref="SettingsChanges.Changed"/>, so a choice made over a paused level acts at once.
/// </summary>
public sealed class RigSettings : Script
{
    [NotCopied]
    private FpsRig? _rig;

    private readonly List<AudioSource> _sources = [];

    /// <summary>Applies the stored settings to <paramref name="rig"/> now and follows their changes while it lives.</summary>
    public static RigSettings Follow(FpsRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var follower = rig.Root.AddComponent<RigSettings>();
        follower._rig = rig;
        follower.Apply();
        return follower;
    }

    protected override void OnCreate()
    {
        var changes = World.Instances.GetOrCreate<SettingsChanges>();
        Subscribe(() => changes.Changed += Apply, () => changes.Changed -= Apply);
    }

    private void Apply()
    {
        if (_rig is not { } rig)
        {
            return;
        }

        PlayerSettings.Apply(rig, World.Prefs, World.Log);
        // Inactive ones too: at creation the scene is not active yet, and a weapon drawn later stays silent.
        var on = World.Prefs.GetFloat(StaticKey.GlobalSoundsVolume, 1f) != 0f;
        _sources.Clear();
        rig.Root.GetComponentsInChildren(_sources, includeInactive: true);
        foreach (var source in _sources)
        {
            source.Enabled = on;
        }
    }
}
