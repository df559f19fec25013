using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Storage;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Home;

/// <summary>A scene of the game opened headless with the hero already standing at a spot of the test's choosing.</summary>
internal static class HomeStage
{
    public static GameHost Open(string scene, Vector3 heroAt, Action<PrefsStore>? seed = null, int language = Lang.English, int? today = null)
    {
        var host = ContentHost.Make(language);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteFloat(Keys.OutLastX, heroAt.X);
        host.Store.WriteFloat(Keys.OutLastY, heroAt.Y);
        host.Store.WriteFloat(Keys.OutLastZ, heroAt.Z);
        seed?.Invoke(host.Store);
        if (today is { } day) host.Device.SetDayOfYear(day);
        host.Load(scene);
        host.Seconds(0.3);
        return host;
    }

    /// <summary>Does <paramref name="act"/>, then runs frames until the scene has been opened again (a reload), at most <paramref name="seconds"/>.</summary>
    public static bool Reloads(GameHost host, Action act, double seconds)
    {
        var before = host.World.FindWithTag(Tags.Player);
        act();
        return host.Driver.Until(() => host.World.FindWithTag(Tags.Player) is { } now && now != before, seconds);
    }

    public static List<T> All<T>(GameHost host, bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        host.World.FindComponents(list, includeHidden);
        return list;
    }

    public static Vector3 HeroPos(GameHost host) => HeroWalk.Hero(host).Transform.Position;
}
