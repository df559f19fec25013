using System.Numerics;
using Ashvale.Content.People;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.People;

/// <summary>The village with its people, the real hero walked to them with the stick, the buttons pressed as a player does.</summary>
internal static class PeopleStage
{
    public const int Today = 120;

    /// <summary>The village on day <paramref name="today"/> of the year, with the store seeded.</summary>
    public static GameHost Village(int language = Lang.English, Action<PrefsStore>? seed = null, int today = Today)
    {
        var host = ContentHost.Make(language);
        host.Store.WriteInt(Keys.FirstTime, 1);
        seed?.Invoke(host.Store);
        host.Device.SetDayOfYear(today);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        return host;
    }

    /// <summary>Puts the hero a few steps from <paramref name="place"/> and walks him there with the stick until <paramref name="done"/>.</summary>
    public static void WalkTo(GameHost host, Vector3 place, Func<bool> done, float from = 5f)
    {
        var start = place + Vector3.Normalize(new Vector3(0.3f, 0f, -1f)) * from;
        HeroWalk.PutAt(host, start with { Y = 1f });
        Assert.True(HeroWalk.Toward(host, place, done, 6), $"the hero did not get to {place}");
        host.Frames(2);
    }

    /// <summary>Walks the hero off until <paramref name="done"/>.</summary>
    public static void WalkAway(GameHost host, Vector3 from, Func<bool> done)
    {
        var hero = HeroWalk.Hero(host).Transform.Position;
        var away = hero + Vector3.Normalize((hero - from) with { Y = 0f }) * 8f;
        Assert.True(HeroWalk.Toward(host, away, done, 6), "the hero did not get away");
        host.Frames(2);
    }

    /// <summary>Walks to the companion until her talk button is on the canvas, and presses it.</summary>
    public static void OpenTalk(GameHost host, CompanionRow row)
    {
        WalkTo(host, row.Place, () => TalkButton(host) is not null);
        host.Click(TalkButtonText(host, row));
        host.Frames(2);
    }

    public static string TalkButtonText(GameHost host, CompanionRow row) =>
        Lang.IsVietnamese(host.Store) ? "Nói chuyện với " + row.Name.Vi : "Talk to " + row.Name.En;

    public static GameObject? TalkButton(GameHost host) => host.World.Find(Prefabs.Folk.TalkButtonName);

    public static GameObject Panel(GameHost host) => host.World.Find(Ashvale.Content.Ui.ConversationPanel.PanelName)!;

    public static bool Shown(GameHost host, string name) => host.World.Find(name) is { ActiveInHierarchy: true };

    public static string Text(GameObject under, string name) =>
        under.Transform.Find(name)!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>The shown text of a named object anywhere among the shown ones.</summary>
    public static string ShownText(GameHost host, string name) => host.World.Find(name)!.GetComponent<UiText>()!.Text;

    public static Camera MainCamera(GameHost host) => Camera.Main(host.World)!;

    /// <summary>The figure of the hero (hidden while he stands face to face with her).</summary>
    public static GameObject HeroFigure(GameHost host) => HeroWalk.Hero(host).Transform.Find("HeroModel")!.GameObject;

    /// <summary>Presses the button with this text, or fails saying what is on screen.</summary>
    public static void Press(GameHost host, Bilingual text) => host.Click(text.In(host.Store));
}
