using BenchmarkDotNet.Running;
using Longshot.Benchmarks.IdleMenu;
using Longshot.Benchmarks.Scaling;
using Longshot.Benchmarks.Soak;

namespace Longshot.Benchmarks;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's switcher), the soak (<c>soak ...</c>), the idle menu's processor use (<c>idle-menu ...</c>) or the range's growth with its scene (<c>scale ...</c>).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && args[0] == SoakCommand.Name)
        {
            return SoakCommand.Run(args[1..], Console.Out);
        }

        if (args.Length > 0 && args[0] == IdleMenuCommand.Name)
        {
            return IdleMenuCommand.Run(args[1..], Console.Out);
        }

        if (args.Length > 0 && args[0] == ScalingCommand.Name)
        {
            return ScalingCommand.Run(args[1..], Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
