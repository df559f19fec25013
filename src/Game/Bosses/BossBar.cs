using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Bosses;

/// <summary>The entry of a boss room: when the hero walks in, the bosses' health bars show, and the entry is gone.</summary>
public sealed class BossBar : Component
{
    public GameObject?[] bars = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || !GameObject.IsAlive) return;
        for (var i = 0; i < bars.Length; i++)
        {
            if (bars[i] is { IsAlive: true } bar) bar.SetActive(true);
        }
        Destroy(GameObject);
    }
}
