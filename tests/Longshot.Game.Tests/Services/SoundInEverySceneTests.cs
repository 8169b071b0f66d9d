/*
 * Plays the menu, the story scenes and the range on a silent output and checks the volume of the
 * voices it lists as playing. ScenePlay.Start stores the two switches and picks an action that
 * plays one frame of that scene; Listen runs it and records the voices after each frame, while Now
 * records them without advancing. The steps of the theory share one ScenePlay, so each starts from
 * the switches the step before left. A second test watches the gunfire in a busy level on its own.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Game.Menu;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Tests.Level;
using Longshot.Game.Tests.Menu;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;
using static Longshot.Testing.Flow;

namespace Longshot.Game.Tests.Services;

/// <summary>
/// What a player would hear in each scene, read from the silent output's record of the voices playing: with
/// sound off every effect (shots, the soldiers' gunfire, clicks) plays at 0, with music off every music does,
/// from a stored setting and from a change made in play.
/// </summary>
public sealed class SoundInEverySceneTests
{
    /// <summary>
    /// Story scenes come from the content, so a story added there joins the theory with no edit
    /// here.
    /// </summary>
    public static TheoryData<string> Scenes => new([GameSetup.MenuScene, .. TestWorld.Content.Stories.Stories.Select(story => story.Scene), RangeScene.Name]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Sound_off_silences_every_effect_and_music_off_every_music_until_they_are_switched_on(string scene)
    {
        using var play = ScenePlay.Start(scene, soundOn: false, musicOn: false);

        Step("stored off: effects and music play, all of them at 0", () =>
        {
            var heard = play.Listen(seconds: 6f);
            // Assert.All passes on an empty list, so both lists must first be shown to hold
            // voices.
            Assert.NotEmpty(heard.Effects);
            Assert.NotEmpty(heard.Music);
            Assert.All(heard.Effects.Concat(heard.Music), voice => Assert.Equal(0f, voice.Volume));
        });

        Step("switched on in play: the music is heard at once, then the effects", () =>
        {
            MenuSettings.Sound(play.World, on: true);
            MenuSettings.Music(play.World, on: true);
            // No frame runs between the switch and this reading, so the change must reach music
            // that is already playing. An effect may not be sounding at this instant, so the
            // effects get three seconds of play.
            Assert.Contains(play.Now().Music, voice => voice.Volume > 0f);
            Assert.Contains(play.Listen(seconds: 3f).Effects, voice => voice.Volume > 0f);
        });

        Step("switched off in play: silent at once and after", () =>
        {
            MenuSettings.Sound(play.World, on: false);
            MenuSettings.Music(play.World, on: false);
            // Taken before another frame runs, to catch voices already sounding. Either list may
            // be empty here; the three seconds that follow must contain effects.
            var now = play.Now();
            Assert.All(now.Effects.Concat(now.Music), voice => Assert.Equal(0f, voice.Volume));
            var heard = play.Listen(seconds: 3f);
            Assert.NotEmpty(heard.Effects);
            Assert.All(heard.Effects.Concat(heard.Music), voice => Assert.Equal(0f, voice.Volume));
        });
    }

    [Fact]
    public void In_a_level_the_soldiers_gunfire_is_among_what_sound_off_silences()
    {
        using var level = new BusyLevel();
        MenuSettings.Sound(level.World, on: false);
        var soldiers = new List<SoldierAi>();
        level.World.FindComponents(soldiers);

        for (var frame = 0; frame < 600; frame++)
        {
            level.Frame();
            // Music is not switched off in this test, and the filter leaves looping voices
            // unchecked. The check runs after every frame because a short shot could start and end
            // between two sparser readings.
            Assert.All(((SilentAudioOutput)level.World.Audio).Playing.Where(voice => !voice.Loop), voice => Assert.Equal(0f, voice.Volume));
        }

        // Without this the loop could pass in a fight where no soldier fired and no gunfire was
        // there to silence.
        Assert.True(soldiers.Sum(soldier => soldier.ShotsFired) > 0, "the soldiers fired");
    }

    /// <summary>What was playing, split into music (the sound manager's music tracks) and every other voice.</summary>
    private sealed record Heard(List<(string Clip, float Volume)> Effects, List<(string Clip, float Volume)> Music);

    /// <summary>A scene started the way a player reaches it, and played: clicks in the menu, a fight in a level, a drill on the range.</summary>
    private sealed class ScenePlay : IDisposable
    {
        private readonly TestWorld _game;
        /// <summary>
        /// Advances the game by one frame with the input that suits the scene. Listen calls it, so
        /// time passes only while listening.
        /// </summary>
        private readonly Action _frame;

        private ScenePlay(TestWorld game, Action frame)
        {
            _game = game;
            _frame = frame;
        }

        public World World => _game.World;

        public int SoldierShots
        {
            get
            {
                var soldiers = new List<SoldierAi>();
                World.FindComponents(soldiers);
                return soldiers.Sum(soldier => soldier.ShotsFired);
            }
        }

        /// <summary>
        /// For the range and the levels the switches are stored before Scenes.Load, so the scene
        /// starts with them already in place, as it would from a player's saved settings.
        /// </summary>
        public static ScenePlay Start(string scene, bool soundOn, bool musicOn)
        {
            if (scene == GameSetup.MenuScene)
            {
                var menu = MenuWorld.Start(prepare: world => Store(world, soundOn, musicOn));
                // Counts frames, not clicks: frame 30 opens the settings, frame 60 goes back,
                // frame 90 opens them again. On those frames the click takes the place of the
                // plain step.
                var clicks = 0;
                return new ScenePlay(menu.Test, () =>
                {
                    // A button every half second: the settings, then back.
                    if (++clicks % 30 == 0)
                    {
                        menu.Click(clicks % 60 == 0 ? "SettingScreen/Back" : "MenuScreen/Settings");
                    }
                    else
                    {
                        menu.Test.Step();
                    }
                });
            }

            var game = TestWorld.Game(prepare: world => Store(world, soundOn, musicOn));
            if (scene == RangeScene.Name)
            {
                // The range must be registered before it can be loaded by name, and its drill is
                // chosen before the load. RangeShots comes last because it looks up the
                // WeaponManager at once and relies on finding it.
                RangeScene.Register(game.World.Scenes, TestWorld.Content.WeaponOrder());
                game.World.Instances.GetOrCreate<RangeSession>().Drill = RangeDrill.Soldiers;
                game.World.Scenes.Load(scene);
                game.Step(2);
                return new ScenePlay(game, RangeShots(game.World));
            }

            game.World.Scenes.Load(scene);
            game.Step();
            var fight = new LevelFight(game.World);
            return new ScenePlay(game, fight.Frame);
        }

        /// <summary>The voices playing now.</summary>
        public Heard Now()
        {
            var heard = new Heard([], []);
            Record(heard);
            return heard;
        }

        /// <summary>Every voice that played in each frame of <paramref name="seconds"/> of play.</summary>
        public Heard Listen(float seconds)
        {
            var heard = new Heard([], []);
            // The bound may be fractional, and a part frame counts as a whole one. At 60 frames a
            // second, 3 seconds are about 180 passes.
            for (var frame = 0; frame < seconds / TestWorld.FrameTime; frame++)
            {
                _frame();
                Record(heard);
            }

            return heard;
        }

        public void Dispose() => _game.Dispose();

        private static void Store(World world, bool soundOn, bool musicOn)
        {
            MenuSettings.Sound(world, soundOn);
            MenuSettings.Music(world, musicOn);
        }

        /// <summary>The rifle fired once a second, reloaded when empty.</summary>
        private static Action RangeShots(World world)
        {
            var weapons = world.FindComponent<WeaponManager>()!;
            var frames = 0;
            return () =>
            {
                // The trigger is down for one frame in sixty, at 60, 120 and so on, and released
                // on the next, so each pull is a separate one.
                weapons.SetTrigger(++frames % 60 == 0);
                // The pattern also fails when no weapon is held. Reloading is asked for only with
                // an empty magazine, rounds left to load and no reload under way.
                if (weapons.CurrentWeapon is { LoadedRounds: 0, IsReloading: false, CarriedAmmo: > 0 })
                {
                    weapons.Reload();
                }

                world.Step();
            };
        }

        private void Record(Heard heard)
        {
            // Voices are sorted by clip, so a clip used by any music track counts as music
            // wherever it plays. A voice is added again in each frame it lasts, so the lists hold
            // readings, not distinct sounds.
            var music = World.Instances.GetOrCreate<SoundManager>().Tracks.Where(track => track.Kind == SoundKind.Music).Select(track => track.Clip).ToHashSet();
            foreach (var voice in ((SilentAudioOutput)World.Audio).Playing)
            {
                (music.Contains(voice.Clip) ? heard.Music : heard.Effects).Add((voice.Clip.Name, voice.Volume));
            }
        }
    }
}
