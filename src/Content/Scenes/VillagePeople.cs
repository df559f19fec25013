using System.Runtime.CompilerServices;
using Ashvale.Content.Models;
using Ashvale.Content.People;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>Everyone who lives in the village, placed from the people's table.</summary>
public static class VillagePeople
{
    /// <summary>
    /// Starts making everyone's figure parts on a worker, the first time only, while the loading thread builds
    /// the village's scenery and the hero before them; each look's parts are made once per process.
    /// </summary>
    public static void MakeLooksAhead()
    {
        if (ReadyAhead.MayUseWorkers) _ = LooksStarted.Value;
    }

    private static readonly Lazy<Task> LooksStarted = new(() =>
    {
        var looks = new List<PersonLook>();
        foreach (var row in PeopleTable.Companions) looks.Add(row.Look);
        foreach (var row in PeopleTable.Villagers) looks.Add(row.Look);
        looks.Add(PeopleTable.Wanderer.Look);
        looks.Add(PeopleTable.Hanh.Look);
        // The figures' own table is set up here, so the worker sets up no kind the loading thread may be setting up.
        RuntimeHelpers.RunClassConstructor(typeof(PersonModel).TypeHandle);
        return Task.Run(() =>
        {
            try
            {
                foreach (var look in looks) PersonModel.MakeParts(look);
            }
            catch (Exception)
            {
                // Only time is lost: each figure makes its parts itself, and says what failed.
            }
        });
    });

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
