using Ashvale.Engine.Core;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Gates;

/// <summary>
/// The red flame's button: looking into the flame tells how many of the seven stones of the old story the
/// hero has won back from their guardians.
/// </summary>
public sealed class RedFlameButton : Component
{
    /// <summary>The scene's fade object, whose information panel shows the line (found by its "Effect" tag).</summary>
    public EffectPanel? panelEffect;

    /// <summary>The stones whose keys are set.</summary>
    public int CountStones()
    {
        var n = 0;
        foreach (var stone in Keys.ApisStones)
            if (World.Store.ReadInt(stone) != 0) n++;
        return n;
    }

    public void LookIntoTheFlame()
    {
        panelEffect ??= World.FindWithTag(Tags.Effect)?.GetComponent<EffectPanel>();
        var n = CountStones();
        var all = Keys.ApisStones.Length;
        panelEffect?.InfoPanel(n == all
            ? Lang.Pick(World.Store, "Ngọn lửa đỏ bừng cháy: đủ cả bảy viên đá. Bàn thờ đang chờ.", "The red flame roars: all seven stones are found. The altar waits.")
            : Lang.Pick(World.Store, $"Ngọn lửa đỏ cháy vì {n} trên {all} viên đá.", $"The red flame burns for {n} of the {all} stones."));
    }
}
