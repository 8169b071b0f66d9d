using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// Keeps a built player rig on the stored controls (<see cref="PlayerSettings.Apply"/>): applied as the rig is
/// built and again at every <see cref="SettingsChanges.Changed"/>, so a choice made over a paused level acts at
/// once. The player's sounds are left on: the world's audio mix silences them with every other effect.
/// </summary>
public sealed class RigSettings : Script
{
    [NotCopied]
    private FpsRig? _rig;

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
    }
}
