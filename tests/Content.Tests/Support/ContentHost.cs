using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Support;

/// <summary>The whole game headless: every scene registered, warnings and errors collected.</summary>
public static class ContentHost
{
    public static GameHost Make(int language = Lang.English, int width = 1280, int height = 720, bool firstRunDone = true)
    {
        var host = new GameHost(width, height, seed: s =>
        {
            s.WriteInt(Keys.Language, language);
            if (firstRunDone) s.WriteInt(Keys.FirstTimeInGame, 1);
        });
        GameScenes.RegisterAll(host.World.Scenes.Registry);
        return host;
    }

    /// <summary>
    /// <paramref name="scene"/> loaded and a second played, with a hero who cannot fall (a million health) and
    /// without the save every five seconds, for fights measured or run long.
    /// </summary>
    public static GameHost Fight(string scene)
    {
        var host = Make(Lang.English);
        host.Load(scene);
        host.Seconds(1);
        host.World.FindComponent<Ashvale.Game.Flow.TransformMaster>()!.CancelInvoke(nameof(Ashvale.Game.Flow.TransformMaster.SavingOut));
        var vitals = host.World.FindComponent<Ashvale.Game.Player.PlayerHP>()!;
        vitals.maxhp = vitals.hp = 1e6f;
        return host;
    }

    /// <summary>Collects every warning and error the game logs.</summary>
    public static List<string> Problems(GameHost host)
    {
        var problems = new List<string>();
        host.Log.AddListener((level, message) =>
        {
            if (level != LogLevel.Info) problems.Add($"{level}: {message}");
        });
        return problems;
    }

    public static IEnumerable<string> SceneNamesOfTheGame() => GameScenes.All.Select(s => s.Name);
}
