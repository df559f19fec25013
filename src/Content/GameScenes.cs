using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Settings;

namespace Ashvale.Content;

/// <summary>
/// One scene of the game: the name the code loads it by, its builder, and for a place in the world the builder
/// of its world alone (ground, walls, the layout the rest is placed on) and where the hero arrives from each
/// scene that leads here. An exit elsewhere that leads here takes its arrival from this row.
/// </summary>
public sealed record GameScene(string Name, Action<World> Build, Func<World, SceneLayout>? World = null)
{
    /// <summary>Where the hero arrives, by the scene he comes from.</summary>
    public IReadOnlyDictionary<string, Arrival> Arrivals { get; init; } = new Dictionary<string, Arrival>();
}

/// <summary>Every scene of the game. A new scene is one row here and its builder.</summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<GameScene> All =
    [
        new(SceneNames.Boot, BootScene.Build),
        new(SceneNames.Menu, MenuScene.Build),
        new(SceneNames.NameChoose, NameChooseScene.Build),
        new(SceneNames.Opening, OpeningScene.Build, OpeningScene.BuildWorld),
        // story: the glade under the gorge, where the opening's fall lands
        new(SceneNames.Opening3, Opening3Scene.Build, Opening3Scene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival> { [SceneNames.Village] = Opening3Scene.FromVillage },
        },
        new(SceneNames.Village, VillageScene.Build, VillageScene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival>
            {
                [SceneNames.Opening3] = VillageScene.FromOpening,
                [SceneNames.House] = VillageScene.FromHouse,
                [SceneNames.Cave1] = VillageScene.FromCave1,
                [SceneNames.Temple] = VillageScene.FromTemple,
            },
        },
        new(SceneNames.House, HouseScene.Build, HouseScene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival> { [SceneNames.Village] = HouseScene.FromVillage },
        },
        new(SceneNames.Cave1, Cave1Scene.Build, Cave1Scene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival>
            {
                [SceneNames.Village] = Cave1Scene.FromVillage,
                // ---- back from the second cave, behind the chief's gate
                [SceneNames.Cave2] = ChiefHall.FromCave2,
            },
        },
        // The second cave and the temple.
        new(SceneNames.Cave2, Cave2Scene.Build, Cave2Scene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival>
            {
                [SceneNames.Cave1] = Cave2Scene.FromCave1,
                [SceneNames.BossButterfly] = Cave2Scene.FromBossButterfly,
                [SceneNames.BossCube] = Cave2Scene.FromBossCube,
            },
        },
        new(SceneNames.Temple, TempleScene.Build, TempleScene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival>
            {
                [SceneNames.Village] = TempleScene.FromVillage,
                [SceneNames.BossGhost] = TempleScene.FromBossGhost,
            },
        },
        // The three boss arenas, off the second cave and the temple.
        new(SceneNames.BossButterfly, BossButterflyScene.Build, BossButterflyScene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival> { [SceneNames.Cave2] = BossButterflyScene.FromCave2 },
        },
        new(SceneNames.BossCube, BossCubeScene.Build, BossCubeScene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival> { [SceneNames.Cave2] = BossCubeScene.FromCave2 },
        },
        new(SceneNames.BossGhost, BossGhostScene.Build, BossGhostScene.BuildWorld)
        {
            Arrivals = new Dictionary<string, Arrival> { [SceneNames.Temple] = BossGhostScene.FromTemple },
        },
        // story: the two endings, opened by the last story and by the menu's endings tab
        new(SceneNames.Ending, EndingScenes.BuildGood),
        new(SceneNames.EndingBad, EndingScenes.BuildEvil),
        // The wedding, opened from a companion's proposal.
        new(SceneNames.MarryScene, WeddingScene.Build),
        // ---- settings: the layout editor, opened from the menu's settings tab
        new(SceneNames.ButtonSetting, ButtonSettingScene.Build),
        // No scene leads here; it is opened from the command line.
        new(SceneNames.TestRoom, TestRoomScene.Build, TestRoomScene.BuildWorld),
    ];

    public static void RegisterAll(SceneRegistry registry)
    {
        // Every scene opens with the settings in force (the controls as bound, the effects, the view's height).
        foreach (var scene in All)
            registry.Register(scene.Name, w =>
            {
                // A place with the hero: what all of them share gets made beside its scenery.
                if (scene.World is not null) ReadyAhead.Start();
                SettingsTable.ApplyAtSceneStart(w);
                scene.Build(w);
            });
    }

    public static GameScene? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>Where the hero arrives in <paramref name="scene"/> coming from <paramref name="from"/>.</summary>
    public static Arrival ArrivalIn(string scene, string from) =>
        Find(scene) is { } row && row.Arrivals.TryGetValue(from, out var arrival)
            ? arrival
            : throw new KeyNotFoundException($"{scene} has no arrival from {from}");
}
