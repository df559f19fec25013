/*
 * Exercises the canvas UI from layout to input: scaling and anchors, button clicks, which element
 * takes the pointer, text entry, text wrapping and fading. Make builds a world with one
 * full-screen canvas, and Frame plays one frame by queuing input, polling the host and stepping
 * the world. Tests that read rectangles, wrapped lines or opacity first run a frame or call
 * Layout, because those values are results of a layout pass. A click or key press takes several
 * frames, one for each change of the button or key.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Tests.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.UI;

public class UiTests
{
    private static (World World, HeadlessPlatform Host, GameObject Canvas) Make(int w = 1280, int h = 720)
    {
        var world = new World();
        var host = new HeadlessPlatform(w, h);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        host.PollInput(world);
        return (world, host, canvas);
    }

    /// <summary>
    /// The input has to be queued before PollInput so that this frame's step sees it. Buttons and
    /// keys stay as last set, so a later frame has to release them.
    /// </summary>
    private static void Frame(World world, HeadlessPlatform host, Action<InputState>? input = null)
    {
        if (input is not null) host.FeedNextFrame(w => input(w.Input));
        host.PollInput(world);
        world.Step(HeadlessPlatform.Frame);
    }

    private static UiButton Button(World world, GameObject canvas, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = world.CreateObject(name, canvas.Transform);
        go.AddComponent<UiRect>().At(anchor, pos, size);
        go.AddComponent<UiImage>();
        return go.AddComponent<UiButton>();
    }

    /// <summary>
    /// The scale is the window over a 1920 × 1080 reference. At 1280 × 720 it is 2/3, so the
    /// 200-wide box is 133.3 pixels wide and its right edge sits at 1280 - 26.7 = 1253.3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3840, 2160, 2.0f)]
    public void Canvas_scales_the_reference_screen_to_the_window(int w, int h, float scale)
    {
        var (world, _, canvas) = Make(w, h);
        var go = world.CreateObject("box", canvas.Transform);
        var rect = go.AddComponent<UiRect>().At(UiRect.Anchor.BottomRight, new Vector2(-40, -40), new Vector2(200, 100));
        world.Device.ScreenWidth = w;
        world.Device.ScreenHeight = h;
        world.Ui.Layout();
        Assert.Equal(scale, canvas.GetComponent<UiCanvas>()!.ScaleFactor, 3);
        // Pinned to the bottom right corner, 40 units in.
        Assert.Equal(w - 40 * scale, rect.ScreenRect.Right, 1);
        Assert.Equal(h - 40 * scale, rect.ScreenRect.Bottom, 1);
        Assert.Equal(200 * scale, rect.ScreenRect.Width, 1);
    }

    [Fact]
    public void Stretched_anchors_fill_the_parent_less_the_inset()
    {
        var (world, _, canvas) = Make(1920, 1080);
        var panel = world.CreateObject("panel", canvas.Transform).AddComponent<UiRect>().Fill(100);
        var inner = world.CreateObject("inner", panel.Transform).AddComponent<UiRect>();
        // Anchors give the inner box the left half of the panel and the zero Size adds nothing to
        // it: the panel is 1920 - 2 × 100 = 1720 wide, so the inner box is 860.
        inner.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 1));
        inner.Size = Vector2.Zero;
        world.Ui.Layout();
        Assert.Equal(new Rect(100, 100, 1720, 880), panel.ScreenRect);
        Assert.Equal(new Rect(100, 100, 860, 880), inner.ScreenRect);
    }

    [Fact]
    public void A_click_is_a_press_and_release_over_the_same_usable_button()
    {
        var (world, host, canvas) = Make();
        var clicks = 0;
        var button = Button(world, canvas, "Start", UiRect.Anchor.Center, Vector2.Zero, new Vector2(300, 100));
        button.AddClick(() => clicks++);
        // One frame first, so that the button has a screen rectangle to take the centre from.
        Frame(world, host);
        var centre = button.GetComponent<UiRect>()!.ScreenRect.Center;

        Frame(world, host, i => { i.MousePosition = centre; i.SetMouseButton(MouseButton.Left, true); });
        Assert.True(button.IsPressed);
        // The click is counted on release, with the pointer still where the previous frame left
        // it.
        Frame(world, host, i => i.SetMouseButton(MouseButton.Left, false));
        Assert.Equal(1, clicks);

        // Pressed on the button, released elsewhere: no click.
        Frame(world, host, i => { i.MousePosition = centre; i.SetMouseButton(MouseButton.Left, true); });
        // The move and the release arrive in the same frame, so the pointer's place at the release
        // decides.
        Frame(world, host, i => { i.MousePosition = new Vector2(5, 5); i.SetMouseButton(MouseButton.Left, false); });
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // Unusable: nothing.
        button.Interactable = false;
        Frame(world, host, i => { i.MousePosition = centre; i.SetMouseButton(MouseButton.Left, true); });
        Frame(world, host, i => i.SetMouseButton(MouseButton.Left, false));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_and_hidden_ones_take_nothing()
    {
        var (world, host, canvas) = Make();
        int under = 0, over = 0;
        // Both buttons cover the screen's centre. The one created later lies on top and takes the
        // click alone, so the count is (0, 1) and not (1, 1).
        Button(world, canvas, "under", UiRect.Anchor.Center, Vector2.Zero, new Vector2(400, 400)).AddClick(() => under++);
        var top = Button(world, canvas, "over", UiRect.Anchor.Center, Vector2.Zero, new Vector2(100, 100));
        top.AddClick(() => over++);
        Frame(world, host);
        var centre = new Vector2(640, 360);
        void Click()
        {
            Frame(world, host, i => { i.MousePosition = centre; i.SetMouseButton(MouseButton.Left, true); });
            Frame(world, host, i => i.SetMouseButton(MouseButton.Left, false));
        }
        Click();
        Assert.Equal((0, 1), (under, over));
        Assert.True(world.Ui.IsPointerOverUi);
        // An inactive object no longer blocks the pointer, so the next click reaches the button
        // beneath it.
        top.GameObject.SetActive(false);
        Click();
        Assert.Equal((1, 1), (under, over));
    }

    [Fact]
    public void Text_field_takes_unicode_strips_control_characters_and_keeps_the_limit()
    {
        var (world, host, canvas) = Make();
        var go = world.CreateObject("Name", canvas.Transform);
        go.AddComponent<UiRect>();
        var view = world.CreateObject("Text", go.Transform).AddComponent<UiText>();
        // The limit counts whole characters, not UTF-16 units: the newline and tab are dropped, Đ,
        // ứ, c, 🙂 and x fill the five places, and y and z are left out. The emoji takes one place
        // although it is two chars in the string.
        var field = go.AddComponent<UiTextField>(f => { f.TextView = view; f.MaxLength = 5; });
        field.Focus();
        Frame(world, host, i => i.Type("Đứ\n\tc🙂xyz"));
        Assert.Equal("Đức🙂x", field.Text);
        Frame(world, host, i => { i.SetKey(Key.Backspace, true); });
        Assert.Equal("Đức🙂", field.Text);
        // The key has to go up before the next press can count as a new one. That second press
        // removes both halves of the emoji at once.
        Frame(world, host, i => { i.SetKey(Key.Backspace, false); });
        Frame(world, host, i => { i.SetKey(Key.Backspace, true); });
        Assert.Equal("Đức", field.Text);
    }

    [Fact]
    public void Decomposed_marks_join_their_letter_and_backspace_removes_the_whole_letter()
    {
        var (world, host, canvas) = Make();
        var go = world.CreateObject("Name", canvas.Transform);
        go.AddComponent<UiRect>();
        // Six chars are typed against a limit of 4. They fit only because the two marks merge into
        // their letter, which leaves V, i, ệ and t.
        var field = go.AddComponent<UiTextField>(f => f.MaxLength = 4);
        field.Focus();
        // "ệ" typed as e + circumflex + dot below arrives in three parts.
        Frame(world, host, i => i.Type("Vie\u0302\u0323t"));
        Assert.Equal("Việt".Normalize(System.Text.NormalizationForm.FormC), field.Text);
        Frame(world, host, i => i.SetKey(Key.Backspace, true));
        Frame(world, host, i => i.SetKey(Key.Backspace, false));
        Frame(world, host, i => i.SetKey(Key.Backspace, true));
        // The first backspace took t and the second took ệ with both marks; removing a single mark
        // would have left a letter behind.
        Assert.Equal("Vi", field.Text);
    }

    [Fact]
    public void Texts_are_composed_and_wrap_to_their_width()
    {
        var (world, _, canvas) = Make(1920, 1080);
        var go = world.CreateObject("t", canvas.Transform);
        go.AddComponent<UiRect>().At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(300, 200));
        var text = go.AddComponent<UiText>(t => { t.FontSize = 40; t.Text = "Tiếng Vie\u0302\u0323t rất hay và đẹp lắm"; });
        world.Ui.Layout();
        Assert.True(text.Text.IsNormalized(System.Text.NormalizationForm.FormC));
        Assert.True(text.Lines.Count > 1);
        // A line may be wider than 300 only when it is a single word, which has no space to break
        // at.
        Assert.All(text.Lines, l => Assert.True(world.Ui.Measurer.Measure(l, 40, false) <= 300 || !l.Contains(' ')));
    }

    [Fact]
    public void Fade_panel_animates_its_opacity_when_shown()
    {
        var (world, host, canvas) = Make();
        var go = world.CreateObject("fade", canvas.Transform);
        go.AddComponent<UiRect>().Fill();
        go.AddComponent<UiImage>();
        // Hidden before the fade is added, so that the fade starts at the SetActive(true) below,
        // with From, To and Duration already set.
        go.SetActive(false);
        var fade = go.AddComponent<FadePanel>(f => { f.From = 0; f.To = 1; f.Duration = 1f; });
        go.SetActive(true);
        Frame(world, host);
        world.Ui.Layout();
        Assert.InRange(go.GetComponent<UiRect>()!.EffectiveAlpha, 0f, 0.05f);
        for (var i = 0; i < 30; i++) Frame(world, host);
        world.Ui.Layout();
        // The range is wide because only rough progress matters here: partway through the
        // one-second fade, neither at its start nor finished.
        Assert.InRange(go.GetComponent<UiRect>()!.EffectiveAlpha, 0.3f, 0.7f);
        for (var i = 0; i < 40; i++) Frame(world, host);
        world.Ui.Layout();
        // 1 + 30 + 40 = 71 frames have run, which has to cover the whole Duration; the opacity
        // then rests at To.
        Assert.Equal(1f, go.GetComponent<UiRect>()!.EffectiveAlpha, 3);
        Assert.True(fade.IsDone);
    }
}
