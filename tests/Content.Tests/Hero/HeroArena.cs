using System.Globalization;
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;
using static Ashvale.Content.Prefabs.HeroAnimation;

namespace Ashvale.Content.Tests.Hero;

/// <summary>
/// The real hero in the test room, played as a player plays him: keys, the on-screen buttons, a click on the
/// view, the stick. A watcher notes every frame which move he plays and what he spends, so a test can count
/// swings, shots and casts and the stamina and mana they cost.
/// </summary>
public sealed class HeroArena : IDisposable
{
    /// <summary>Where a click lands on the view (the camera area, clear of every button).</summary>
    public static readonly Vector2 ViewPoint = new(820, 180);

    /// <summary>
    /// Quiet time after the last input within which the hero must be free again: the longest thing one press
    /// can start (three long swings, about 2.9 s) after the longest move it may have to wait for (a roll, 0.6 s).
    /// </summary>
    public const double Quiet = 4.0;

    /// <summary>Walking this long with the stick held must carry a free hero at least <see cref="WalkDistance"/>.</summary>
    public const double WalkSeconds = 0.6;
    public const float WalkDistance = 1.5f;

    /// <summary>The moves that are attacks, listed here on their own (not taken from the hero's controller) as a cross-check.</summary>
    public static readonly string[] Attacks =
        [LongSwing1, LongSwing2, LongSwing3, ShortSwing1, ShortSwing2, ShortSwing3, StrongLong, StrongShort, BowShot, SpellCast];

    private readonly Dictionary<string, bool> _held = new();

    /// <summary>A fresh game in the test room (the store seeded first), the hero standing at its spot.</summary>
    public HeroArena(Action<Ashvale.Engine.Storage.PrefsStore>? seed = null)
        : this(TestRoom(seed))
    {
    }

    /// <summary>Watches the hero of a game already running.</summary>
    public HeroArena(GameHost host)
    {
        Host = host;
        Problems = ContentHost.Problems(Host);
        Hero = Host.World.FindWithTag(Tags.Player)!;
        Watch = Host.World.CreateObject("Watch").AddComponent<HeroWatch>(w => w.Arena = this);
        Host.Frames(1);
        // A fallen hero is found again by FindHero once he is back.
        Start = Host.World.FindWithTag(Tags.Player)?.Transform.Position ?? Vector3.Zero;
    }

    private static GameHost TestRoom(Action<Ashvale.Engine.Storage.PrefsStore>? seed)
    {
        var host = ContentHost.Make(Lang.English);
        seed?.Invoke(host.Store);
        host.Load(SceneNames.TestRoom);
        // The marked square wipes the save; the fights here have nothing to do with it.
        host.World.Find("TestRoomTrigger")?.SetActive(false);
        host.Seconds(1.0);
        return host;
    }

    public GameHost Host { get; }
    public Driver Driver => Host.Driver;
    public List<string> Problems { get; }
    public GameObject Hero { get; private set; }
    public HeroWatch Watch { get; }
    public Vector3 Start { get; private set; }

    public Animator Animator => Hero.GetComponent<Animator>()!;
    public Movement Move => Hero.GetComponent<Movement>()!;
    public CharacterAnimator Actions => Hero.GetComponent<CharacterAnimator>()!;
    public PlayerCombat Combat => Hero.GetComponent<PlayerCombat>()!;
    public PlayerHP Vitals => Hero.GetComponent<PlayerHP>()!;
    public Rigidbody Body => Hero.GetComponent<Rigidbody>()!;

    /// <summary>The state he plays, or the one he is fading into.</summary>
    public string State => Animator.NextStateName ?? Animator.CurrentStateName;

    /// <summary>The speed a free hero walks at: what the store gives him at the start.</summary>
    public float WalkingSpeed => Host.Store.ReadFloat(Keys.MSpeed, 3.8f);

    public void Dispose() => Host.Dispose();

    /// <summary>Takes the hero found in the scene now (after a death and a return).</summary>
    public bool FindHero()
    {
        if (Host.World.FindWithTag(Tags.Player) is not { IsAlive: true } hero) return false;
        Hero = hero;
        Start = hero.Transform.Position;
        return true;
    }

    // ------------------------------------------------------------------ input as a player gives it

