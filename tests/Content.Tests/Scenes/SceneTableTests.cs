/*
 * Checks GameScenes.All against the registry and against the layouts its builders produce. Exits
 * are followed in both directions, so a way added in a builder needs a matching arrival in the
 * table, and the reverse.
 */
using Ashvale.Engine.Core;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The game's scene table holds together: names, builders, exits and arrivals agree.</summary>
public class SceneTableTests
{
    /// <summary>
    /// Both name lists are sorted first, so registration order does not matter. Assert.Same demands
    /// that Find return the very row, not an equal one.
    /// </summary>
    [Fact]
    public void Every_row_is_registered_under_its_own_name_once()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        Assert.Equal(GameScenes.All.Count, GameScenes.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal(GameScenes.All.Select(s => s.Name).Order(), registry.Names.Order());
        foreach (var scene in GameScenes.All) Assert.Same(scene, GameScenes.Find(scene.Name));
    }

    [Fact]
    public void Every_open_exit_has_its_arrival_in_the_row_it_leads_to_and_every_arrival_has_its_exit()
    {
        // Rows without a builder, which are not places in the world, have no layout here.
        var layouts = GameScenes.All.Where(s => s.World is not null)
            .ToDictionary(s => s.Name, s => s.World!(new World(new WorldOptions())));
        foreach (var (name, layout) in layouts)
        {
            Assert.Equal(name, layout.Scene);
            // The arrival is kept in the target's row under the name of the scene one comes from.
            // Closed exits are passed over.
            foreach (var exit in layout.Exits.Where(e => e.IsOpen))
                Assert.True(GameScenes.Find(exit.NextScene)!.Arrivals.ContainsKey(name), $"{exit.NextScene} has no arrival from {name}");
        }
        foreach (var scene in GameScenes.All)
        {
            // Only places in the world take the hero in.
            if (scene.World is null) Assert.Empty(scene.Arrivals);
            // The reverse check: an arrival is valid only if the scene it names has a layout with
            // an open exit leading back to this row.
            foreach (var from in scene.Arrivals.Keys)
                Assert.True(layouts.TryGetValue(from, out var there) && there.Exits.Any(e => e.IsOpen && e.NextScene == scene.Name),
                            $"{scene.Name} takes the hero in from {from}, but no way leads here from there");
        }
    }
}
