/*
 * Runs the held breath behind the scope as a pure state machine, without a world. Run feeds a
 * fresh Breath a timeline of key states at a fixed frame time, and the tests then read whether it
 * is held, how much air is left and how far the aim sways. State carries over from one stretch of
 * a timeline to the next, so the order of the stretches is part of each case.
 */
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class BreathTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The expected air follows from two rates: a hold uses about a quarter of the lung per second,
    /// and catching it restores about a third. Held for 1 second and let go for 0.5, that gives 1 -
    /// 0.25 + 0.167 = 0.917. Held for 5.5, the lung is empty after 4 and half full 1.5 later.
    /// </summary>
    public static TheoryData<string, ControlMode, bool, (bool Down, float Seconds)[], bool, float> Timelines => new()
    {
        // what happens, mode, zoomed, (control down, seconds)... -> held, air left
        { "a second held", ControlMode.Hold, true, [(true, 1f)], true, 0.75f },
        { "held until the lung is empty", ControlMode.Hold, true, [(true, 4.1f)], false, 0.02f },
        { "half caught again with the key still down", ControlMode.Hold, true, [(true, 5.5f)], false, 0.49f },
        { "caught again, but the key was never pressed anew", ControlMode.Hold, true, [(true, 7.5f)], false, 1f },
        { "a new press once it is caught", ControlMode.Hold, true, [(true, 7.5f), (false, 0.1f), (true, 0.5f)], true, 0.875f },
        { "let go early, being caught", ControlMode.Hold, true, [(true, 1f), (false, 0.5f)], false, 0.9167f },
        { "let go early, caught as soon as held", ControlMode.Hold, true, [(true, 1f), (false, 0.8f)], false, 1f },
        { "a press while catching it holds nothing", ControlMode.Hold, true, [(true, 1f), (false, 0.2f), (true, 0.3f)], false, 0.9167f },
        { "toggled on holds after the key is up", ControlMode.Toggle, true, [(true, 0.1f), (false, 1f)], true, 0.725f },
        { "toggled off by a second press", ControlMode.Toggle, true, [(true, 0.1f), (false, 1f), (true, 0.1f)], false, 0.75f },
        { "not behind the scope", ControlMode.Hold, false, [(true, 1f)], false, 1f },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_breath_holds_for_a_few_seconds_and_takes_as_long_as_it_was_held_to_catch(string because, ControlMode mode, bool zoomed, (bool Down, float Seconds)[] timeline, bool held, float air)
    {
        var breath = Run(mode, zoomed, timeline);
        Assert.True(held == breath.IsHeld, because);
        Assert.True(Math.Abs(air - breath.Air) < 0.01f, $"{because}: air {breath.Air}, expected {air}");
        // Recovery is tied to the other two values: it must be reported exactly when the breath is
        // not held and the lung is not full.
        Assert.Equal(!held && air < 0.999f, breath.IsRecovering);
    }

    /// <summary>
    /// While the breath is being caught, the extra sway shrinks in step with the missing air: 1 +
    /// (WindedSway - 1) * (1 - air). After a hold of one second a quarter of the air is missing,
    /// hence the factor 0.25 in the last case.
    /// </summary>
    public static TheoryData<string, (bool Down, float Seconds)[], float> SwayCases => new()
    {
        // what happens, (control down, seconds)... -> share of the normal sway
        { "breathing", [(false, 1f)], 1f },
        { "held", [(true, 2f)], Breath.HeldSway },
        { "just emptied", [(true, 4.06f)], Breath.WindedSway },
        { "half caught", [(true, 5.5f)], 1f + ((Breath.WindedSway - 1f) * 0.5f) },
        { "caught", [(true, 7.1f)], 1f },
        { "let go after a second", [(true, 1f), (false, Frame)], 1f + ((Breath.WindedSway - 1f) * 0.25f) },
    };

    [Theory]
    [MemberData(nameof(SwayCases))]
    public void The_sway_is_almost_still_while_held_and_worse_than_normal_until_the_breath_is_caught(string because, (bool Down, float Seconds)[] timeline, float factor)
    {
        var breath = Run(ControlMode.Hold, zoomed: true, timeline);
        Assert.True(Math.Abs(factor - breath.SwayFactor) < 0.02f, $"{because}: {breath.SwayFactor}, expected {factor}");
    }

    [Fact]
    public void Held_to_the_end_the_breath_lasts_its_hold_seconds_to_the_frame()
    {
        var breath = new Breath();
        var frames = 0;
        // A new breath is not held, so this first update has to start the hold or the loop below
        // would not run.
        breath.Update(true, ControlMode.Hold, true, Frame);
        // The cap of 1000 frames, about 17 seconds, ends the loop if the breath does not run out;
        // the range check then fails.
        while (breath.IsHeld && frames < 1000)
        {
            breath.Update(true, ControlMode.Hold, true, Frame);
            frames++;
        }

        Assert.InRange(frames * Frame, Breath.HoldSeconds - (2f * Frame), Breath.HoldSeconds + (2f * Frame));
        Assert.True(breath.IsRecovering);
    }

    private static Breath Run(ControlMode mode, bool zoomed, (bool Down, float Seconds)[] timeline)
    {
        var breath = new Breath();
        foreach (var (down, seconds) in timeline)
        {
            // Each stretch is rounded to whole frames, so 0.1 seconds becomes 6 updates. The
            // tolerances in the tests absorb the difference.
            for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            {
                breath.Update(down, mode, zoomed, Frame);
            }
        }

        return breath;
    }
}
