using Ashvale.Content.People;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>Everyone who lives in the village, placed from the people's table.</summary>
public static class VillagePeople
{
    public static void Place(World w, GameplayParts parts)
    {
        var canvas = parts.Hud.Canvas;
        var status = parts.Hud.Bars.Health.Transform.Parent!.GameObject;
        var joystick = parts.Hud.Joystick.GameObject;
        foreach (var row in PeopleTable.Companions) Folk.Companion(w, row);
        foreach (var row in PeopleTable.Villagers) Folk.Villager(w, row);
        Folk.Storyteller(w, PeopleTable.Wanderer, Keys.WandererTold, canvas, status, joystick);
        Folk.QuestGiver(w, PeopleTable.Hanh, canvas, status, joystick);
        Folk.NoticeBoard(w, PeopleTable.NoticePlace, 200f);
    }
}
