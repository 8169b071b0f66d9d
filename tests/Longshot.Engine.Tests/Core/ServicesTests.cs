/*
 * Checks the services a world offers, such as opening addresses and holding shared instances,
 * along with seeded random numbers, the data folder choice and the rotating log. Each test builds
 * its own world, generator or log and shares no state with the others. Tests that write to disk
 * work in a fresh temporary folder and delete it in a finally block. After an object is destroyed,
 * the world is stepped once before its instance is looked up again. The nested component at the
 * end is published both under its own class and under an interface, which lets the tests exercise
 * either key.
 */
namespace Longshot.Engine.Tests.Core;

public sealed class ServicesTests
{
    [Theory]
    [InlineData("https://example.com/store", true)]
    [InlineData("http://example.org/privacy?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var opener = new RecordingUrlOpener();
        using var world = new World(new WorldOptions { UrlOpener = opener });

        Assert.Equal(opened, world.App.OpenUrl(address));
        // Checks the opener as well as the return value, so a refused address that still reached
        // it would fail here.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened)
        {
            Assert.Contains(world.Log.Drain(), line => line.Level == LogLevel.Warning && line.Text.StartsWith("Refused to open", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A null addressEnd marks a folder that must be refused. The empty name stands for the
    /// temporary folder itself; every string ends with "", so that case rests on the other
    /// assertions.
    /// </summary>
    [Theory]
    [InlineData("a folder", "a%20folder%20%2350%25/")]
    [InlineData("", "")]
    [InlineData("relative", null)]
    [InlineData("a file", null)]
    [InlineData("missing", null)]
    public void A_folder_opens_as_one_escaped_file_address_and_anything_else_is_refused(string name, string? addressEnd)
    {
        var top = Directory.CreateTempSubdirectory("longshot-open-").FullName;
        try
        {
            // The space, # and % must become %20, %23 and %25. Left unescaped, the # would start a
            // fragment and cut the path short.
            Directory.CreateDirectory(Path.Combine(top, "a folder #50%"));
            File.WriteAllText(Path.Combine(top, "a file"), "");
            // "a file" and "missing" both reach the last arm; only the first exists on disk, so
            // the two cover a wrong kind of path and an absent one.
            var folder = name switch
            {
                "a folder" => Path.Combine(top, "a folder #50%") + "/",
                "" => top,
                "relative" => "relative",
                _ => Path.Combine(top, name),
            };
            var opener = new RecordingUrlOpener();
            using var world = new World(new WorldOptions { UrlOpener = opener });

            Assert.Equal(addressEnd is not null, world.App.OpenFolder(folder));
            if (addressEnd is null)
            {
                Assert.Empty(opener.Opened);
                return;
            }

            var opened = Assert.Single(opener.Opened);
            Assert.True(opened.IsFile);
            Assert.EndsWith(addressEnd, opened.AbsoluteUri, StringComparison.Ordinal);
            // Decoding the address must give back the same path, including the trailing slash,
            // which GetFullPath keeps.
            Assert.Equal(Path.GetFullPath(folder), opened.LocalPath);
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_within_their_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);
        // ToList draws the numbers once. Left lazy, each later assertion would draw 200 new ones
        // from a and compare different values.
        var fromA = Enumerable.Range(0, 200).Select(_ => a.Range(-3, 7)).ToList();

        Assert.Equal(fromA, Enumerable.Range(0, 200).Select(_ => b.Range(-3, 7)));
        Assert.NotEqual(fromA, Enumerable.Range(0, 200).Select(_ => other.Range(-3, 7)));
        // The upper bound of the whole-number range is exclusive: Range(-3, 7) gives -3 to 6, ten
        // values. The next assertion needs all ten to turn up in 200 draws, which the fixed seed
        // makes repeatable.
        Assert.All(fromA, n => Assert.InRange(n, -3, 6));
        Assert.Equal(Enumerable.Range(-3, 10), fromA.Distinct().Order());
        Assert.All(Enumerable.Range(0, 200).Select(_ => a.Range(2f, 2.5f)), x => Assert.InRange(x, 2f, 2.5f));
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Published_instances_are_per_world_and_a_destroyed_one_reads_as_absent()
    {
        using var first = Fixtures.WorldWithScene(scene => scene.CreateObject("Service").AddComponent<Service>());
        using var second = Fixtures.NewWorld();
        var service = first.Find("Service")!.GetComponent<Service>()!;

        Assert.True(first.Instances.TryPublish(service));
        Assert.False(first.Instances.TryPublish(new Service()));
        // Publishing in one world must leave the other world's registry empty.
        Assert.Null(second.Instances.Get<Service>());

        service.Object.Destroy();
        first.Step();
        Assert.Null(first.Instances.Get<Service>());
    }

    [Fact]
    public void Get_or_create_makes_one_service_a_component_on_a_kept_object_named_after_its_class()
    {
        using var world = Fixtures.WorldWithScene(_ => { });
        // A plain class can be asked for too; only the component type gets an object in the kept
        // scene.
        var state = world.Instances.GetOrCreate<List<int>>();
        var service = world.Instances.GetOrCreate<Service>();

        Assert.Same(state, world.Instances.GetOrCreate<List<int>>());
        Assert.Same(service, world.Instances.GetOrCreate<Service>());
        Assert.Equal(nameof(Service), service.Name);
        Assert.Same(world.Scenes.KeptScene, service.Object.Scene);

        // Loading a scene must not replace the service, because its object lives in the kept
        // scene.
        world.Scenes.Load("Test");
        world.Step();
        Assert.Same(service, world.Instances.GetOrCreate<Service>());

        service.Object.Destroy();
        world.Step();
        var next = world.Instances.GetOrCreate<Service>();
        Assert.NotSame(service, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void Publish_refuses_a_second_live_instance_and_takes_one_after_the_first_is_destroyed()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            scene.CreateObject("First").AddComponent<Service>();
            scene.CreateObject("Second").AddComponent<Service>();
        });
        var first = world.Find("First")!.GetComponent<Service>()!;
        var second = world.Find("Second")!.GetComponent<Service>()!;
        world.Instances.Publish<IHooks>(first);

        // Publishing the instance that already holds the place is accepted; only a different live
        // one throws.
        world.Instances.Publish<IHooks>(first);
        var refused = Assert.Throws<InvalidOperationException>(() => world.Instances.Publish<IHooks>(second));
        Assert.Contains("one IHooks", refused.Message, StringComparison.Ordinal);
        Assert.Same(first, world.Instances.Get<IHooks>());

        // Withdrawing an instance that is not the published one must leave the published one in
        // place.
        world.Instances.Withdraw<IHooks>(second);
        Assert.Same(first, world.Instances.Get<IHooks>());

        first.Object.Destroy();
        world.Step();
        // No Withdraw is needed first: the destroyed holder no longer blocks the place.
        world.Instances.Publish<IHooks>(second);
        Assert.Same(second, world.Instances.Get<IHooks>());
    }

    [Fact]
    public void The_data_folder_follows_the_override_then_xdg_then_home()
    {
        // Variables are looked up through a delegate, so the test never touches the real
        // environment. The lambda reads the dictionary on each call and sees the later change.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/sam", ["XDG_DATA_HOME"] = "/data" };
        Assert.Equal("/data/longshot", DataFolder.Resolve(null, key => env.GetValueOrDefault(key)));
        // The override wins over both variables and is used as given, with no "longshot" added.
        Assert.Equal(Path.GetFullPath("/tmp/x"), DataFolder.Resolve("/tmp/x", key => env.GetValueOrDefault(key)));
        // A relative XDG_DATA_HOME is ignored, and the path falls back to .local/share under HOME.
        env["XDG_DATA_HOME"] = "relative/path";
        Assert.Equal("/home/sam/.local/share/longshot", DataFolder.Resolve(null, key => env.GetValueOrDefault(key)));
    }

    [Fact]
    public void The_log_file_rotates_and_keeps_three_files()
    {
        var folder = Directory.CreateTempSubdirectory("longshot-log-").FullName;
        try
        {
            // The inner block disposes the log before the files are listed, measured and deleted.
            using (var log = new DebugLog(TimeProvider.System, null, verbose: false))
            {
                log.OpenFile(folder);
                var line = new string('x', DebugLog.MaxLineLength); // longer lines are cut to this
                // The lines must fill enough for two rotations, or the .1 and .2 files would not
                // both exist.
                for (var i = 0; i < 1100; i++)
                {
                    log.Info(line);
                }

                log.Verbose("dropped");
                Assert.DoesNotContain(log.Drain(), l => l.Text == "dropped");
            }

            Assert.Equal(["longshot.1.log", "longshot.2.log", "longshot.log"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            // A file may pass MaxBytes by up to 20,000 bytes, and none may be empty.
            Assert.All(Directory.GetFiles(folder), file => Assert.InRange(new FileInfo(file).Length, 1, RotatingLogFile.MaxBytes + 20_000));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private interface IHooks;

    private sealed class Service : Component, IHooks;
}
