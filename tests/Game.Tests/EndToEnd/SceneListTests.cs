using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>SCENES.md against the scenes the game builds: the systems of every scene's installers, in their run order.</summary>
public sealed partial class SceneListTests
{
    [Fact]
    public void Every_scene_section_names_the_systems_of_its_installers_in_their_run_order()
    {
        var sections = Sections(File.ReadAllText(ScenesDocument()));
        using var game = new GameFixture();
        var built = new Dictionary<string, List<string>>(StringComparer.Ordinal);

        // The boot scene goes once the menu has loaded; the others stay.
        var scenes = game.Context.SceneManager;
        game.RunUntil(() => scenes.GetSceneByName(GameScenes.Boot) is not null, 10, "the boot scene didn't load");
        built[GameScenes.Boot] = RunOrder(scenes.GetSceneByName(GameScenes.Boot)!);
        game.RunToShop();
        foreach (var name in new[] { GameScenes.Loading, GameScenes.Menu, GameScenes.Battle })
        {
            var scene = scenes.GetSceneByName(name);
            Assert.True(scene is not null, $"The scene \"{name}\" isn't loaded in the shop.");
            built[name] = RunOrder(scene);
        }

        var systemNames = typeof(GameScenes).Assembly.GetTypes()
            .Where(static t => typeof(ISystem).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(static t => t.Name)
            .ToHashSet(StringComparer.Ordinal);
        foreach (var (name, order) in built)
        {
            Assert.True(sections.TryGetValue(name, out var section), $"SCENES.md has no section for the scene \"{name}\".");
            var named = new List<string>();
            foreach (Match match in BacktickedName().Matches(section))
            {
                var system = match.Groups[1].Value;
                if (systemNames.Contains(system) && !named.Contains(system)) named.Add(system);
            }

            var first = Enumerable.Range(0, Math.Max(order.Count, named.Count))
                .FirstOrDefault(i => i >= order.Count || i >= named.Count || order[i] != named[i], -1);
            if (first < 0) continue;
            Assert.Fail(
                $"SCENES.md's \"{name}\" section doesn't match the builder from system {first + 1} on: built " +
                $"{(first < order.Count ? order[first] : "nothing")}, named {(first < named.Count ? named[first] : "nothing")}.\n" +
                $"Built: {string.Join(", ", order)}\nNamed: {string.Join(", ", named)}");
        }
    }

    /// <summary>
    /// The scene's systems by type name, installer by installer in the scene's order, each installer's updates (and its
    /// fixed steps and initializers) before its late updates, as SCENES.md lists them. The battle flow's slots run
    /// copies of their templates. A system that runs in more than one group of the scene counts where it runs last (the
    /// shop group runs the fight's damage pipeline and animator driver, which SCENES.md names with the battle group).
    /// </summary>
    private static List<string> RunOrder(GameScene scene)
    {
        var templates = new Dictionary<Installer, Installer>();
        foreach (var installer in scene.Installers)
        {
            foreach (var system in installer.Systems)
            {
                if (system is not BattleStatesInitializationSystem states) continue;
                Pair(templates, states.crossSlot, states.crossInstaller);
                Pair(templates, states.shopSlot, states.shopInstaller);
                Pair(templates, states.battleSlot, states.battleInstaller);
                Pair(templates, states.changeLocationSlot, states.changeLocationInstaller);
            }
        }

        var order = new List<string>();
        foreach (var installer in scene.Installers)
        {
            var systems = templates.GetValueOrDefault(installer, installer).Systems;
            order.AddRange(systems.Where(static s => s is not ILateUpdateSystem).Select(static s => s.GetType().Name));
            order.AddRange(systems.Where(static s => s is ILateUpdateSystem).Select(static s => s.GetType().Name));
        }

        return order.Where((name, i) => order.LastIndexOf(name) == i).ToList();
    }

    private static void Pair(Dictionary<Installer, Installer> templates, Installer? slot, Installer? template)
    {
        if (slot is not null && template is not null) templates[slot] = template;
    }

    /// <summary>The text under each "## Scene" heading, by the heading's first word.</summary>
    private static Dictionary<string, string> Sections(string document)
    {
        var sections = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in document.Split("\n## ").Skip(1))
        {
            var title = part[..part.IndexOfAny([' ', '\n'])];
            sections[title] = part;
        }

        return sections;
    }

    private static string ScenesDocument([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "Scenes", "SCENES.md"));

    [GeneratedRegex("`([A-Za-z]+)`")]
    private static partial Regex BacktickedName();
}
