/*
 * Checks how InputBindings ties actions to keys and pad controls, how InputState reads input
 * through those bindings, and that the effects switch stops the pool from spawning. TryBind either
 * takes the control or refuses and leaves the binding alone, naming the action in the way if there
 * is one. Tests that need a press or release follow the order of a frame: BeginFrame, the writes,
 * EndFrameInput, then the questions. A fresh InputBindings starts with the default controls, and
 * the expected clashes rest on those.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;

namespace Ashvale.Engine.Tests.Input;

/// <summary>The rules of rebinding alone: one key and one pad control per action, reserved keys, triggers as buttons, effects off.</summary>
public class InputBindingsTests
{
    /// <summary>
    /// A refusal with a null holder means the key is reserved or is no usable key; one with a
    /// holder names the action that keeps it. So Attack on K is refused because of Spell, while
    /// Attack on Enter is refused with nobody to blame.
    /// </summary>
    public static TheoryData<InputAction, Key, bool, InputAction?> KeyCases => new()
    {
        // action, key asked, taken, the action that holds it when refused
        { InputAction.Attack, Key.H, true, null },
        { InputAction.Attack, Key.J, true, null },                      // its own key again
        { InputAction.Attack, Key.K, false, InputAction.Spell },
        { InputAction.Roll, Key.W, false, InputAction.MoveForward },
        { InputAction.Home, Key.E, false, InputAction.Rest },
        { InputAction.Attack, Key.Up, false, null },                    // the arrows move and step through menus
        { InputAction.Attack, Key.Enter, false, null },                 // Enter presses in menus
        { InputAction.Attack, Key.F11, false, null },                   // full screen
        { InputAction.Attack, Key.None, false, null },
        { InputAction.Attack, (Key)999, false, null },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_is_taken_unless_another_action_holds_it_or_it_is_reserved(InputAction action, Key key, bool taken, InputAction? holder)
    {
        var b = new InputBindings();
        // Read before the attempt, so a refused key can be shown to leave the old binding in
        // place.
        var before = b.KeyOf(action);
        Assert.Equal(taken, b.TryBind(action, key, out var clash));
        Assert.Equal(holder, clash);
        Assert.Equal(taken ? key : before, b.KeyOf(action));
        // Never two actions on one key.
        var keys = Enum.GetValues<InputAction>().Where(a => a != InputAction.Count).Select(b.KeyOf).Where(k => k != Key.None).ToList();
        // Unbound actions were left out above, as several may share Key.None without clashing.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void A_pad_control_another_action_holds_is_refused_and_a_free_one_taken()
    {
        var b = new InputBindings();
        Assert.False(b.TryBind(InputAction.Attack, PadControl.Y, out var clash));
        Assert.Equal(InputAction.Spell, clash);
        Assert.Equal(PadControl.X, b.PadOf(InputAction.Attack));
        // B has no holder by default, so it can be taken. Reset then returns Rest to having no pad
        // control, which frees B again.
        Assert.True(b.TryBind(InputAction.Rest, PadControl.B, out _));
        Assert.Equal(InputAction.Rest, b.HolderOf(PadControl.B));
        b.Reset();
        Assert.Equal(PadControl.None, b.PadOf(InputAction.Rest));
        Assert.Null(b.HolderOf(PadControl.B));
    }

    [Fact]
    public void Every_action_reads_its_bound_key_and_pad_control_and_a_trigger_counts_once_per_pull()
    {
        var input = new InputState();
        input.Bindings.TryBind(InputAction.Attack, Key.H, out _);
        // Asked while the next spell still holds the trigger, so under the one-holder rule it
        // changes nothing; the same request succeeds once that action is unbound.
        input.Bindings.TryBind(InputAction.Attack, PadControl.LeftTrigger, out _);
        // LT was the next spell's: taken from it first, so the attack can have it.
        input.Bindings.UnbindPad(InputAction.NextSpell);
        Assert.True(input.Bindings.TryBind(InputAction.Attack, PadControl.LeftTrigger, out _));

        // Plays one whole frame of input. Presses and releases are worked out between BeginFrame
        // and EndFrameInput, so the checks after a call speak of that frame alone.
        void Frame(Action<InputState> write)
        {
            input.BeginFrame();
            write(input);
            input.EndFrameInput();
        }

        // J was the attack's default key and must do nothing once H has replaced it.
        Frame(i => i.SetKey(Key.J, true));
        Assert.False(input.WasPressed(InputButton.Atk));
        Frame(i => i.SetKey(Key.J, false));
        Frame(i => i.SetKey(Key.H, true));
        Assert.True(input.WasPressed(InputButton.Atk));
        Assert.True(input.IsButtonDown(InputButton.Atk));
        Frame(i => i.SetKey(Key.H, false));
        Assert.False(input.IsButtonDown(InputButton.Atk));

        Frame(i => i.SetAxis(GamepadAxis.LeftTrigger, 0.8f));
        Assert.True(input.WasPressed(InputAction.Attack));
        // A deeper pull from 0.8 to 0.9 is still the same pull: the action stays down but is not
        // pressed anew. The trigger has to go back to 0 before 0.6 counts as a second press.
        Frame(i => i.SetAxis(GamepadAxis.LeftTrigger, 0.9f));
        Assert.False(input.WasPressed(InputAction.Attack));
        Assert.True(input.IsDown(InputAction.Attack));
        Assert.False(input.WasPressed(InputAction.NextSpell));
        Frame(i => i.SetAxis(GamepadAxis.LeftTrigger, 0f));
        Frame(i => i.SetAxis(GamepadAxis.LeftTrigger, 0.6f));
        Assert.True(input.WasPressed(InputAction.Attack));
        Assert.Equal(PadControl.LeftTrigger, input.FirstPadPressed());
    }

    [Fact]
    public void Moving_follows_the_bound_keys_and_the_arrows_stay()
    {
        var input = new InputState();
        // With no key bound to moving back, the -1 at the end can come only from the Down arrow.
        input.Bindings.UnbindKey(InputAction.MoveBack);
        input.Bindings.TryBind(InputAction.MoveForward, Key.I, out _);
        input.BeginFrame();
        input.SetKey(Key.W, true);
        // Moving forward went to I, so W is free and moves nothing.
        Assert.Equal(Vector2.Zero, input.KeyboardMove);
        input.SetKey(Key.I, true);
        Assert.Equal(new Vector2(0, 1), input.KeyboardMove);
        input.SetKey(Key.I, false);
        input.SetKey(Key.Down, true);
        Assert.Equal(new Vector2(0, -1), input.KeyboardMove);
    }

    [Fact]
    public void With_effects_off_the_pool_shows_nothing()
    {
        var world = new World();
        var template = new Prefab("Spark", w => w.CreateObject("Spark"));
        world.Pools.EffectsShown = false;
        // With effects off the caller gets null and must be ready for it; no object is made, not
        // even a hidden one.
        Assert.Null(world.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity, 1f));
        Assert.Equal(0, world.Pools.ShownCount);
        Assert.DoesNotContain(world.Objects, o => o.Name == "Spark");
        // The switch is read at each spawn, so the same template works again at once.
        world.Pools.EffectsShown = true;
        Assert.NotNull(world.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity, 1f));
    }
}
