using System.Numerics;
using System.Text.Json;
using Longshot.Packages.EnemyAi;

namespace Longshot.Testing.Driving;

/// <summary>
/// Plays a story level through the console's input ops as a player does behind the scope: scope in, hold
/// the breath, turn the view onto the mark with mouse movements, pull the trigger. Two drills share the
/// aim: <see cref="TakesDown"/> watches every step (the weapon readied, the zoom settled, the turn per
/// mouse count measured from the view's own answer, the bullet's arrival waited for) and suits a test that
/// must not be fooled by a setting; <see cref="ClearLevel"/> keeps a steady pace on the settings' turn rate
/// and fixed pauses, so that a soak played with one seed plays the same levels every time.
/// </summary>
public sealed class Marksman(GameProcess game)
{
    public const string Screens = "LevelScreens";
    public const string ObjectiveScreen = Screens + "/Objective Screen";
    public const string CompleteScreen = Screens + "/Complete Screen";
    public const string FailScreen = Screens + "/Fail Screen";
    public const string Look = "Player/FPS Camera";
    public const string Eye = Look + "/Main Camera";
    public const string Weapons = "Player/FPS Weapons";
    private const string HoldBreath = "LeftShift";

    private const int ShotsPerEnemy = 6;
    private const int TriggerPulls = 12;

    /// <summary>The frames the scope takes to come up, and the bolt to be worked and the sway to settle before the next shot.</summary>
    private const int ScopeFrames = 40;
    private const int FramesBetweenShots = 90;

    /// <summary>Long enough for a bullet to reach any enemy of a level and for the hit to show.</summary>
    private const int FlightFrames = 90;

    private const float ProbeCounts = 10f;

    // Close enough, in degrees: a few centimetres at the distances of a story level. The measured turn
    // rate is an estimate, so its aim is given more corrections to get there.
    private static readonly Aim Steady = new(Tolerance: 0.01f, Corrections: 12);
    private static readonly Aim Measured = new(Tolerance: 0.02f, Corrections: 30);

    /// <summary>Presses play on the objective screen; the level runs from the next frame.</summary>
    public void Start(int levelToPlay)
    {
        game.Until(ObjectiveScreen, maxFrames: 600);
        if (!game.IsActive($"AllLevels/#{levelToPlay}"))
        {
            throw new GameDriverException($"level object {levelToPlay} is not the one set up");
        }

        game.Click($"{ObjectiveScreen}/Card/Play");
        game.Step(1);
    }

    /// <summary>
    /// Shoots every enemy of the level, first whoever is shooting at the player, as a player under fire
    /// does; answers how many it killed and whether all are down.
    /// </summary>
    public (int Killed, bool Cleared) ClearLevel(int levelToPlay, bool headShots, TextWriter misses)
    {
        var level = $"AllLevels/#{levelToPlay}/LevelEnemy";
        var enemies = game.Find(level).GetProperty("children").GetArrayLength();
        var all = Enumerable.Range(0, enemies).Select(e => new Enemy(game, $"{level}/#{e}")).ToList();
        var left = all.ToList();
        while (left.Count > 0 && !Concluded)
        {
            var enemy = left.FirstOrDefault(candidate => candidate.IsShooting && !candidate.IsDead) ?? left[0];
            left.Remove(enemy);
            for (var shot = 0; shot < ShotsPerEnemy && !enemy.IsDead && !Concluded; shot++)
            {
                // A head shot first when asked, else the chest, the bigger mark; after misses (cover, a
                // step aside) the two in turn, since a head may show over what hides a chest.
                FiresAt((shot + (headShots ? 0 : 1)) % 2 == 0 ? enemy.Head : enemy.Chest);
            }

            if (!enemy.IsDead && !Concluded)
            {
                misses.WriteLine($"  {enemy.Path} is still standing after {ShotsPerEnemy} aimed shots");
            }
        }

        var killed = all.Count(enemy => enemy.IsDead);
        return (killed, killed == enemies);
    }

    /// <summary>Aims at the enemy's chest and fires until it is down, aiming again after each miss.</summary>
    public void TakesDown(string enemyPath)
    {
        var enemy = new Enemy(game, enemyPath);
        for (var pull = 0; !enemy.IsDead; pull++)
        {
            if (pull >= TriggerPulls)
            {
                throw new GameDriverException($"{enemyPath} still stands after {TriggerPulls} pulls of the trigger");
            }

            ReadiesTheWeapon();
            ScopesInAndWaitsForTheZoom();
            game.Key(HoldBreath, "down");
            TurnsOnto(enemy.Chest, Measured, MeasuredTurnPerCount());
            var hitPoints = enemy.HitPoints;
            var fired = PullsTheTrigger();
            game.Key(HoldBreath, "up");
            for (var frames = 0; fired && frames < FlightFrames && enemy.HitPoints == hitPoints; frames += 3)
            {
                game.Step(3);
            }
        }
    }

