/*
 * Plays one visit to the village flame from start to end: two levels are bought, the screens are
 * closed and reopened, and the hero leaves and strikes a goblin. Rested writes a saved game into
 * the store and loads the village, so that the test begins with the rest panel open. The purchases
 * are followed through three places in turn: the store and the open screens, the hero's components
 * after the scene is loaded again, and the health a goblin loses to a blow. The order matters,
 * since later steps rely on the levels bought first.
 */
using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Flames;

/// <summary>Levels bought through the village flame's rest panel, with the buttons a player presses.</summary>
public class LevelUpAtTheFlameTests
{
    /// <summary>The village just after a rest at its flame: the rest panel is open.</summary>
    private static GameHost Rested(int language, int souls)
    {
        var host = ContentHost.Make(language);
        // The saved values go into the store before the scene is loaded, so that they are already
        // there when the village starts.
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.IsWF, 1);
        host.Store.WriteInt(Keys.Dying, 1);
        host.Store.WriteString(Keys.LastWhiteFlame, SceneNames.Village);
        host.Store.WriteString(Keys.PlayerName, "Lan");
        host.Store.WriteInt(Keys.WhiteSoul, souls);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        return host;
    }

    private static string Text(GameHost host, string name) => host.World.Find(name)!.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(Lang.English, "Level up", "Raise DEX", "Raise STR", "Statistics", "Close", "Leave the flame", "Player Level: ")]
    [InlineData(Lang.Vietnamese, "Lên cấp", "Tăng DEX", "Tăng STR", "Chỉ số", "Đóng", "Rời ngọn lửa", "Cấp nhân vật: ")]
    public void Two_levels_bought_at_the_flame_raise_the_stats_and_the_hero_has_them_after_the_reload(
        int language, string levelUp, string raiseDex, string raiseStr, string statistics, string close, string leave, string levelLabel)
    {
        using var host = Rested(language, 12);
        // Gathered from here on and checked at the very end, so trouble in any step between fails
        // the test even if the numbers are right.
        var problems = ContentHost.Problems(host);
        Assert.NotNull(host.World.Find(RestPanel.PanelName));

        host.Click(levelUp);
        host.Frames(1);
        Assert.Equal("White Souls: 12", Text(host, "WsText"));
        Assert.Equal(levelLabel + "1", Text(host, "LevelText"));
        Assert.Equal("3 White Souls", Text(host, "NextLevelText"));

        // 3 souls for the first level, 8 for the second; 1 is left, too few for the third (16).
        host.Click(raiseDex);
        host.Frames(1);
        host.Click(raiseStr);
        host.Frames(1);
        // Two purchases take the level from 1 to 3, and 12 - 3 - 8 leaves 1 soul.
        Assert.Equal(3, host.Store.ReadInt(Keys.Level));
        Assert.Equal(1, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(2, host.Store.ReadInt(Keys.DEX));
        Assert.Equal(2, host.Store.ReadInt(Keys.STR));
        Assert.Equal(117f, host.Store.ReadFloat(Keys.PlayerDmg), 3);
        Assert.Equal("2\n2\n1\n1\n1", Text(host, "StatText"));
        Assert.Equal("16 White Souls", Text(host, "NextLevelText"));
        // With 1 soul against a price of 16 the click must be refused, which TryClick reports with
        // a result that is not null.
        Assert.NotNull(host.Driver.TryClick(raiseStr));

        // Closed and opened again: the same screen, shown again.
        var screen = host.World.Find(LevelScreens.LevelUpName)!;
        host.Click(close);
        host.Frames(1);
        Assert.False(screen.ActiveSelf);
        host.Click(levelUp);
        host.Frames(1);
        // Reopening must show the existing screen; building a second one under the same name would
        // fail here.
        Assert.Single(host.World.Objects, o => o.Name == LevelScreens.LevelUpName);
        Assert.True(screen.ActiveSelf);
        host.Click(close);
        host.Frames(1);

        // The statistics follow the purchases.
        host.Click(statistics);
        host.Frames(1);
        var other = host.World.FindComponent<InfoMenu>()!.otherText!.Text;
        Assert.Contains("HP:  102\nAP:  109\nMP:  105\nDEF:  0\nDMG:  117\n", other);
        // Matched without its label, which depends on the language. 385 is the speed of 3.85,
        // checked on the hero below, times a hundred.
        Assert.Contains(":  385\n", other);
        Assert.Equal("2\n2\n1\n1\n1", host.World.FindComponent<InfoMenu>()!.statText!.Text);
        host.Click(close);
        host.Frames(1);

        // Leaving the flame opens the scene again: the hero starts with the new maxima, speed, level line and blow.
        host.Click(leave);
        host.Frames(3);
        Assert.Null(host.World.Find(RestPanel.PanelName));
        // Looked up after leaving, because the scene has been opened again and the components must
        // belong to the new hero.
        var hero = host.World.FindWithTag(Tags.Player)!;
        var vitals = hero.GetComponent<PlayerHP>()!;
        Assert.Equal(102f, vitals.maxhp, 3);
        Assert.Equal(109f, vitals.maxap, 3);
        Assert.Equal(105f, vitals.maxmp, 3);
        Assert.Equal(3.85f, hero.GetComponent<Movement>()!.speed, 3);
        Assert.Equal("Lan     Lv.3", Text(host, LevelScreens.NameLevelName));

        host.Seconds(0.5);
        // The goblin is placed 1.4 units in front of the hero, slightly above the floor, and
        // turned half a circle from his heading so that they face each other.
        var goblin = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, (hero.Transform.Position + hero.Transform.Forward * 1.4f) with { Y = 0.1f },
                                            Quaternion.CreateFromYawPitchRoll(hero.Transform.EulerYawRadians() + MathF.PI, 0, 0)).GetComponent<EnemyHP>()!;
        host.Frames(2);
        host.Click("Weapon1");
        host.Seconds(0.5);
        var before = goblin.hp;
        host.Click("AttackButton");
        Assert.True(host.Driver.Until(() => goblin.hp < before, 1.5), "the blow did not land");
        // The blow shown in the statistics, less the goblin's defence, must be exactly what its
        // health lost, which ties the stored damage to the real fight.
        Assert.Equal(117f - Prefabs.Enemies.Goblin.Def, before - goblin.hp, 2);
        Assert.Empty(problems);
    }
}

internal static class YawExtensions
{
    /// <summary>
    /// The heading about the vertical axis, 0 when facing +Z and a quarter turn when facing +X:
    /// Atan2(1, 0) is half of pi. This matches the yaw that CreateFromYawPitchRoll takes.
    /// </summary>
    public static float EulerYawRadians(this Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z);
}
