namespace Ashvale.Game;

/// <summary>Names of the scenes the game loads by name. Scene exits name their own targets in the scene builders.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Menu = "Menu";
    public const string NameChoose = "NameChoose";
    public const string Opening = "Opening";
    public const string Opening3 = "Opening3";
    public const string Village = "Village";
    public const string House = "House";
    public const string Cave1 = "Cave1";
    public const string Cave2 = "Cave2";
    public const string Temple = "Temple";
    public const string BossButterfly = "BossButterfly";
    public const string BossCube = "BossCube";
    public const string BossGhost = "BossGhost";
    public const string ButtonSetting = "ButtonSetting";
    public const string TestRoom = "TestRoom";
    public const string Ending = "Ending";
    public const string EndingBad = "EndingBad";
    public const string MarryScene = "MarryScene";

    /// <summary>
    /// Whether a saved game can go on in <paramref name="name"/>: a scene of the game that is a place in the world.
    /// The start-up card, the start menu and the name screen are not (the start-up card leads back to the menu).
    /// </summary>
    public static bool IsPlace(Engine.Core.SceneRegistry scenes, string? name) =>
        scenes.Contains(name) && name is not (Boot or Menu or NameChoose);
}
