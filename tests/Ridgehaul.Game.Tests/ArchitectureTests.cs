/*
 * Reads the game and platform assemblies by reflection and checks their references with
 * NetArchTest. The order of the two arrays is the rule itself: AssertLayered forbids each entry
 * the types of all later ones. The first test makes sure that the arrays name exactly the
 * namespaces that exist, because a folder missing from them would slip past the layer check. A new
 * folder therefore needs an entry, placed above everything it uses.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Tests;

/// <summary>
/// The folder layers of docs/architecture.md, read from the compiled code: a folder may use only
/// the folders listed before it, so an upward reference, and with it any cycle, fails here.
/// </summary>
public sealed class ArchitectureTests
{
    /// <summary>Game folders, lowest first; the session at the root uses them all.</summary>
    public static readonly string[] GameLayers =
    [
        "Ridgehaul.Game.Ui",
        "Ridgehaul.Game.Levels",
        "Ridgehaul.Game.World",
        "Ridgehaul.Game.State",
        "Ridgehaul.Game.Options",
        "Ridgehaul.Game.Trucks",
        "Ridgehaul.Game.Ads",
        "Ridgehaul.Game.Driving",
        "Ridgehaul.Game.Audio",
        "Ridgehaul.Game.Puzzle",
        "Ridgehaul.Game.Menus",
        "Ridgehaul.Game.Profile",
        "Ridgehaul.Game.Garage",
        "Ridgehaul.Game.Notices",
        "Ridgehaul.Game.MenuViews",
        "Ridgehaul.Game.Hud",
        "Ridgehaul.Game.Scenes",
        "Ridgehaul.Game",
    ];

    /// <summary>Platform folders, lowest first.</summary>
    public static readonly string[] PlatformLayers =
    [
        "Ridgehaul.Platform.Core",
        "Ridgehaul.Platform.Content",
        "Ridgehaul.Platform.Input",
        "Ridgehaul.Platform.Storage",
        "Ridgehaul.Platform.Physics",
        "Ridgehaul.Platform.Rendering",
        "Ridgehaul.Platform.UI",
        "Ridgehaul.Platform.Audio",
        "Ridgehaul.Platform.Animation",
        "Ridgehaul.Platform.Tweening",
        "Ridgehaul.Platform.Vehicles",
        "Ridgehaul.Platform.Hosting",
        "Ridgehaul.Platform.Automation",
    ];

    /// <summary>
    /// Any type of the assembly would do here; it only serves to find the compiled code.
    /// </summary>
    private static readonly Assembly GameAssembly = typeof(GameSession).Assembly;
    private static readonly Assembly PlatformAssembly = typeof(Engine).Assembly;

    [Fact]
    public void EveryFolderHasItsPlaceInTheLayers()
    {
        // Both sides are sorted, so this compares membership and not layer order. A stale entry, a
        // missing one or a duplicate fails.
        Assert.Equal(GameLayers.Order(), Namespaces(GameAssembly));
        Assert.Equal(PlatformLayers.Order(), Namespaces(PlatformAssembly));
    }

    [Fact]
    public void GameFoldersUseOnlyTheFoldersBelowThem() => AssertLayered(GameAssembly, GameLayers);

    [Fact]
    public void PlatformFoldersUseOnlyTheFoldersBelowThem() => AssertLayered(PlatformAssembly, PlatformLayers);

    [Fact]
    public void TheGameNeverCallsRaylibAndThePlatformNeverKnowsTheGame()
    {
        // The ban on Raylib_cs covers the platform assembly as well as the game, so code that
        // calls it has to live in a third assembly.
        AssertNoDependency(GameAssembly, "Raylib_cs");
        AssertNoDependency(PlatformAssembly, "Raylib_cs");
        AssertNoDependency(PlatformAssembly, "Ridgehaul.Game");
    }

    private static void AssertLayered(Assembly assembly, string[] layers)
    {
        var faults = new List<string>();
        // The last layer has nothing above it and is left out. For the first game layer, the
        // forbidden set is the types of the other 17 namespaces.
        for (int i = 0; i < layers.Length - 1; i++)
        {
            // Full type names are passed rather than namespaces: a dependency matches by prefix,
            // so forbidding Ridgehaul.Game as such would forbid the lower folders too.
            string[] above = TypeNames(assembly, layers[(i + 1)..]);
            // The pattern is anchored at both ends and its dots are escaped, so it selects this
            // one namespace and none nested in it.
            TestResult result = Types.InAssembly(assembly)
                .That().ResideInNamespaceMatching($"^{Regex.Escape(layers[i])}$")
                .ShouldNot().HaveDependencyOnAny(above)
                .GetResult();
            // Faults are gathered over all layers first, so a failing run lists every one.
            faults.AddRange(Failures(result, $"{layers[i]} uses a folder above it"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Here the prefix match is wanted: naming a root namespace covers everything beneath it.
    /// </summary>
    private static void AssertNoDependency(Assembly assembly, string dependency)
    {
        TestResult result = Types.InAssembly(assembly).ShouldNot().HaveDependencyOnAny(dependency).GetResult();
        List<string> faults = Failures(result, $"{assembly.GetName().Name} uses {dependency}");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The list of failing types may be null, which is read as empty; each remaining type becomes
    /// one readable line.
    /// </summary>
    private static List<string> Failures(TestResult result, string rule) =>
        result.IsSuccessful
            ? []
            : [.. (result.FailingTypes ?? []).Select(t => $"{rule}: {t.FullName} {t.Explanation}")];

    // the top-level types of these namespaces, exactly (a namespace's name is a prefix of others')
    private static string[] TypeNames(Assembly assembly, string[] namespaces) =>
        [.. assembly.GetTypes().Where(t => !t.IsNested && namespaces.Contains(t.Namespace)).Select(t => t.FullName!)];

    /// <summary>
    /// Types without a namespace belong to no folder and are skipped, as are nested ones, whose
    /// outer type already counts.
    /// </summary>
    private static IEnumerable<string> Namespaces(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => t.Namespace is not null && !t.IsNested)
            .Select(t => t.Namespace!)
            .Distinct()
            .Order();
}
