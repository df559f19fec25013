using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Player;

/// <summary>
/// A harm riding on the hero for <see cref="time"/> seconds: a burn takes <see cref="dmg"/> health every half
/// second, poison <see cref="dmg"/> health and <see cref="dmg2"/> stamina, a stun holds him half a second less than
/// it lasts. The resistances bought in the skill tree halve them. Health lost here goes past shield, block and
/// defence. When it runs out the hero is free for the next one, and the effect is gone.
/// </summary>
public sealed class NegativeEffect : Component
{
    public const int Burn = 1, Poison = 2, StunKind = 3;

    /// <summary>Seconds between ticks, and before the first.</summary>
    public const float Tick = 0.5f;

    public PlayerHP? player;
    public GameObject? pl;
    public float time = 3f;
    public int dmg;
    public int dmg2;
    public int kindOfEffect;

    private double _startedAt;

    /// <summary>Seconds it still lasts.</summary>
    public float TimeLeft => Running ? MathF.Max(0f, time - (float)(Time.Time - _startedAt)) : time;

    /// <summary>True once it has started running on the hero.</summary>
    public bool Running { get; private set; }

    protected override void Start()
    {
        var store = World.Store;
        _startedAt = Time.Time;
        Running = true;
        if (player is not null) player.negativeEffect = this;
        switch (kindOfEffect)
        {
            case Burn:
                if (store.ReadInt(Keys.BurnEffectDef) > 0) dmg /= 2;
                InvokeRepeating(nameof(FireBurn), Tick, Tick);
                break;
            case Poison:
                if (store.ReadInt(Keys.PoisonEffectDef) > 0)
                {
                    dmg /= 2;
                    dmg2 /= 2;
                }
                InvokeRepeating(nameof(PoisonBurn), Tick, Tick);
                break;
            case StunKind:
                if (store.ReadInt(Keys.StunEffectDef) > 0) time *= 0.5f;
                Stun();
                break;
        }
        StartSequence(RunOut());
    }

    private int _ticks;

    // Only the ticks due before the end happen: a 3 s burn ticks at 0.5, 1, 1.5, 2 and 2.5 s, not as it runs out at 3 s.
    private bool Over => ++_ticks * Tick >= time - 1e-4f;

    public void FireBurn()
    {
        if (Over || player is null) return;
        player.hp -= dmg;
    }

    public void PoisonBurn()
    {
        if (Over || player is null) return;
        player.hp -= dmg;
        player.ap = MathF.Max(0f, player.ap - dmg2);
    }

    /// <summary>
    /// Holds the hero for half a second less than the effect lasts (never less than nothing). The hold is the
    /// hero's own, so it ends with the latest of the holds on him, a web's or another stun's.
    /// </summary>
    public void Stun()
    {
        var move = pl?.GetComponent<Movement>() ?? player?.GetComponent<Movement>();
        move?.Stun(MathF.Max(0f, time - 0.5f));
    }

    public IEnumerator RunOut()
    {
        yield return Wait.Seconds(time);
        End();
    }

    private void End()
    {
        Release();
        Destroy(GameObject);
    }

    // Gone some other way than running out (taken off with whatever it rode on): the hero is free for the next one all the same.
    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (player is null || player.negativeEffect != this) return;
        player.isNegativeEffect = false;
        player.negativeEffect = null;
    }
}
