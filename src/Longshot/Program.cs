using Longshot.Engine;

namespace Longshot;

/// <summary>The executable: runs the world headless for a number of frames.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 60;
        using var world = new World(new WorldOptions { Console = Console.Error, FixedFrameTime = 1f / 60f });
        for (var i = 0; i < frames && !world.App.QuitRequested; i++)
        {
            world.Step();
        }

        return 0;
    }
}