    /// <summary>
    /// Loses the level as a careless player would: a grenade dropped at the feet (where the level gives
    /// any), then standing in the open after a shot until the alerted enemies take the player down.
    /// Answers false when neither happened within <paramref name="maxFrames"/>.
    /// </summary>
    public bool LoseTheLevel(int maxFrames)
    {
        if (Zoomed)
        {
            TogglesTheScope();
        }

        game.Ok("""{"op":"mouse","dy":3000}""");
        game.Key("G", "press");
        game.Step(60);
        for (var grenade = 0; grenade < 3 && !game.IsActive(FailScreen); grenade++)
        {
            game.Press("Left");
            game.Step(240);
        }

        if (game.IsActive(FailScreen))
        {
            return true;
        }

        game.Key("Digit1", "press");
        game.Ok("""{"op":"mouse","dy":-3000}""");
        game.Step(60);
        game.Press("Left");
        return game.TryUntil(FailScreen, maxFrames);
    }

    /// <summary>Leaves a level that could be neither cleared nor lost, through the pause screen's menu button.</summary>
    public void Abandon()
    {
        game.Key("Escape", "press");
        game.Until($"{Screens}/Pause Screen", maxFrames: 60);
        game.Click($"{Screens}/Pause Screen/Card/Menu");
    }

    /// <summary>True once the completion or failure screen has shown, or its two-second wait has started.</summary>
    private bool Concluded => game.Get("GameController", "TotalEnemyCount").GetInt32() <= 0 || game.Get("FpsPlayer", "HitPoints").GetSingle() <= 0f;

    private string Weapon => $"{Weapons}/#{game.Get(Weapons, "WeaponManager", "CurrentWeaponIndex").GetInt32()}";

    private bool Reloading => game.Get(Weapon, "Weapon", "IsReloading").GetBoolean();

    private int LoadedRounds => game.Get(Weapon, "Weapon", "LoadedRounds").GetInt32();

    private bool Zoomed => game.Get(Weapons, "WeaponManager", "IsZoomed").GetBoolean();

    /// <summary>One shot on the soak's steady pace: the view turned by the settings' rate, fixed pauses around the trigger.</summary>
    private void FiresAt(string mark)
    {
        if (!Zoomed)
        {
            TogglesTheScope();
        }

        game.Key(HoldBreath, "down");
        TurnsOnto(mark, Steady, SettingsTurnPerCount);
        game.Press("Left");
        game.Step(2);
        game.Key(HoldBreath, "up");
        game.Step(FramesBetweenShots);
    }

    private void TogglesTheScope()
    {
        game.Press("Right");
        game.Step(ScopeFrames);
    }

    /// <summary>An empty magazine is reloaded with the key, and a reload under way is waited out.</summary>
    private void ReadiesTheWeapon()
    {
        if (LoadedRounds == 0 && !Reloading)
        {
            game.Key("R", "press");
            game.Step();
        }

        for (var frames = 0; Reloading; frames += 10)
        {
            Expect(frames < 600, "the reload never ended");
            game.Step(10);
        }
    }

    /// <summary>Right button into the scope once the weapon is drawn (again if the press came too early), then the zoom is let settle.</summary>
    private void ScopesInAndWaitsForTheZoom()
    {
        for (var frames = 0; !Zoomed; frames += 10)
        {
            Expect(frames < 600, "the scope would not come up");
            if (!game.Get(Weapons, "WeaponManager", "IsHidden").GetBoolean())
            {
                game.Press("Right");
            }

            game.Step(10);
        }

        var fieldOfView = float.NaN;
        for (var frames = 0; ; frames += 5)
        {
            Expect(frames < 300, "the scope never settled");
            var now = game.Get(Weapons, "WeaponManager", "FieldOfView").GetSingle();
            if (now == fieldOfView)
            {
                return;
            }

            fieldOfView = now;
            game.Step(5);
        }
    }

    /// <summary>True when a round left the barrel; a weapon still working its bolt ignores the trigger.</summary>
    private bool PullsTheTrigger()
    {
        var rounds = LoadedRounds;
        game.Press("Left");
        game.Step();
        if (LoadedRounds < rounds)
        {
            return true;
        }

        game.Step(10);
        return false;
    }

