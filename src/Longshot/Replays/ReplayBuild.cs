using Longshot.Game.Services.Replays;
using Longshot.Hosting;

namespace Longshot.Replays;

/// <summary>What this build stamps on its replays and asks of a replay it plays.</summary>
public static class ReplayBuild
{
    /// <summary>The version with its commit (any change to the code may change the game), and the hash of the content folder.</summary>
    public static ReplayIdentity Identity(string contentFolder) =>
        new($"{VersionInfo.Current.Version}+{VersionInfo.Current.Commit}", ContentHash.Of(contentFolder));
}
