using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings;

/// <summary>A text that names the keys bound now (the menu's controls tab), written again each time it shows.</summary>
public sealed class BindingText : Component
{
    public UiText? text;

    /// <summary>What to write, from the bindings in force.</summary>
    public Func<World, string>? show;

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void OnEnable()
    {
        if (text is not null && show is not null) text.Text = show(World);
    }

    /// <summary>The keys of <paramref name="actions"/> in the player's language, joined by <paramref name="between"/>.</summary>
    public static string Keys(World world, string between, params InputAction[] actions)
    {
        var parts = new string[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var (vi, en) = KeyNames.Of(world.Input.Bindings.KeyOf(actions[i]));
            var name = Lang.Pick(world.Store, vi, en);
            parts[i] = name.Length > 0 ? name : "—";
        }
        return string.Join(between, parts);
    }

    /// <summary>The pad control of <paramref name="action"/>.</summary>
    public static string Pad(World world, InputAction action) => ControlBindings.PadName(world.Input.Bindings.PadOf(action));
}