    /// <summary>Mouse movements until the view points at <paramref name="target"/>, as a player corrects the aim.</summary>
    private void TurnsOnto(string target, Aim aim, Func<Vector2> turnPerCount)
    {
        for (var correction = 0; correction < aim.Corrections; correction++)
        {
            var error = AimError(target);
            if (MathF.Abs(error.X) < aim.Tolerance && MathF.Abs(error.Y) < aim.Tolerance)
            {
                return;
            }

            var perCount = turnPerCount();
            game.Move(error.X / perCount.X, error.Y / perCount.Y);
            game.Step();
        }
    }

    private void TurnsOnto(string target, Aim aim, Vector2 turnPerCount) => TurnsOnto(target, aim, () => turnPerCount);

    /// <summary>The view's turn per mouse count as the look settings give it: the sensitivity, scaled down by the zoom.</summary>
    private Vector2 SettingsTurnPerCount()
    {
        var degrees = game.Get(Look, "MouseLook", "Sensitivity").GetSingle() * 0.03f * game.Get(Look, "MouseLook", "ZoomRatio").GetSingle();

        // A count to the right or down turns the view to a lower heading and pitch.
        return new Vector2(-degrees, -degrees);
    }

    /// <summary>The view's turn per mouse count, measured: a small movement and what the view made of it.</summary>
    private Vector2 MeasuredTurnPerCount()
    {
        var before = View();
        game.Move(ProbeCounts, ProbeCounts);
        game.Step();
        var after = View();
        var perCount = new Vector2(Signed(after.X - before.X), Signed(after.Y - before.Y)) / ProbeCounts;
        Expect(MathF.Abs(perCount.X) > 1e-5f && MathF.Abs(perCount.Y) > 1e-5f, $"the view did not follow the mouse: {perCount}");
        return perCount;
    }

    /// <summary>The heading and pitch, in degrees, from where the view points to where the target is.</summary>
    private Vector2 AimError(string target)
    {
        var camera = game.Find(Eye);
        var to = Vector3.Normalize(Vector(game.Find(target).GetProperty("position")) - Vector(camera.GetProperty("position")));
        var view = View(camera);
        return new Vector2(
            Signed((MathF.Atan2(-to.X, -to.Z) * (180f / MathF.PI)) - view.X),
            Signed((MathF.Asin(to.Y) * (180f / MathF.PI)) - view.Y));
    }

    /// <summary>The view's heading and pitch in degrees.</summary>
    private Vector2 View(JsonElement? camera = null)
    {
        var rotation = (camera ?? game.Find(Eye)).GetProperty("rotation");
        return new Vector2(rotation[1].GetSingle(), rotation[0].GetSingle());
    }

    private static Vector3 Vector(JsonElement xyz) => new(xyz[0].GetSingle(), xyz[1].GetSingle(), xyz[2].GetSingle());

    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private static void Expect(bool condition, string failure)
    {
        if (!condition)
        {
            throw new GameDriverException(failure);
        }
    }

    /// <summary>How close the view must come to the mark, and how many mouse movements it may take to get there.</summary>
    private sealed record Aim(float Tolerance, int Corrections);

    /// <summary>A soldier (hit boxes under "Body") or a zombie (one body box), with the marks to aim at.</summary>
    private sealed class Enemy
    {
        private readonly GameProcess _game;
        private readonly string _health;

        public Enemy(GameProcess game, string path)
        {
            _game = game;
            Path = path;
            var zombie = !game.Find(path).GetProperty("children").EnumerateArray().Any(child => child.GetString() == "Body");
            _health = zombie ? "DamageableCharacter" : "EnemyHealth";
            Head = zombie ? $"{path}/Zombie Body/Head" : $"{path}/Body/{HitBox.NeckHead}";
            Chest = zombie ? $"{path}/Zombie Body/Torso" : $"{path}/Body/Chest";
        }

        public string Path { get; }

        public string Head { get; }

        public string Chest { get; }

        public bool IsDead => _game.Get(Path, _health, "IsDead").GetBoolean();

        public float HitPoints => _game.Get(Path, _health, "HitPoints").GetSingle();

        /// <summary>A soldier who sees the player and fires at it; a zombie has to come close first.</summary>
        public bool IsShooting => _health == "EnemyHealth" && _game.Get(Path, "SoldierAi", "State").GetString() == nameof(SoldierState.Attack);
    }
}
