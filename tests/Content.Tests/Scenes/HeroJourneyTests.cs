/*
 * Plays longer stretches of the game across real scene changes, steering with the stick and
 * buttons and checking position, store and disk along the way. NewGame supplies a host with a
 * named player; tests that start further on write more keys before they load a scene. HeroPosition
 * looks the hero up afresh at every call, because a change of scene or a death removes the object
 * found earlier. VillageSceneFacts takes the door's position from the village scene itself.
 */
using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The hero through the real scenes: walking, rolling, the exits, the home panel, continuing, dying.</summary>
public class HeroJourneyTests
{
    /// <summary>
    /// The name is flushed before any scene loads, so both the store and the disk hold it from the
    /// start. The caller disposes the host.
    /// </summary>
    private static GameHost NewGame()
    {
        var host = ContentHost.Make(Lang.English);
        host.Store.WriteString(Keys.PlayerName, "An");
        host.Store.Flush();
        return host;
    }

    private static Vector3 HeroPosition(GameHost host) => host.World.FindWithTag(Tags.Player)!.Transform.Position;

    [Fact]
    public void Walk_roll_leave_quit_continue_and_find_the_hero_where_he_was_saved()
    {
        using var host = NewGame();
        host.Load(SceneNames.Opening3);
        host.Seconds(1);
        var start = HeroPosition(host);

        // North along the glade to the arch, with a roll on the way.
        host.Driver.Stick(0, 1);
        host.Seconds(3);
        Assert.True(HeroPosition(host).Z > start.Z + 8, "the hero did not walk forward");
        var stamina = host.World.FindComponent<PlayerHP>()!.ap;
        host.Click("RollButton");
        // The stick is still held during the roll. The tolerance of 1 around the cost of 20 leaves
        // room for small changes in stamina while the click is played.
        Assert.Equal(stamina - 20, host.World.FindComponent<PlayerHP>()!.ap, 1f);
        Assert.True(host.Driver.Until(() => host.World.Scenes.Current == SceneNames.Village, 20), "the exit to the village was not reached");
        // Let go at once: with the stick still forward the hero would walk away from the arrival
        // point checked below.
        host.Driver.Stick(0, 0);
        host.Frames(2);
        Assert.Equal(1, host.Store.ReadInt(Keys.FirstTime));
        var arrival = HeroPosition(host);
        // Measured on the ground plane, so height plays no part: the hero must be within half a
        // unit of x = 0, z = -34.
        Assert.InRange(Vector2.Distance(new Vector2(arrival.X, arrival.Z), new Vector2(0, -34)), 0, 0.5f);

        // A little further into the village, then a periodic save.
        host.Driver.Stick(1, 0.3f);
        host.Seconds(1.5);
        host.Driver.Stick(0, 0);
        // He stands still through this wait, so whenever the save falls within it, the position on
        // disk is the one read on the next line.
        host.Seconds(6);
        var saved = HeroPosition(host);
        var disk = host.ReadBackFromDisk();
        Assert.Equal(saved.X, disk.ReadFloat(Keys.OutLastX), 0.05f);
        Assert.Equal(saved.Z, disk.ReadFloat(Keys.OutLastZ), 0.05f);
        Assert.Equal(SceneNames.Village, disk.ReadString(Keys.LastScene));

        // Home, back to the menu, and continue.
        host.Click("HomeButton");
        host.Click("Back to the main menu");
        host.Frames(2);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        host.Seconds(1);
        host.Click("StartButton");
        host.Seconds(2.2);
        Assert.Equal(SceneNames.Village, host.World.Scenes.Current);
        var back = HeroPosition(host);
        // Compared with the place he was saved at, not with the arrival at (0, -34), so a continue
        // that used the scene's entrance would fail.
        Assert.InRange(Vector2.Distance(new Vector2(back.X, back.Z), new Vector2(saved.X, saved.Z)), 0, 0.05f);
    }

    /// <summary>
    /// The seeded values are chosen to differ from the outcome: the hero starts in the house with
    /// 20 hit points while the last flame is in the village, so the right scene, place and full hit
    /// points can come only from the return.
    /// </summary>
    [Fact]
    public void Giving_up_shows_the_death_screen_then_the_last_flames_scene_with_full_vitals()
    {
        using var host = NewGame();
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteString(Keys.LastWhiteFlame, SceneNames.Village);
        host.Store.WriteFloat(Keys.LastX, 6f);
        host.Store.WriteFloat(Keys.LastY, 0.5f);
        host.Store.WriteFloat(Keys.LastZ, -4f);
        host.Store.WriteFloat(Keys.LastRotY, 90f);
        host.Store.WriteFloat(Keys.LastHp, 20f);
        host.Store.WriteInt(Keys.WhiteSoul, 75);
        host.Load(SceneNames.House);
        host.Seconds(2);

        host.Click("HomeButton");
        host.Click("Give up");
        host.Frames(2);
        Assert.Null(host.World.FindWithTag(Tags.Player));
        Assert.True(host.World.Find("DiePanel")!.ActiveInHierarchy, "no death screen");
        // The 75 souls are moved, not simply wiped: the carried count drops to 0 and the same
        // number appears under WSLost.
        Assert.Equal(0, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(75, host.Store.ReadInt(Keys.WSLost));

        // The return to the flame's scene happens on its own after the death screen; no button is
        // pressed for it.
        host.Seconds(5.1);
        Assert.Equal(SceneNames.Village, host.World.Scenes.Current);
        host.Frames(2);
        var hero = host.World.FindWithTag(Tags.Player)!;
        Assert.Equal(6f, hero.Transform.Position.X, 0.05f);
        Assert.Equal(-4f, hero.Transform.Position.Z, 0.05f);
        var vitals = hero.GetComponent<PlayerHP>()!;
        Assert.Equal(vitals.maxhp, vitals.hp);
        Assert.Equal(0, host.Store.ReadInt(Keys.Dying));
    }

    [Fact]
    public void The_house_door_leads_in_and_back_out_to_the_doorstep()
    {
        using var host = NewGame();
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteFloat(Keys.OutLastX, VillageSceneFacts.HouseDoorX);
        host.Store.WriteFloat(Keys.OutLastY, 0.2f);
        // Two units or so of stick north must take him through the door, so he starts in front of
        // it at z = 6.5. This number and the 5.5 to 7.5 range at the end are fixed, while X
        // follows the scene: moving the house along Z means changing them too.
        host.Store.WriteFloat(Keys.OutLastZ, 6.5f);
        host.Load(SceneNames.Village);
        host.Seconds(1.5);
        host.Driver.Stick(0, 1);
        Assert.True(host.Driver.Until(() => host.World.Scenes.Current == SceneNames.House, 6), "the door did not lead in");
        host.Driver.Stick(0, -1);
        host.Seconds(0.5);
        // Waits for the village to become current again, with the stick held south the whole time.
        Assert.True(host.Driver.Until(() => host.World.Scenes.Current == SceneNames.Village, 8), "the door did not lead out");
        host.Driver.Stick(0, 0);
        host.Frames(2);
        var p = HeroPosition(host);
        Assert.Equal(VillageSceneFacts.HouseDoorX, p.X, 0.5f);
        Assert.InRange(p.Z, 5.5f, 7.5f);
    }
}

internal static class VillageSceneFacts
{
    public static float HouseDoorX => Content.Scenes.VillageScene.HeroHousePos.X;
}
