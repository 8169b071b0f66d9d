using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using Longshot.Engine.Desktop;
using Longshot.Game.Services;

namespace Longshot.Hosting;

/// <summary>
/// <c>longshot icon --png FILE [--size N]</c>: writes the application icon, painted by the game's own
/// code, for the release build. Hidden from the usage text: it is a build step, not something to play.
/// </summary>
internal static class IconCommand
{
    public const int DefaultSize = 256;

    public static Command Create()
    {
        var png = new Option<string>("--png") { Description = "Write the icon to FILE.", HelpName = "FILE", Required = true };
        var size = new Option<int>("--size") { Description = "Width and height in pixels.", HelpName = "N", DefaultValueFactory = _ => DefaultSize };
        size.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 16 or > 1024)
            {
                result.AddError("--size needs a whole number from 16 to 1024.");
            }
        });
        var command = new Command("icon", "Write the application icon as a PNG file.") { Hidden = true };
        command.Options.Add(png);
        command.Options.Add(size);
        command.Action = new WriteIcon(png, size);
        return command;
    }

    private sealed class WriteIcon(Option<string> png, Option<int> size) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var file = parseResult.GetValue(png)!;
            var pixels = parseResult.GetValue(size);
            var sprite = AppIcon.Paint(pixels).ToSprite(string.Create(CultureInfo.InvariantCulture, $"app-icon/{pixels}"));
            if (PngFile.Write(sprite, file))
            {
                return 0;
            }

            parseResult.InvocationConfiguration.Error.WriteLine($"longshot: the icon could not be written to {Path.GetFullPath(file)}.");
            return 1;
        }
    }
}
