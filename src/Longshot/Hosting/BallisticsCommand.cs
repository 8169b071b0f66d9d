using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Longshot.Game.Content;
using Longshot.Packages.Fps;

namespace Longshot.Hosting;

/// <summary>
/// <c>longshot ballistics --weapon ID [--zero M] [--wind MPS] [--to M] [--step M] [--json] [--content DIR]</c>:
/// prints a rifle's or pistol's trajectory table from the content's weapon records and drag table, by the same
/// steps the game's bullets take. Every fault in the arguments or the content is one line and exit code 2.
/// </summary>
public static class BallisticsCommand
{
    /// <summary>Rows a table may hold, so a tiny step cannot flood the terminal.</summary>
    public const int MaximumRows = 1000;

    /// <summary>The finest step: the text table shows whole metres, and a finer one only repeats its rows.</summary>
    public const float MinimumStep = 1f;

    public static Command Create()
    {
        var weapon = new Option<string>("--weapon") { Description = "The weapon: its slot number, its name or the first word of its name (M15).", HelpName = "ID", Required = true };
        var zero = new Option<float?>("--zero") { Description = $"Metres at which the sights are zeroed: {Weapon.DefaultZeroDistance} unless given.", HelpName = "M", CustomParser = ParseNumber };
        var wind = new Option<float?>("--wind") { Description = $"A full-value wind from the left in metres a second (negative: from the right), at most {Wind.MaximumSpeed}.", HelpName = "MPS", CustomParser = ParseNumber };
        var to = new Option<float?>("--to") { Description = "The last distance in metres; the weapon's range unless given.", HelpName = "M", CustomParser = ParseNumber };
        var step = new Option<float?>("--step") { Description = $"Metres between rows, at least {MinimumStep:0}: 50, or 10 for a weapon that reaches less than 200 m.", HelpName = "M", CustomParser = ParseNumber };
        var json = new Option<bool>("--json") { Description = "Print the table as one JSON object." };
        var content = new Option<string?>("--content") { Description = "Read the content files from DIR.", HelpName = "DIR" };
        var command = new Command("ballistics", "Print a weapon's trajectory table: drop, drift, velocity and time of flight by distance.");
        foreach (var option in new Option[] { weapon, zero, wind, to, step, json, content })
        {
            command.Options.Add(option);
        }

        command.Action = new PrintTable(weapon, zero, wind, to, step, json, content);
        return command;
    }