    /// <summary>
    /// Plays a line of inputs: <c>J K U L Space Q Tab 1 2 3</c> tap a key, <c>J+</c>/<c>J-</c> hold and let go,
    /// <c>@Attack @Spell @Roll @Strong @Potion @Switch</c> click an on-screen button (<c>@Shield+</c>/<c>@Shield-</c>
    /// press and let go), <c>view</c> clicks on the view, <c>stick:X,Y</c> holds the stick, <c>~S</c> waits S seconds.
    /// Not input but what the world does to him: <c>hurt</c> is an enemy's blow of 20; <c>ap=N</c> and <c>mp=N</c> set
    /// his stamina and mana.
    /// </summary>
    public void Play(string script)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Do(token);
    }

    public void Do(string token)
    {
        if (token[0] == '~')
        {
            Host.Seconds(double.Parse(token[1..], CultureInfo.InvariantCulture));
            return;
        }
        if (token.StartsWith("ap=", StringComparison.Ordinal) || token.StartsWith("mp=", StringComparison.Ordinal))
        {
            var value = float.Parse(token[3..], CultureInfo.InvariantCulture);
            if (token[0] == 'a') Vitals.ap = value;
            else Vitals.mp = value;
            Watch.Sync();
            return;
        }
        if (token.StartsWith("stick:", StringComparison.Ordinal))
        {
            var xy = token[6..].Split(',');
            Driver.Stick(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            Driver.Step();
            return;
        }
        switch (token)
        {
            case "view":
                Driver.PressAt(ViewPoint);
                Driver.ReleaseAt(ViewPoint);
                return;
            case "hurt":
                Vitals.TakeDmg(20f);
                Driver.Step();
                return;
            case "@Shield+":
                Press("ShieldButton", true);
                return;
            case "@Shield-":
                Press("ShieldButton", false);
                return;
        }
        if (token[0] == '@')
        {
            Driver.Click(ButtonName(token[1..]));
            return;
        }
        var hold = token.EndsWith('+');
        var release = token.EndsWith('-') && token.Length > 1;
        var key = KeyOf(hold || release ? token[..^1] : token);
        if (hold) Driver.HoldKey(key);
        else if (release) Driver.ReleaseKey(key);
        else
        {
            Driver.TapKey(key);
            return;
        }
        Driver.Step();
    }

    /// <summary>Lets go of everything held: keys, stick, the shield button.</summary>
    public void LetGo()
    {
        foreach (var key in new[] { Key.J, Key.L })
            Driver.ReleaseKey(key);
        Driver.Stick(0, 0);
        if (_held.GetValueOrDefault("ShieldButton")) Press("ShieldButton", false);
        Driver.Step();
    }

    private void Press(string button, bool down)
    {
        Host.World.Ui.Layout();
        var b = Host.World.Ui.FindButton(button);
        // Buttons that stepped aside for the keys come back at a touch, as a player's first press brings them.
        if (b is null && Driver.BringBackTouchControls()) b = Host.World.Ui.FindButton(button);
        if (b is null) throw new InvalidOperationException($"no button {button}");
        var at = b.GetComponent<Ashvale.Engine.UI.UiRect>()!.ScreenRect.Center;
        if (down) Driver.PressAt(at);
        else Driver.ReleaseAt(at);
        _held[button] = down;
    }

    public static string ButtonName(string shortName) => shortName switch
    {
        "Attack" => "AttackButton",
        "Spell" => "SpellButton",
        "Roll" => "RollButton",
        "Strong" => "StrongAttackButton",
        "Potion" => "PotionButton",
        "Switch" => "SpellSwitchButton",
        _ => shortName,
    };

    public static Key KeyOf(string name) => name switch
    {
        "1" => Key.Num1,
        "2" => Key.Num2,
        "3" => Key.Num3,
        _ => Enum.Parse<Key>(name),
    };

    // ------------------------------------------------------------------ is he free?

    /// <summary>
    /// Lets go of every input, waits <see cref="Quiet"/> and says what keeps the hero from being free: not idle, still
    /// attacking, held, slowed, a trail left on, stamina or mana out of bounds, or unable to walk. Null when he is free.
    /// </summary>
    public string? WhatHoldsHim(double quiet = Quiet)
    {
        LetGo();
        Host.Seconds(quiet);
        var problems = new List<string>();
        if (State != Locomotion || Animator.IsInTransition) problems.Add($"playing {Animator.CurrentStateName} -> {Animator.NextStateName}");
        if (Actions.isAttacking) problems.Add("still attacking (isAttacking)");
        if (Actions.attack) problems.Add("an attack still asked for");
        if (MathF.Abs(Move.speed - WalkingSpeed) > 1e-3f) problems.Add($"walking speed {Move.speed}, not {WalkingSpeed}");
        if (Body.Drag > 1f) problems.Add($"held by drag {Body.Drag}");
        if (Combat.shortEffect?.ActiveSelf == true) problems.Add("the short sword's trail is on");
        if (Combat.longEffect?.ActiveSelf == true) problems.Add("the long sword's trail is on");
        var v = Vitals;
        if (v.mp < 0f || v.mp > v.maxmp) problems.Add($"mana {v.mp} outside 0..{v.maxmp}");
        // Stamina is checked when a move starts and spent as it lands, so a chain begun at the stamina it needs
        // may end below zero; never by more than a chain's cost, and never above the maximum (bar a frame's regain).
        if (v.ap < -v.maxap || v.ap > v.maxap + 1f) problems.Add($"stamina {v.ap} outside -{v.maxap}..{v.maxap}");
        var walked = WalkFreely();
        if (walked < WalkDistance) problems.Add($"walked only {walked:0.00} m in {WalkSeconds} s");
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>
    /// Walks with the stick held ahead, to the right, back and to the left of the camera, <see cref="WalkSeconds"/>
    /// each; the longest way he covered (a wall may stop one or two of them).
    /// </summary>
    public float WalkFreely()
    {
        var best = 0f;
        foreach (var (x, y) in new[] { (0f, 1f), (1f, 0f), (0f, -1f), (-1f, 0f) })
        {
            var from = Hero.Transform.Position;
            Driver.Stick(x, y);
            Host.Seconds(WalkSeconds);
            Driver.Stick(0, 0);
            Driver.Step();
            var d = Hero.Transform.Position - from;
            best = MathF.Max(best, new Vector2(d.X, d.Z).Length());
        }
        return best;
    }

    /// <summary>Presses J: true when a sword swing or a bow shot begins within half a second; waits for it to end.</summary>
    public bool Acts()
    {
        Driver.TapKey(Key.J);
        var began = Driver.Until(() => Attacks.Contains(State), 0.5);
        Driver.Until(() => State == Locomotion && !Animator.IsInTransition, Quiet);
        return began;
    }
}

/// <summary>Notes, after every frame, the moves the hero starts and the stamina and mana each of his actions spends.</summary>
public sealed class HeroWatch : Component
{
    public HeroArena Arena = null!;

    /// <summary>Every move started, in order (idle and run not counted).</summary>
    public readonly List<string> Started = new();

    /// <summary>Each drop of stamina or mana in one frame, rounded to whole points.</summary>
    public readonly List<int> StaminaSpent = new();
    public readonly List<int> ManaSpent = new();

    /// <summary>How far he went while an attack played (not fading in or out): an attack plants him.</summary>
    public float MovedAttacking;

    private string _state = "";
    private float _ap = float.NaN, _mp = float.NaN;
    private Vector3 _at;

    public void Clear()
    {
        Started.Clear();
        StaminaSpent.Clear();
        ManaSpent.Clear();
        MovedAttacking = 0f;
    }

    /// <summary>Takes the vitals as they are now (set by the test, not spent).</summary>
    public void Sync()
    {
        _ap = Arena.Vitals.ap;
        _mp = Arena.Vitals.mp;
    }

    protected override void LateUpdate()
    {
        // No hero while a fallen one waits for the death screen to bring him back.
        if (Arena.Hero is not { IsAlive: true } hero) return;
        var state = Arena.State;
        if (state != _state && state != Locomotion) Started.Add(state);
        _state = state;
        var v = Arena.Vitals;
        if (v.ap < _ap - 1f) StaminaSpent.Add((int)MathF.Round(_ap - v.ap));
        if (v.mp < _mp - 0.5f) ManaSpent.Add((int)MathF.Round(_mp - v.mp));
        _ap = v.ap;
        _mp = v.mp;
        var at = hero.Transform.Position;
        var animator = Arena.Animator;
        if (!animator.IsInTransition && HeroArena.Attacks.Contains(animator.CurrentStateName))
            MovedAttacking += new Vector2(at.X - _at.X, at.Z - _at.Z).Length();
        _at = at;
    }
}
