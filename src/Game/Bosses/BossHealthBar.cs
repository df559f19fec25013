using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Bosses;

/// <summary>
/// One boss's bar on the screen: its fill follows the boss's health, and once the boss is gone (or the room is
/// cleared) the bar goes too.
/// </summary>
public sealed class BossHealthBar : Component
{
    public EnemyHP? boss;
    public UiSlider? slider;

    protected override void Update()
    {
        if (boss is null || !boss.GameObject.IsAlive)
        {
            GameObject.SetActive(false);
            return;
        }
        if (slider is null || boss.maxhp <= 0f) return;
        var value = boss.hp <= 0f ? 0f : boss.hp / boss.maxhp;
        if (slider.Value != value) slider.Value = value;
    }
}
