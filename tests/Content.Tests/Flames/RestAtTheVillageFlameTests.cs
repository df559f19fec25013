/*
 * Plays the village's White Flame through a running test host: the stick leads the hero to the
 * flame, clicks open and close the rest panel, and the world and the store are read back after a
 * few frames. Village writes the saved position into the store first and loads the scene second,
 * so its tests begin with the hero already near the flame. The screen row is also tested in a bare
 * scene with a panel built from three made-up screens, which frees that test from the game's own
 * list. TextExtensions collects the texts under an object for the label checks.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Tests.Support;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Flames;

/// <summary>The village's White Flame with the real rest button and rest panel.</summary>
public class RestAtTheVillageFlameTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that share just an edge do not overlap: with
    /// a.Right = 100 and b.X = 100, b.X &lt; a.Right is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static Vector3 HeroPosition(GameHost host) => host.World.FindWithTag(Tags.Player)!.Transform.Position;

    /// <summary>The village with the hero put a few steps south of its flame.</summary>
    internal static GameHost Village(int language)
    {
        var host = ContentHost.Make(language);
        // Five metres back along Z puts the flame straight ahead of a stick pushed to (0, 1), and
        // far enough off that the rest button is not there yet.
        var near = VillageScene.FlamePos + new Vector3(0, 1f, -5f);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteFloat(Keys.OutLastX, near.X);
        host.Store.WriteFloat(Keys.OutLastY, near.Y);
        host.Store.WriteFloat(Keys.OutLastZ, near.Z);
        host.Load(SceneNames.Village);
        host.Seconds(0.5);
        return host;
    }

    [Theory]
    [InlineData(Lang.English, "Rest", "White Flame")]
    [InlineData(Lang.Vietnamese, "Nghỉ ngơi", "Ngọn Lửa Trắng")]
    public void Walking_up_to_the_flame_and_resting_opens_the_rest_panel_in_the_players_language(int language, string rest, string title)
    {
        using var host = Village(language);
        var problems = ContentHost.Problems(host);
        // The button must be missing at the start, or the wait below would succeed at once and
        // prove nothing about walking up.
        Assert.Null(host.World.Find(Flame.ButtonName));

        // Up the path until the button shows; it reads "Rest" and sits clear of the action buttons.
        host.Driver.Stick(0, 1);
        Assert.True(host.Driver.Until(() => host.World.Find(Flame.ButtonName) is not null, 4), "no rest button by the flame");
        // The stick is let go before the hero's position is noted, so the later comparison tests
        // the panel and not leftover walking.
        host.Driver.Stick(0, 0);
        host.Frames(2);
        var button = host.World.Find(Flame.ButtonName)!;
        Assert.Contains(button.GetComponentsInChildrenText(), t => t == rest);
        // Layout is run by hand so that the rectangles read next belong to the button that has
        // just appeared.
        host.World.Ui.Layout();
        var area = button.GetComponent<UiRect>()!.ScreenRect;
        foreach (var other in new[] { "AttackButton", "ShieldButton", "RollButton", "SpellButton", "StrongAttackButton", "Weapon0", "Weapon1", "Weapon2" })
            Assert.False(Overlap(area, host.World.Find(other)!.GetComponent<UiRect>()!.ScreenRect), $"the rest button covers {other}");
        var at = HeroPosition(host);

        host.Click(Flame.ButtonName);
        host.Frames(3);

        var panel = host.World.Find(RestPanel.PanelName);
        Assert.NotNull(panel);
        Assert.Contains(panel!.GetComponentsInChildrenText(), t => t == title);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(HeroPosition(host).X, HeroPosition(host).Z)) < 0.1f);
        // The row of the rest screens holds a button for each screen there is.
        var row = host.World.Find(RestPanel.ScreensName)!;
        Assert.Equal(RestScreens.All.Count, row.Transform.ChildCount);

        // Leaving the flame: the scene opens again with the hero at the flame and the button back.
        host.Click(RestPanel.CloseName);
        host.Frames(3);
        Assert.Null(host.World.Find(RestPanel.PanelName));
        Assert.Equal(0, host.Store.ReadInt(Keys.IsWF));
        Assert.NotNull(host.World.Find(Flame.ButtonName));
        Assert.Equal(SceneNames.Village, host.Store.ReadString(Keys.LastWhiteFlame));
        Assert.Empty(problems);
    }

    [Fact]
    public void Each_screen_given_to_the_panel_gets_a_button_in_the_row_that_opens_it_under_the_canvas()
    {
        using var host = ContentHost.Make(Lang.English);
        static Prefab Screen(string name) => new(name, w =>
        {
            var go = w.CreateObject(name);
            go.AddComponent<UiRect>().Fill();
            return go;
        });
        var panel = RestPanel.With([
            new RestScreen("LevelUpButton", "Lên cấp", "Level up", Screen("LevelUpScreen")),
            new RestScreen("SkillButton", "Kỹ năng", "Skills", Screen("SkillScreen")),
            new RestScreen("UpgradeButton", "Nâng cấp", "Upgrade", Screen("UpgradeScreen")),
        ]);
        host.Register("Rest", w =>
        {
            // The panel hangs under the canvas, and the opened screen must have that same canvas
            // as its parent, not the panel or its row.
            var canvas = UiKit.Canvas(w);
            w.Instantiate(panel, canvas.Transform);
        });
        host.Load("Rest");

        var row = host.World.Find(RestPanel.ScreensName)!;
        Assert.Equal(3, row.Transform.ChildCount);
        host.World.Ui.Layout();
        // The names stand in the order given to RestPanel.With, because the check below reads the
        // indexes as left to right.
        var rects = new[] { "LevelUpButton", "SkillButton", "UpgradeButton" }.Select(n => host.World.Find(n)!.GetComponent<UiRect>()!.ScreenRect).ToList();
        // Side by side, left to right, none over another.
        Assert.True(rects[0].Right <= rects[1].X && rects[1].Right <= rects[2].X);

        // This click goes by the English label, not the object's name "SkillButton", so it depends
        // on the host being made in English.
        host.Click("Skills");
        host.Frames(1);
        var opened = host.World.Find("SkillScreen");
        Assert.NotNull(opened);
        Assert.Equal(host.World.FindWithTag("Canvas"), opened!.Transform.Parent?.GameObject);
        Assert.Null(host.World.Find("LevelUpScreen"));
    }

    [Fact]
    public void The_flame_flickers_without_moving_off_its_brazier()
    {
        using var host = Village(Lang.English);
        var flame = host.World.FindComponent<WhiteFlame>()!.GameObject;
        // The name alone could match another object, so the heart must also sit two levels below
        // this flame.
        var heart = host.World.Objects.First(o => o.Name == "Heart" && o.Transform.Parent?.Parent?.GameObject == flame);
        // One height is taken per frame for 60 frames; the spread between lowest and highest
        // proves movement, and the bounds keep it within 0.6 to 1.4.
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Frames(1);
            heights.Add(heart.Transform.LocalScale.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.1f, "the flame stands still");
        Assert.True(heights.Min() > 0.6f && heights.Max() < 1.4f, "the flame jumps about");
        Assert.Equal(VillageScene.FlamePos.X, flame.Transform.Position.X, 0.01f);
        Assert.Equal(VillageScene.FlamePos.Z, flame.Transform.Position.Z, 0.01f);
    }
}

internal static class TextExtensions
{
    public static List<string> GetComponentsInChildrenText(this Engine.Core.GameObject go)
    {
        var texts = new List<UiText>();
        // Hidden objects are included, so a match shows that the text exists under the object, not
        // that it is on screen.
        go.GetComponentsInChildren(texts, includeHidden: true);
        return texts.Select(t => t.Text).ToList();
    }
}
