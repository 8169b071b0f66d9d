/*
 * Decides whether a scene switch starts a recording, names the level for the replay's header, and
 * carries run-wide state through a string dictionary in both directions. LevelRecorder asks
 * IsLevel at the switch and, on true, fills the header from Label and Selection; Apply puts such a
 * dictionary back into a world. Nothing is held here: the state lives in the world's AdMediation
 * and RangeSession. Selection and Apply must agree on keys and invariant-culture text, so a change
 * to one needs the same change in the other.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Profile;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Ads;

namespace Longshot.Game.Services.Replays;

/// <summary>
/// Which scenes are levels a replay records (every story scene, and the range while a drill runs, not its drill
/// menu), what a list calls them, and the run-wide choices beside the profile that shape them.
/// </summary>
public static class ReplayedLevel
{
    /// <summary>
    /// These keys go into the replay's header, so renaming one leaves Apply unable to find values
    /// recorded under the old name.
    /// </summary>
    private const string DrillKey = "drill";
    private const string WindSpeedKey = "windSpeed";
    private const string WindClockKey = "windClock";
    private const string BannerKey = "ads.banner";
    private const string InterstitialKey = "ads.interstitial";
    private const string RewardedKey = "ads.rewarded";
    private const string PacedSinceKey = "ads.pacedSince.";

    public static bool IsLevel(World world, GameContent content, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        // The drill must be set on the session before the range scene is switched to, since the
        // recorder asks during the switch.
        return content.LevelScenes.ContainsKey(scene)
            || (scene == RangeScene.Name && world.Instances.Get<RangeSession>()?.Drill is not null);
    }

    /// <summary>"City · Level 3" or "Range · Soldiers drill".</summary>
    public static string Label(World world, GameContent content, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        if (scene == RangeScene.Name && world.Instances.Get<RangeSession>()?.Drill is { } drill)
        {
            return $"Range · {RangeDrills.Title(drill)} drill";
        }

        var story = content.Stories.Stories.FirstOrDefault(candidate => candidate.Scene == scene)?.Name ?? scene;
        return string.Create(CultureInfo.InvariantCulture, $"{story} · Level {world.Prefs.GetInt(StaticKey.LevelToPlay, 1)}");
    }

    /// <summary>
    /// The choices and run-wide states no profile key holds: the range's drill and wind, which kinds of ad are on
    /// offer, and since when each placement's pacing counts, which earlier play set.
    /// </summary>
    public static Dictionary<string, string> Selection(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var selection = new Dictionary<string, string>(StringComparer.Ordinal);
        // Get, not GetOrCreate, so recording adds nothing to the world; with no mediation the ad
        // keys are left out and Apply leaves ads alone.
        if (world.Instances.Get<AdMediation>() is { } ads)
        {
            selection[BannerKey] = ads.BannerAvailable.ToString();
            selection[InterstitialKey] = ads.InterstitialAvailable.ToString();
            selection[RewardedKey] = ads.RewardedVideoAvailable.ToString();
            foreach (var placement in Enum.GetValues<AdPlacement>())
            {
                // An unset pacing is recorded by leaving its key out, which Apply turns back into
                // null.
                if (ads.PacedSince(placement) is { } since)
                {
                    // "R" writes a double so that it parses back to the same value.
                    selection[PacedSinceKey + placement] = since.ToString("R", CultureInfo.InvariantCulture);
                }
            }
        }

        if (world.Instances.Get<RangeSession>() is { } range)
        {
            if (range.Drill is { } drill)
            {
                selection[DrillKey] = drill.ToString();
            }

            selection[WindSpeedKey] = range.Wind.Speed.ToString(CultureInfo.InvariantCulture);
            selection[WindClockKey] = range.Wind.Clock.ToString(CultureInfo.InvariantCulture);
        }

        return selection;
    }

    /// <summary>Gives a replay's world the recorded choices; a value that is not one is refused with a message.</summary>
    public static void Apply(World world, IReadOnlyDictionary<string, string> selection)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(selection);
        // The banner key stands for the whole ad group: Selection writes the three flags together,
        // so a missing one is refused by Flag.
        if (selection.ContainsKey(BannerKey))
        {
            var ads = world.Instances.GetOrCreate<AdMediation>();
            ads.BannerAvailable = Flag(selection, BannerKey);
            ads.InterstitialAvailable = Flag(selection, InterstitialKey);
            ads.RewardedVideoAvailable = Flag(selection, RewardedKey);
            foreach (var placement in Enum.GetValues<AdPlacement>())
            {
                // Placements without a key are set to null too, which clears pacing the world
                // already had.
                ads.SetPacedSince(placement, selection.TryGetValue(PacedSinceKey + placement, out var since)
                    ? double.Parse(since, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : null);
            }
        }

        // Either key leads on to the wind, so a drill recorded without both wind values is refused
        // by Number.
        if (!selection.ContainsKey(WindSpeedKey) && !selection.ContainsKey(DrillKey))
        {
            return;
        }

        var range = world.Instances.GetOrCreate<RangeSession>();
        if (selection.TryGetValue(DrillKey, out var drill))
        {
            // TryParse also accepts numeric text, so "99" would parse to an undefined drill;
            // IsDefined turns it away.
            range.Drill = Enum.TryParse<RangeDrill>(drill, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)
                ? parsed
                : throw new FormatException($"the replay names a drill this game does not have ('{drill}')");
        }

        range.Wind = new RangeWind(Number(selection, WindSpeedKey), Number(selection, WindClockKey));
    }

    private static bool Flag(IReadOnlyDictionary<string, string> selection, string key) =>
        selection.TryGetValue(key, out var text) && bool.TryParse(text, out var value)
            ? value
            : throw new FormatException($"the replay's '{key}' is neither True nor False");

    /// <summary>
    /// A missing key and unreadable text fail alike; "3.5" is refused, "-3" is read.
    /// </summary>
    private static int Number(IReadOnlyDictionary<string, string> selection, string key) =>
        selection.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"the replay's '{key}' is not a whole number");
}
