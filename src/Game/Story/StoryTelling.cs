using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Game.Story;

/// <summary>What a story character and a quest giver share: the hero held while the pages are told, the controls hidden.</summary>
internal static class StoryTelling
{
    public static void Begin(Movement? move, GameObject? uiStatus, GameObject? joyStick, GameObject? button, GameObject? canvas)
    {
        if (move is not null) move.isStanding = true;
        uiStatus?.SetActive(false);
        joyStick?.SetActive(false);
        button?.SetActive(true);
        canvas?.SetActive(true);
    }

    public static void End(Movement? move, GameObject? uiStatus, GameObject? joyStick, GameObject? button, GameObject? canvas)
    {
        if (move is not null) move.isStanding = false;
        uiStatus?.SetActive(true);
        joyStick?.SetActive(true);
        button?.SetActive(false);
        canvas?.SetActive(false);
    }

    /// <summary>Page <paramref name="period"/> of the parallel lists in the language chosen now.</summary>
    public static void Show(World world, UiText? text, string[] thingsVi, string[] thingsEn, int period)
    {
        if (text is null) return;
        var list = Lang.IsVietnamese(world.Store) ? thingsVi : thingsEn;
        if ((uint)period < (uint)list.Length) text.Text = list[period];
    }

    /// <summary>A line drawn uniformly from the parallel lists, in the language chosen now; null when they are empty.</summary>
    public static string? Random(World world, string[] vi, string[] en)
    {
        var list = Lang.IsVietnamese(world.Store) ? vi : en;
        if (list.Length == 0) return null;
        return list[world.Device.RandomRange(0, list.Length)];
    }
}
