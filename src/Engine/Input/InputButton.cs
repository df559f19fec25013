namespace Ashvale.Engine.Input;

/// <summary>
/// The game's named input buttons, each fed by the keyboard, the gamepad and, for attacks, the mouse:
/// "jump" (the roll's binding: Space, pad A), "Atk" (the attack's: J, pad X; and the left mouse button
/// outside the UI), "Spell" (the spell's: K, pad Y).
/// Read them with <see cref="InputState.WasPressed"/> and <see cref="InputState.IsButtonDown"/>.
/// </summary>
public enum InputButton
{
    Jump,
    Atk,
    Spell,
}

/// <summary>The names scene content and scripts use for the buttons.</summary>
public static class InputButtons
{
    public const InputButton Jump = InputButton.Jump;
    public const InputButton Atk = InputButton.Atk;
    public const InputButton Spell = InputButton.Spell;

    /// <summary>The keyboard key that feeds the button before any rebinding.</summary>
    public static Key KeyOf(InputButton button) => button switch
    {
        InputButton.Jump => InputBindings.DefaultKey(InputAction.Roll),
        InputButton.Atk => InputBindings.DefaultKey(InputAction.Attack),
        InputButton.Spell => InputBindings.DefaultKey(InputAction.Spell),
        _ => Key.None,
    };

    /// <summary>The button called <paramref name="name"/> ("jump", "Atk", "Spell"; any letter case), or null.</summary>
    public static InputButton? FromName(string? name) => name?.ToLowerInvariant() switch
    {
        "jump" => InputButton.Jump,
        "atk" => InputButton.Atk,
        "spell" => InputButton.Spell,
        _ => null,
    };
}