    /// <summary>Finds the weapon <paramref name="id"/> names in <paramref name="order"/> among those whose bullets fly, or says why not.</summary>
    public static WeaponData? Find(IReadOnlyList<WeaponData> order, string id, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(order);
        var trimmed = id.Trim();
        // NumberStyles.None admits digits only, so a slot is never negative and the upper bound is
        // the only check needed. Slots count from 0. A number past the end finds nothing, while
        // text such as "-1" is searched for as a name. A full name wins over a first word, and
        // among equal first words the earliest in the order wins.
        var found = int.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out var slot)
            ? (slot < order.Count ? order[slot] : null)
            : order.FirstOrDefault(data => string.Equals(data.Name, trimmed, StringComparison.OrdinalIgnoreCase))
                ?? order.FirstOrDefault(data => string.Equals(data.Name.Split(' ')[0], trimmed, StringComparison.OrdinalIgnoreCase));
        // Lists first words because Find accepts them, so a name copied from the message works as
        // the next argument.
        var choices = string.Join(", ", order.Where(data => data.FliesAsProjectile).Select(data => data.Name.Split(' ')[0]));
        problem = found switch
        {
            null => $"--weapon: no weapon '{trimmed}'; the rifles and pistols are {choices}.",
            { FliesAsProjectile: false } => $"--weapon: the {found.Name} fires no bullet that flies; the rifles and pistols are {choices}.",
            _ => null,
        };
        // A weapon that was found but fires no flying bullet also comes back as null, so callers
        // have one result to test.
        return problem is null ? found : null;
    }

    /// <summary>Why <paramref name="zero"/>, <paramref name="wind"/>, <paramref name="to"/> and <paramref name="step"/> make no table for <paramref name="weapon"/>, or null.</summary>
    public static string? CheckFigures(WeaponData weapon, float zero, float wind, float to, float step)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var reach = MathF.Max(weapon.Range, Weapon.DefaultZeroDistance);
        if (!(zero >= 1f && zero <= reach))
        {
            return Say($"--zero: {zero} is not from 1 to {reach:0} m (the {weapon.Name}'s reach).");
        }

        if (!(MathF.Abs(wind) <= Wind.MaximumSpeed))
        {
            return Say($"--wind: {wind} is not from -{Wind.MaximumSpeed:0} to {Wind.MaximumSpeed:0} m/s.");
        }

        if (!(to > 0f && to <= weapon.Range))
        {
            return Say($"--to: {to} is not above 0 and at most {weapon.Range:0} m, past which the {weapon.Name}'s bullets are dropped.");
        }

        if (!(step >= MinimumStep))
        {
            return Say($"--step: {step} is below the finest step, {MinimumStep:0} m.");
        }

        // Counted before anything is computed, so no step and distance can make a table that floods the terminal.
        return Trajectory.RowCount(to, step) > MaximumRows ? Say($"--step: {step} m makes more than {MaximumRows} rows up to {to:0} m.") : null;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers are written with a
    /// decimal point whatever the user's culture. With a string parameter they would already be
    /// formatted in the current culture.
    /// </summary>
    private static string Say(FormattableString problem) => problem.ToString(CultureInfo.InvariantCulture);

    /// <summary>A finite number written the invariant way; anything else is a usage error naming the option.</summary>
    private static float? ParseNumber(ArgumentResult result)
    {
        // Any token count but one yields null, which TryParse refuses, so that case ends in the
        // same error as a malformed number.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
        // This style allows a sign, a decimal point and an exponent but no thousands separators,
        // so "1,000" is refused. The finite check is needed because TryParse accepts "NaN" and
        // "Infinity".
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            return value;
        }

        result.AddError($"{(result.Parent as OptionResult)?.Option.Name} needs a number, not '{text}'.");
        // Null alone would look like an option left out; the error added above is what marks the
        // argument as bad.
        return null;
    }

    private sealed class PrintTable(Option<string> weapon, Option<float?> zero, Option<float?> wind, Option<float?> to, Option<float?> step, Option<bool> json, Option<string?> content) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var error = parseResult.InvocationConfiguration.Error;
            WeaponData[] order;
            try
            {
                // Only ContentException becomes a usage error here; other exceptions pass through
                // to the caller.
                order = GameContent.Load(parseResult.GetValue(content) ?? GameContent.DefaultFolder).WeaponOrder();
            }
            catch (ContentException exception)
            {
                error.WriteLine($"longshot ballistics: {exception.Message}");
                return Program.UsageExitCode;
            }

            if (Find(order, parseResult.GetValue(weapon)!, out var missing) is not { } data)
            {
                error.WriteLine($"longshot ballistics: {missing}");
                return Program.UsageExitCode;
            }

            // Defaults are filled in after the weapon is found, because the last distance and the
            // step depend on it. They are then checked along with the given values: --step 0.01
            // alone on a weapon with a range of 500 would mean 50000 rows and is refused.
            var sights = parseResult.GetValue(zero) ?? Weapon.DefaultZeroDistance;
            var air = parseResult.GetValue(wind) ?? 0f;
            var last = parseResult.GetValue(to) ?? data.Range;
            var every = parseResult.GetValue(step) ?? TrajectoryTable.DefaultStep(data);
            if (CheckFigures(data, sights, air, last, every) is { } problem)
            {
                error.WriteLine($"longshot ballistics: {problem}");
                return Program.UsageExitCode;
            }

            var table = TrajectoryTable.Of(data, sights, air, last, every);
            // The table goes to the configured output and problems go to the error writer, so
            // redirected output holds only the table. ToJson's result gets its line end here;
            // ToText's is written as it is.
            parseResult.InvocationConfiguration.Output.Write(parseResult.GetValue(json) ? table.ToJson() + Environment.NewLine : table.ToText());
            return 0;
        }
    }
}
