using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Longshot.Tests;

/// <summary>
/// The layers point one way. Each layer is checked twice: in the references its compiled assembly carries
/// (what its code really uses) and in the dependencies its project declares (read from this test's
/// dependency file), so that a reference added but not yet used is caught as well.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Engine = "Longshot.Engine";
    private const string Packages = "Longshot.Packages";
    private const string Game = "Longshot.Game";
    private const string Desktop = "Longshot.Engine.Desktop";
    private const string Executable = "longshot";
    private const string Raylib = "Raylib-cs";

    public static TheoryData<string, string[]> Forbidden => new()
    {
        { Engine, [Packages, Game, Desktop, Executable, Raylib] },
        { Packages, [Game, Desktop, Executable, Raylib] },
        { Game, [Desktop, Executable, Raylib] },
        { Desktop, [Executable] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_reaches_nothing_the_design_forbids(string layer, string[] forbidden)
    {
        var used = Assembly.Load(layer).GetReferencedAssemblies().Select(reference => reference.Name!);
        var declared = DeclaredDependencies(layer);

        Assert.NotEmpty(used);
        Assert.Empty(used.Intersect(forbidden));
        Assert.Empty(declared.Intersect(forbidden));
    }

    [Fact]
    public void Only_the_desktop_backend_and_the_executable_reference_the_window_library()
    {
        var dependents = DependencyGraph().Where(project => project.Value.Contains(Raylib)).Select(project => project.Key);

        Assert.Subset(new HashSet<string> { Desktop, Executable }, dependents.ToHashSet());
        Assert.Contains(Raylib, Assembly.Load(Desktop).GetReferencedAssemblies().Select(reference => reference.Name));
    }

    /// <summary>The scene objects whose names are a contract between scenes and code; the menu's controller is handed in.</summary>
    private static readonly HashSet<string> ContractNames = ["GameController", "Player", "AllLevels", "PlayerHealth", "HitAnalyser", "Main Camera", "Weapon Camera", "ActionCam", "Target"];

    [Fact]
    public void The_game_finds_scene_objects_by_name_only_for_the_names_its_scenes_promise()
    {
        MethodBase[] lookups = [typeof(World).GetMethod(nameof(World.Find))!, typeof(World).GetMethod(nameof(World.FindRoot))!];

        var found = CallSites.In(Assembly.Load(Game))
            .Where(call => lookups.Contains(call.Called))
            .Select(call => (Type: CallSites.Owner(call.Caller.DeclaringType!).Name, Name: call.LastText))
            .ToList();

        Assert.NotEmpty(found);
        Assert.All(found, lookup => Assert.True(
            lookup.Name is not null && ContractNames.Contains(lookup.Name.Split('/')[0]),
            $"{lookup.Type} finds \"{lookup.Name ?? "(a computed name)"}\" by name; hand the object in where it is built."));
    }

    /// <summary>
    /// The level's parts own their state and are handed what they need; none keeps the controller to read and
    /// write its fields (a field of its type, a captured constructor parameter included).
    /// </summary>
    [Fact]
    public void No_part_of_the_level_holds_a_reference_to_the_level_controller()
    {
        var game = Assembly.Load(Game);
        var controller = game.GetType("Longshot.Game.Level.GameController", throwOnError: true)!;
        const BindingFlags everyField = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        var holders = game.GetTypes()
            .Where(type => type != controller && type.DeclaringType != controller)
            .Where(type => type.GetFields(everyField).Any(field => field.FieldType == controller))
            .Select(type => type.FullName);

        Assert.Empty(holders);
    }

    [Fact]
    public void The_frames_passes_are_made_in_one_place_the_renderers_list()
    {
        var passes = Assembly.Load(Desktop).GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.GetInterface("IRenderPass") is not null)
            .Select(type => type.Name)
            .ToArray();
        var sources = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", Desktop), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToDictionary(file => Path.GetRelativePath(Path.Combine(RepositoryRoot(), "src", Desktop), file).Replace('\\', '/'), File.ReadAllText);

        // Made as "new ShadowPass()" or as a field "OverlayPass _ui = new()".
        bool Makes(string source, string pass) => Regex.IsMatch(source, $@"\bnew\s+{pass}\s*\(|\b{pass}\s+\w+\s*=\s*new\s*\(");

        Assert.Contains("ScopeLensPass", passes);
        Assert.All(passes, pass => Assert.Equal(["Passes/SceneRenderer.cs"], sources.Where(source => Makes(source.Value, pass)).Select(source => source.Key)));
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Longshot.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The test runs outside the checkout it was built in.");
    }

    private static string[] DeclaredDependencies(string project) =>
        DependencyGraph().TryGetValue(project, out var dependencies)
            ? dependencies
            : throw new InvalidOperationException($"{project} is missing from the test's dependency file.");

    /// <summary>Each library of the build, by name, with the names of its direct dependencies.</summary>
    private static Dictionary<string, string[]> DependencyGraph()
    {
        var file = Path.Combine(AppContext.BaseDirectory, $"{typeof(ArchitectureTests).Assembly.GetName().Name}.deps.json");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var target = document.RootElement.GetProperty("targets").EnumerateObject().First().Value;
        return target.EnumerateObject().ToDictionary(
            library => library.Name.Split('/')[0],
            library => library.Value.TryGetProperty("dependencies", out var dependencies)
                ? dependencies.EnumerateObject().Select(dependency => dependency.Name).ToArray()
                : []);
    }
}
