using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Game;

namespace Ashvale.Content;

/// <summary>Every scene of the game, by the name the code loads it with.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(SceneNames.Boot, BootScene.Build);
        registry.Register(SceneNames.Menu, MenuScene.Build);
        registry.Register(SceneNames.NameChoose, NameChooseScene.Build);
        registry.Register(SceneNames.Opening, OpeningScene.Build);
        registry.Register(SceneNames.Village, VillageScene.Build);
        registry.Register(SceneNames.House, HouseScene.Build);
        registry.Register(SceneNames.Cave1, Cave1Scene.Build);
        registry.Register(SceneNames.TestRoom, TestRoomScene.Build);
    }
}
