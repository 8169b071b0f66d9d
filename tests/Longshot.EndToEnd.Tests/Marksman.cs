using System.Globalization;
using System.Numerics;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// Takes enemies down as a player does behind the scope: scope in, hold the breath, turn the view onto the
/// enemy's chest with mouse movements, pull the trigger, then watch the enemy until the bullet arrives (a
/// bullet may fly for a while and drop) and aim again if it missed. The turn per mouse count is measured
/// from the view's own answer to a small movement, so zoom, magnification and sensitivity settings are
/// taken as they come.
/// </summary>
internal sealed class Marksman(Player player)
{
    private const string Look = "Player/FPS Camera";
    private const string Eye = Look + "/Main Camera";
    private const string Weapons = "Player/FPS Weapons";

    /// <summary>Close enough, in degrees: a few centimetres at the distances of a story level.</summary>
    private const float AimTolerance = 0.02f;
    private const int AimCorrections = 30;
    private const float ProbeCounts = 10f;
    private const int TriggerPulls = 12;

    /// <summary>Long enough for a bullet to reach any enemy of a level and for the hit to show.</summary>
    private const int FlightFrames = 90;

    public void TakesDown(string enemy)
    {
        for (var pull = 0; !IsDead(enemy); pull++)
        {
            Assert.True(pull < TriggerPulls, $"{enemy} still stands after {TriggerPulls} pulls of the trigger");
            ReadiesTheWeapon();
            ScopesIn();
            player.Hold("LeftShift", down: true);
            TurnsOnto($"{enemy}/Body/Chest");
            var hitPoints = HitPoints(enemy);
            var fired = PullsTheTrigger();
            player.Hold("LeftShift", down: false);
            if (fired)
            {
                WaitsForTheHit(enemy, hitPoints);
            }
        }
    }

    private string Weapon => $"{Weapons}/#{player.Get(Weapons, "WeaponManager", "CurrentWeaponIndex").GetInt32()}";

    /// <summary>An empty magazine is reloaded with the key, and a reload under way is waited out.</summary>
    private void ReadiesTheWeapon()
    {
        if (player.Get(Weapon, "Weapon", "LoadedRounds").GetInt32() == 0 && !Reloading)
        {
            player.Tap("R");
        }

        for (var frames = 0; Reloading; frames += 10)
        {
            Assert.True(frames < 600, "the reload never ended");
            player.Step(10);
        }
    }

    private bool Reloading => player.Get(Weapon, "Weapon", "IsReloading").GetBoolean();

    /// <summary>Right button into the scope once the weapon is drawn (again if the press came too early), then the zoom is let settle.</summary>
    private void ScopesIn()
    {
        for (var frames = 0; !Zoomed; frames += 10)
        {
            Assert.True(frames < 600, "the scope would not come up");
            if (!player.Get(Weapons, "WeaponManager", "IsHidden").GetBoolean())
            {
                player.Send("""{"op":"mouse","button":"Right","action":"press"}""");
            }

            player.Step(10);
        }

        var fieldOfView = float.NaN;
        for (var frames = 0; ; frames += 5)
        {
            Assert.True(frames < 300, "the scope never settled");
            var now = player.Get(Weapons, "WeaponManager", "FieldOfView").GetSingle();
            if (now == fieldOfView)
            {
                return;
            }

            fieldOfView = now;
            player.Step(5);
        }
    }

    private bool Zoomed => player.Get(Weapons, "WeaponManager", "IsZoomed").GetBoolean();

    /// <summary>Mouse movements until the view points at <paramref name="target"/>, the first of them a probe of the turn per count.</summary>
    private void TurnsOnto(string target)
    {
        var before = View();
        Move(ProbeCounts, ProbeCounts);
        var after = View();
        var degreesPerCount = new Vector2(Signed(after.X - before.X), Signed(after.Y - before.Y)) / ProbeCounts;
        Assert.True(MathF.Abs(degreesPerCount.X) > 1e-5f && MathF.Abs(degreesPerCount.Y) > 1e-5f, $"the view did not follow the mouse: {degreesPerCount}");
        for (var correction = 0; correction < AimCorrections; correction++)
        {
            var error = Wanted(target) - View();
            error = new Vector2(Signed(error.X), Signed(error.Y));
            if (MathF.Abs(error.X) < AimTolerance && MathF.Abs(error.Y) < AimTolerance)
            {
                return;
            }

            Move(error.X / degreesPerCount.X, error.Y / degreesPerCount.Y);
        }
    }

    /// <summary>True when a round left the barrel; a weapon still working its bolt ignores the trigger.</summary>
    private bool PullsTheTrigger()
    {
        var rounds = player.Get(Weapon, "Weapon", "LoadedRounds").GetInt32();
        player.Send("""{"op":"mouse","button":"Left","action":"press"}""");
        player.Step();
        if (player.Get(Weapon, "Weapon", "LoadedRounds").GetInt32() < rounds)
        {
            return true;
        }

        player.Step(10);
        return false;
    }

    private void WaitsForTheHit(string enemy, float hitPoints)
    {
        for (var frames = 0; frames < FlightFrames && HitPoints(enemy) == hitPoints; frames += 3)
        {
            player.Step(3);
        }
    }

    /// <summary>The view's heading and pitch in degrees.</summary>
    private Vector2 View()
    {
        var rotation = player.Find(Eye).GetProperty("rotation");
        return new Vector2(rotation[1].GetSingle(), Signed(rotation[0].GetSingle()));
    }

    /// <summary>The heading and pitch from the eye to <paramref name="target"/>.</summary>
    private Vector2 Wanted(string target)
    {
        var to = Vector3.Normalize(Position(target) - Position(Eye));
        return new Vector2(MathF.Atan2(-to.X, -to.Z) * (180f / MathF.PI), MathF.Asin(to.Y) * (180f / MathF.PI));
    }

    private void Move(float dx, float dy)
    {
        player.Send($$"""{"op":"mouse","dx":{{Json(dx)}},"dy":{{Json(dy)}}}""");
        player.Step();
    }

    private Vector3 Position(string path)
    {
        var xyz = player.Find(path).GetProperty("position");
        return new Vector3(xyz[0].GetSingle(), xyz[1].GetSingle(), xyz[2].GetSingle());
    }

    private bool IsDead(string enemy) => player.Get(enemy, "EnemyHealth", "IsDead").GetBoolean();

    private float HitPoints(string enemy) => player.Get(enemy, "EnemyHealth", "HitPoints").GetSingle();

    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private static string Json(float value) => value.ToString(CultureInfo.InvariantCulture);
}
