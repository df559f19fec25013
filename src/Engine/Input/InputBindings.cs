namespace Ashvale.Engine.Input;

/// <summary>
/// What the player does with a key or a pad control. Moving also answers to the arrow keys and the left
/// stick, turning the camera to the mouse drag and the right stick; those stay as they are.
/// </summary>
public enum InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    CameraBehind, Attack, StrongAttack, Roll, Shield, Spell, NextSpell,
    LongSword, ShortSword, Bow, Potion, Rest, Home,
    Count,
}

/// <summary>A gamepad button or trigger an action can be bound to.</summary>
public enum PadControl
{
    None,
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
    Count,
}

/// <summary>
/// The key and the pad control of every <see cref="InputAction"/>. Two actions never share a key or a pad
/// control: a rebinding that would is refused and names the action that holds it. A few keys keep a meaning
/// of their own and are never bound (the arrows move and step through menus, Enter presses, F11 is full screen).
/// </summary>
public sealed class InputBindings
{
    private static readonly (Key Key, PadControl Pad)[] Defaults = new (Key, PadControl)[(int)InputAction.Count];

    static InputBindings()
    {
        void Row(InputAction a, Key key, PadControl pad) => Defaults[(int)a] = (key, pad);
        Row(InputAction.MoveForward, Key.W, PadControl.None);
        Row(InputAction.MoveBack, Key.S, PadControl.None);
        Row(InputAction.MoveLeft, Key.A, PadControl.None);
        Row(InputAction.MoveRight, Key.D, PadControl.None);
        Row(InputAction.CameraBehind, Key.C, PadControl.RightStick);
        Row(InputAction.Attack, Key.J, PadControl.X);
        Row(InputAction.StrongAttack, Key.U, PadControl.RightTrigger);
        Row(InputAction.Roll, Key.Space, PadControl.A);
        Row(InputAction.Shield, Key.L, PadControl.LeftBumper);
        Row(InputAction.Spell, Key.K, PadControl.Y);
        Row(InputAction.NextSpell, Key.Tab, PadControl.LeftTrigger);
        Row(InputAction.LongSword, Key.Num1, PadControl.None);
        Row(InputAction.ShortSword, Key.Num2, PadControl.None);
        Row(InputAction.Bow, Key.Num3, PadControl.None);
        Row(InputAction.Potion, Key.Q, PadControl.RightBumper);
        Row(InputAction.Rest, Key.E, PadControl.None);
        Row(InputAction.Home, Key.Escape, PadControl.None);
    }

    private readonly Key[] _keys = new Key[(int)InputAction.Count];
    private readonly PadControl[] _pads = new PadControl[(int)InputAction.Count];

    public InputBindings() => Reset();

    /// <summary>Bumped by every change, so what shows a binding knows to show it again.</summary>
    public int Version { get; private set; }

    public static Key DefaultKey(InputAction action) => Defaults[(int)action].Key;
    public static PadControl DefaultPad(InputAction action) => Defaults[(int)action].Pad;

    /// <summary>Keys no action takes.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter or Key.F11 || (uint)key >= (uint)Key.Count;

    public Key KeyOf(InputAction action) => _keys[(int)action];
    public PadControl PadOf(InputAction action) => _pads[(int)action];

    /// <summary>Every action back on its first key and pad control.</summary>
    public void Reset()
    {
        for (var i = 0; i < Defaults.Length; i++) (_keys[i], _pads[i]) = Defaults[i];
        Version++;
    }

    /// <summary>The action that holds <paramref name="key"/>, or null.</summary>
    public InputAction? HolderOf(Key key)
    {
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return (InputAction)i;
        return null;
    }

    /// <summary>The action that holds <paramref name="pad"/>, or null.</summary>
    public InputAction? HolderOf(PadControl pad)
    {
        if (pad == PadControl.None) return null;
        for (var i = 0; i < _pads.Length; i++)
            if (_pads[i] == pad) return (InputAction)i;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. Refused (false) when another action holds the
    /// key, <paramref name="clash"/> then naming it, or when the key is reserved (<paramref name="clash"/> null).
    /// </summary>
    public bool TryBind(InputAction action, Key key, out InputAction? clash)
    {
        clash = null;
        if (IsReserved(key) || (uint)action >= (uint)InputAction.Count) return false;
        var holder = HolderOf(key);
        if (holder is { } h && h != action)
        {
            clash = h;
            return false;
        }
        _keys[(int)action] = key;
        Version++;
        return true;
    }

    /// <summary>Takes the key away from <paramref name="action"/> (it answers to none until bound again).</summary>
    public void UnbindKey(InputAction action)
    {
        _keys[(int)action] = Key.None;
        Version++;
    }

    /// <summary>Takes the pad control away from <paramref name="action"/>.</summary>
    public void UnbindPad(InputAction action)
    {
        _pads[(int)action] = PadControl.None;
        Version++;
    }

    /// <summary>Binds a pad control; refused (false, <paramref name="clash"/> naming the holder) when another action holds it.</summary>
    public bool TryBind(InputAction action, PadControl pad, out InputAction? clash)
    {
        clash = null;
        if ((uint)pad >= (uint)PadControl.Count || (uint)action >= (uint)InputAction.Count) return false;
        var holder = HolderOf(pad);
        if (holder is { } h && h != action)
        {
            clash = h;
            return false;
        }
        _pads[(int)action] = pad;
        Version++;
        return true;
    }
}
