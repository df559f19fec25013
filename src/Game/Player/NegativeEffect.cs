using Ashvale.Engine.Core;

namespace Ashvale.Game.Player;

/// <summary>
/// A harm riding on the hero for <see cref="time"/> seconds: a burn takes <see cref="dmg"/> health every half
/// second, poison <see cref="dmg"/> health and <see cref="dmg2"/> stamina, a stun holds him half a second less than
/// it lasts. The resistances bought in the skill tree halve them. Health lost here goes past shield, block and
/// defence. When it runs out the hero is free for the next one, and the effect is gone (a kept copy is put
/// away, to be laid on him again from the start).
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

    // What it was made with, before a resistance cut it: a copy laid on him again starts from these.
    private float _madeTime;
    private int _madeDmg, _madeDmg2;
    private bool _begun;

    // A kept copy shown again begins on the next frame's update, as a new one begins on the next frame's start.
    private bool _beginDue;
    private long _shownFrame;

    // Seconds to the next tick and to the end, counted in the frame's own time as the timers count them.
    private float _tickIn, _endIn;
    private long _begunFrame;
    private int _ticks;

    /// <summary>Seconds it still lasts.</summary>
    public float TimeLeft => Running ? MathF.Max(0f, time - (float)(Time.Time - _startedAt)) : !_begun ? time : _beginDue ? _madeTime : 0f;

    /// <summary>True once it has started running on the hero.</summary>
    public bool Running { get; private set; }

    protected override void Start() => Begin();

    // Put away when it ran out and shown again on the next hero it is laid on: it runs again from the start.
    protected override void OnEnable()
    {
        if (!_begun || Running) return;
        _beginDue = true;
        _shownFrame = Time.FrameCount;
    }

    private void Begin()
    {
        if (_begun)
        {
            time = _madeTime;
            dmg = _madeDmg;
            dmg2 = _madeDmg2;
        }
        else
        {
            (_madeTime, _madeDmg, _madeDmg2) = (time, dmg, dmg2);
            _begun = true;
        }
        _beginDue = false;
        _ticks = 0;
        var store = World.Store;
        _startedAt = Time.Time;
        _begunFrame = Time.FrameCount;
        Running = true;
        if (player is not null) player.negativeEffect = this;
        switch (kindOfEffect)
        {
            case Burn:
                if (store.ReadInt(Keys.BurnEffectDef) > 0) dmg /= 2;
                break;
            case Poison:
                if (store.ReadInt(Keys.PoisonEffectDef) > 0)
                {
                    dmg /= 2;
                    dmg2 /= 2;
                }
                break;
            case StunKind:
                if (store.ReadInt(Keys.StunEffectDef) > 0) time *= 0.5f;
                Stun();
                break;
        }
        _tickIn = Tick;
        _endIn = time;
    }

    protected override void Update()
    {
        if (_beginDue)
        {
            if (Time.FrameCount == _shownFrame) return;
            Begin();
        }
        if (!Running) return;
        const float epsilon = 1e-5f;
        var dt = Time.DeltaTime;
        // The end counts from the frame after it began; the ticks from the frame it began.
        if (_begunFrame != Time.FrameCount)
        {
            _endIn -= dt;
            if (_endIn <= epsilon)
            {
                End();
                return;
            }
        }
        if (kindOfEffect != Burn && kindOfEffect != Poison) return;
        _tickIn -= dt;
        for (var guard = 0; _tickIn <= epsilon && guard < 8; guard++)
        {
            if (kindOfEffect == Burn) FireBurn();
            else PoisonBurn();
            _tickIn += Tick;
        }
    }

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

    // Run out: a kept copy is put away for the next time, any other is destroyed.
    private void End()
    {
        Running = false;
        Release();
        if (!World.Pools.PutAway(GameObject)) Destroy(GameObject);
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
