using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Settings;

/// <summary>
/// The controls as the player bound them, kept in the store: every action of the controls table with its name
/// in both languages, loaded into the input when a scene opens, rebound one at a time (a key or pad control
/// another action holds is refused with a message naming it), and put back to the first keys.
/// </summary>
public static class ControlBindings
{
    /// <summary>One action of the controls table as the settings show it.</summary>
    public sealed record Row(InputAction Action, Bilingual Name);

    /// <summary>Every action the player can rebind, in the order the settings list them.</summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(InputAction.MoveForward, new("Đi tới", "Move forward")),
        new(InputAction.MoveBack, new("Đi lùi", "Move back")),
        new(InputAction.MoveLeft, new("Sang trái", "Move left")),
        new(InputAction.MoveRight, new("Sang phải", "Move right")),
        new(InputAction.CameraBehind, new("Camera sau lưng", "Camera behind")),
        new(InputAction.Attack, new("Tấn công", "Attack")),
        new(InputAction.StrongAttack, new("Đòn mạnh", "Strong attack")),
        new(InputAction.Roll, new("Lăn né", "Roll")),
        new(InputAction.Shield, new("Khiên (giữ)", "Shield (hold)")),
        new(InputAction.Spell, new("Phép thuật", "Cast a spell")),
        new(InputAction.NextSpell, new("Đổi phép", "Next spell")),
        new(InputAction.LongSword, new("Kiếm dài", "Long sword")),
        new(InputAction.ShortSword, new("Kiếm ngắn", "Short sword")),
        new(InputAction.Bow, new("Cung", "Bow")),
        new(InputAction.Potion, new("Bình thuốc", "Potion")),
        new(InputAction.Rest, new("Nghỉ bên lửa", "Rest at a flame")),
        new(InputAction.Home, new("Trang chủ", "Home panel")),
    ];

    public static Bilingual NameOf(InputAction action)
    {
        foreach (var row in Rows)
            if (row.Action == action) return row.Name;
        return new(action.ToString(), action.ToString());
    }

    /// <summary>How a pad control is written on the screen.</summary>
    public static string PadName(PadControl pad) => pad switch
    {
        PadControl.None => "—",
        PadControl.LeftBumper => "LB",
        PadControl.RightBumper => "RB",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.LeftStick => "L3",
        PadControl.RightStick => "R3",
        PadControl.DpadUp => "D↑",
        PadControl.DpadDown => "D↓",
        PadControl.DpadLeft => "D←",
        PadControl.DpadRight => "D→",
        _ => pad.ToString(),
    };

    /// <summary>Puts the stored bindings into <paramref name="bindings"/>; a stored name that is no key, or one that clashes, is left at its first key.</summary>
    public static void Load(PrefsStore store, InputBindings bindings)
    {
        bindings.Reset();
        foreach (var row in Rows)
        {
            var name = row.Action.ToString();
            // Nothing stored is the usual case: it is passed over before the parse, which a fresh process would compile first.
            if (store.ReadString(Keys.BindKey(name)) is { Length: > 0 } keyName && Enum.TryParse<Key>(keyName, out var key) && Enum.IsDefined(key) && key != bindings.KeyOf(row.Action))
                Move(bindings, row.Action, key);
            if (store.ReadString(Keys.BindPad(name)) is { Length: > 0 } padName && Enum.TryParse<PadControl>(padName, out var pad) && Enum.IsDefined(pad) && pad != bindings.PadOf(row.Action))
                Move(bindings, row.Action, pad);
        }
    }

    // A stored set may hold, say, J on the spell and K on the attack: taking the stored keys in turn, one meets
    // the first keys of an action not read yet. The one holding it gives it up for now; its own stored key follows.
    private static void Move(InputBindings bindings, InputAction action, Key key)
    {
        if (bindings.TryBind(action, key, out var clash) || clash is not { } holder) return;
        bindings.UnbindKey(holder);
        bindings.TryBind(action, key, out _);
    }

    private static void Move(InputBindings bindings, InputAction action, PadControl pad)
    {
        if (bindings.TryBind(action, pad, out var clash) || clash is not { } holder) return;
        bindings.UnbindPad(holder);
        bindings.TryBind(action, pad, out _);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> now and in the store. Returns null when done, or the
    /// message to show when it is refused (another action holds the key, or the key keeps a meaning of its own).
    /// </summary>
    public static string? RebindKey(World world, InputAction action, Key key)
    {
        var bindings = world.Input.Bindings;
        if (!bindings.TryBind(action, key, out var clash))
            return Refusal(world.Store, KeyNames.Of(key), clash);
        world.Store.WriteString(Keys.BindKey(action.ToString()), key.ToString());
        return null;
    }

    /// <summary>Binds a pad control; null when done, else the message.</summary>
    public static string? RebindPad(World world, InputAction action, PadControl pad)
    {
        var bindings = world.Input.Bindings;
        if (!bindings.TryBind(action, pad, out var clash))
            return Refusal(world.Store, (PadName(pad), PadName(pad)), clash);
        world.Store.WriteString(Keys.BindPad(action.ToString()), pad.ToString());
        return null;
    }

    private static string Refusal(PrefsStore store, (string Vi, string En) what, InputAction? clash)
    {
        if (clash is { } holder)
        {
            var name = NameOf(holder);
            return Lang.Pick(store, $"{what.Vi} đã dùng cho \"{name.Vi}\". Hãy đổi phím đó trước.",
                             $"{what.En} is already used for \"{name.En}\". Change that one first.");
        }
        return Lang.Pick(store, $"Không thể dùng {what.Vi}.", $"{what.En} cannot be used.");
    }

    /// <summary>Every action back on its first key and pad control; the stored bindings are wiped.</summary>
    public static void Reset(World world)
    {
        world.Input.Bindings.Reset();
        foreach (var row in Rows)
        {
            world.Store.WriteString(Keys.BindKey(row.Action.ToString()), "");
            world.Store.WriteString(Keys.BindPad(row.Action.ToString()), "");
        }
    }
}
