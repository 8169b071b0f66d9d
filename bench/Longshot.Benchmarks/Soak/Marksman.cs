using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Packages.EnemyAi;

namespace Longshot.Benchmarks.Soak;

/// <summary>
/// Plays the level on show through the console's input ops as a player would: each enemy in turn, scope
/// in, hold the breath, turn onto it with the mouse and fire; or stand in the open after one shot until the
/// alerted enemies take the player down.
/// </summary>
internal sealed class Marksman(GameConsole game)
{
    public const string Screens = "LevelScreens";
    public const string ObjectiveScreen = Screens + "/Objective Screen";
    public const string CompleteScreen = Screens + "/Complete Screen";
    public const string FailScreen = Screens + "/Fail Screen";
    private const string Look = "Player/FPS Camera";
    private const string Eye = "Player/FPS Camera/Main Camera";
    private const int ShotsPerEnemy = 6;

    // The bolt is worked and the sway settles before the next shot.
    private const int FramesBetweenShots = 90;

    /// <summary>Presses play on the objective screen; the level runs from the next frame.</summary>
    public void Start(int levelToPlay)
    {
        game.Until(ObjectiveScreen, maxFrames: 600);
        if (!game.IsActive($"AllLevels/#{levelToPlay}"))
        {
            throw new SoakFailure($"level object {levelToPlay} is not the one set up");
        }

        game.Click($"{ObjectiveScreen}/Card/Play");
        game.Step(1);
    }

    /// <summary>Shoots every enemy of the level; answers how many it killed and whether all are down.</summary>
    public (int Killed, bool Cleared) ClearLevel(int levelToPlay, bool headShots, TextWriter misses)
    {
        var level = $"AllLevels/#{levelToPlay}/LevelEnemy";
        var enemies = game.Find(level).GetProperty("children").GetArrayLength();
        var killed = 0;
        for (var e = 0; e < enemies; e++)
        {
            var enemy = new Enemy(game, $"{level}/#{e}");
            for (var shot = 0; shot < ShotsPerEnemy && !enemy.IsDead && !Concluded; shot++)
            {
                // A head shot first when asked, else the chest, the bigger mark; after misses (cover, a
                // step aside) the two in turn, since a head may show over what hides a chest.
                Shoot((shot + (headShots ? 0 : 1)) % 2 == 0 ? enemy.Head : enemy.Chest);
            }

            if (enemy.IsDead)
            {
                killed++;
            }
            else if (!Concluded)
            {
                misses.WriteLine($"  {enemy.Path} is still standing after {ShotsPerEnemy} aimed shots");
            }
        }

        return (killed, killed == enemies);
    }

    /// <summary>
    /// Loses the level as a careless player would: a grenade dropped at the feet (where the level gives
    /// any), then standing in the open after a shot until the alerted enemies take the player down.
    /// Answers false when neither happened within <paramref name="maxFrames"/>.
    /// </summary>
    public bool LoseTheLevel(int maxFrames)
    {
        LetGoOfTheScope();
        game.Ok("""{"op":"mouse","dy":3000}""");
        game.Ok("""{"op":"key","key":"G","action":"press"}""");
        game.Step(60);
        for (var grenade = 0; grenade < 3 && !game.IsActive(FailScreen); grenade++)
        {
            game.Ok("""{"op":"mouse","button":"Left","action":"press"}""");
            game.Step(240);
        }

        if (game.IsActive(FailScreen))
        {
            return true;
        }

        game.Ok("""{"op":"key","key":"Digit1","action":"press"}""");
        game.Ok("""{"op":"mouse","dy":-3000}""");
        game.Step(60);
        game.Ok("""{"op":"mouse","button":"Left","action":"press"}""");
        return game.Send($$"""{"op":"until","path":"{{FailScreen}}","active":true,"maxFrames":{{maxFrames}}}""").GetProperty("ok").GetBoolean();
    }

    /// <summary>Leaves a level that could be neither cleared nor lost, through the pause screen's menu button.</summary>
    public void Abandon()
    {
        game.Ok("""{"op":"key","key":"Escape","action":"press"}""");
        game.Until($"{Screens}/Pause Screen", maxFrames: 60);
        game.Click($"{Screens}/Pause Screen/Card/Menu");
    }

    /// <summary>True once the completion or failure screen has shown, or its two-second wait has started.</summary>
    private bool Concluded => game.Get("GameController", "TotalEnemyCount").GetInt32() <= 0 || game.Get("FpsPlayer", "HitPoints").GetSingle() <= 0f;

    private void Shoot(string target)
    {
        ScopeIn();
        game.Ok("""{"op":"key","key":"LeftShift","action":"down"}""");
        TurnOnto(target);
        game.Ok("""{"op":"mouse","button":"Left","action":"press"}""");
        game.Step(2);
        game.Ok("""{"op":"key","key":"LeftShift","action":"up"}""");
        game.Step(FramesBetweenShots);
    }

    private void ScopeIn()
    {
        if (!game.Get("GameController", "ShowSlider").GetBoolean())
        {
            game.Ok("""{"op":"mouse","button":"Right","action":"press"}""");
            game.Step(40);
        }
    }

    private void LetGoOfTheScope()
    {
        if (game.Get("GameController", "ShowSlider").GetBoolean())
        {
            game.Ok("""{"op":"mouse","button":"Right","action":"press"}""");
            game.Step(40);
        }
    }

    /// <summary>Turns the view with mouse movements until the camera looks at the target, as a player corrects the aim.</summary>
    private void TurnOnto(string target)
    {
        for (var i = 0; i < 12; i++)
        {
            var camera = game.Find(Eye);
            var from = Vector(camera.GetProperty("position"));
            var rotation = Vector(camera.GetProperty("rotation"));
            var to = Vector3.Normalize(Vector(game.Find(target).GetProperty("position")) - from);
            var yaw = Signed((MathF.Atan2(-to.X, -to.Z) * (180f / MathF.PI)) - rotation.Y);
            var pitch = Signed((MathF.Asin(to.Y) * (180f / MathF.PI)) - rotation.X);
            if (MathF.Abs(yaw) < 0.01f && MathF.Abs(pitch) < 0.01f)
            {
                return;
            }

            var degreesPerPixel = game.Get("MouseLook", "Sensitivity", Look).GetSingle() * 0.03f * game.Get("MouseLook", "ZoomRatio", Look).GetSingle();
            var dx = (-yaw / degreesPerPixel).ToString(CultureInfo.InvariantCulture);
            var dy = (-pitch / degreesPerPixel).ToString(CultureInfo.InvariantCulture);
            game.Ok($$"""{"op":"mouse","dx":{{dx}},"dy":{{dy}}}""");
            game.Step(1);
        }
    }

    private static Vector3 Vector(JsonElement xyz) => new(xyz[0].GetSingle(), xyz[1].GetSingle(), xyz[2].GetSingle());

    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>A soldier (hit boxes under "Body") or a zombie (one body box), with the marks to aim at.</summary>
    private sealed class Enemy
    {
        private readonly GameConsole _game;
        private readonly string _health;

        public Enemy(GameConsole game, string path)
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

        public bool IsDead => _game.Get(_health, "IsDead", Path).GetBoolean();
    }
}
