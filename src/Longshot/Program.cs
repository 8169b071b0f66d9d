/*
 * Routes the parse result three ways: help or a subcommand runs through RunCommand, errors print
 * with the usage, and valid options start GameHost, whose result becomes the exit code.
 */
using Longshot.Hosting;

namespace Longshot;

/// <summary>The executable: parses the command line and hands it to the host.</summary>
public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        var command = new LaunchCommand();
        var parse = command.Parse(args);
        if (parse.HelpRequested)
        {
            return command.RunCommand(args, Console.Out, Console.Error);
        }

        if (parse.Options is not { } options)
        {
            // Messages and usage go to standard error, leaving standard output untouched.
            foreach (var error in parse.Errors)
            {
                Console.Error.WriteLine($"longshot: {error}");
            }

            Console.Error.WriteLine();
            command.PrintUsage(Console.Error);
            return UsageExitCode;
        }

        return GameHost.Run(options, Console.In, Console.Out, Console.Error);
    }
}
