using Ashvale.Engine.Rendering;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Ui;

/// <summary>
/// The panels every gameplay canvas carries: the fade object (the fade-in a scene opens with, the fade-out
/// before a change, the one-line information panel at the top) and the home button with its panel (back to
/// the start menu, or give up). The builders return what they made so a scene can wire it further.
/// </summary>
public static class ScenePanels
{
    /// <summary>The fade object and its parts.</summary>
    public sealed record FadeObject(GameObject Root, EffectPanel Effect, GameObject PanelIn, GameObject PanelOut, GameObject Info, UiText InfoText);

    /// <summary>The home button, its panel and the panel's three buttons.</summary>
    public sealed record HomeButton(UiButton Button, GameObject Panel, HomePanelService Service, UiButton MenuButton, UiButton SuicideButton, UiButton CloseButton);

    /// <summary>Seconds the closing fade takes to go black (a scene change waits one second after it shows).</summary>
    public const float FadeOutSeconds = 0.9f;

    /// <summary>
    /// Builds the scene's fade object (tagged "Effect") under <paramref name="canvas"/>. Build it after
    /// everything else on the canvas: it must draw over the whole screen.
    /// </summary>
    public static FadeObject Effect(World w, Transform canvas)
    {
        var root = UiKit.Group(w, canvas, "Effect", UiKit.Fill());
        root.Tag = "Effect";
        // The fades go over everything, the home panel too.
        root.AddComponent<UiOverlay>();

        // Between the bars at the top left and the home button and counters at the top right.
        var info = UiKit.Panel(w, root.Transform, "InfoPanel", UiKit.At(UiRect.Anchor.Top, 0, 36, 980, 96));
        info.GetComponent<UiImage>()!.RaycastTarget = false;
        var infoText = UiKit.Text(w, info.Transform, "InfoText", "", 40, UiKit.Fill(14), TextAlign.Center, Palette.Parchment, shadow: true);
        infoText.Wrap = false;
        infoText.ShrinkToFit = true;
        info.SetActive(false);

        var panelOut = UiKit.Fade(w, root.Transform, "PanelOut", 0f, 1f, FadeOutSeconds, shown: false);
        var panelIn = UiKit.Fade(w, root.Transform, "PanelIn", 1f, 0f, EffectPanel.FadeInSeconds, shown: true);

        var effect = root.AddComponent<EffectPanel>(e =>
        {
            e.panelIn = panelIn;
            e.panelOut = panelOut;
            e.info = info;
            e.infoText = infoText;
        });
        return new FadeObject(root, effect, panelIn, panelOut, info, infoText);
    }

    /// <summary>
    /// Builds the home button in the top-right corner of <paramref name="canvas"/> and the hidden panel it
    /// opens: back to the main menu (after a save), give up, and close.
    /// </summary>
    public static HomeButton Home(World w, Transform canvas)
    {
        // A veil over the whole screen: the game stands still and nothing behind it can be pressed.
        var panel = UiKit.Panel(w, canvas, "HomePanel", UiKit.Fill(), new Color(0.02f, 0.03f, 0.06f, 0.45f), border: false);
        panel.AddComponent<PauseWhileShown>();
        // Over every button of the canvas, the home button and those a scene adds later (a flame's rest button).
        panel.AddComponent<UiOverlay>();
        var service = panel.AddComponent<HomePanelService>();
        var card = UiKit.Panel(w, panel.Transform, "HomeCard", UiKit.At(UiRect.Anchor.Center, 0, 0, 780, 560));
        UiKit.Label(w, card.Transform, "Heading", "Tạm dừng hành trình", "Take a break", 50,
                    UiKit.At(UiRect.Anchor.Top, 0, 40, 700, 80), bold: true, color: Palette.Gold);
        var menu = UiKit.Button(w, card.Transform, "MenuButton", "Về menu chính", "Back to the main menu",
                                UiKit.At(UiRect.Anchor.Top, 0, 160, 600, 110), service.MenuButton, UiKit.Style.Primary, 44);
        var suicide = UiKit.Button(w, card.Transform, "SuicideButton", "Bỏ cuộc", "Give up",
                                   UiKit.At(UiRect.Anchor.Top, 0, 300, 600, 110), () =>
                                   {
                                       service.SuicideButton();
                                       // The death screen takes over.
                                       panel.SetActive(false);
                                   }, UiKit.Style.Normal, 44);
        // Settings and Close side by side under the two big buttons, apart enough for Close's key badge.
        var close = UiKit.Button(w, card.Transform, "HomeCloseButton", "Đóng", "Close",
                                 UiKit.At(UiRect.Anchor.Bottom, 150, -30, 260, 80), () => panel.SetActive(false), UiKit.Style.Quiet, 36);
        // ---- settings: the settings screen over the home card, the game still standing
        var settings = UiKit.Panel(w, panel.Transform, "GameSettings", UiKit.At(UiRect.Anchor.Center, 0, 0, 1300, 960));
        SettingsScreen.Build(w, settings.Transform);
        var settingsClose = UiKit.Button(w, settings.Transform, "GameSettingsClose", "Đóng", "Close", UiKit.At(UiRect.Anchor.BottomLeft, 40, -30, 260, 76),
                                         () => { settings.SetActive(false); card.SetActive(true); }, UiKit.Style.Quiet, 34);
        settingsClose.Action = InputAction.Home;
        settings.GetComponent<UiFocusGrid>()!.AddRow(settingsClose);
        settings.SetActive(false);
        var settingsButton = UiKit.Button(w, card.Transform, "SettingsButton", "Cài đặt", "Settings", UiKit.At(UiRect.Anchor.Bottom, -150, -30, 260, 80),
                                          () => { card.SetActive(false); settings.SetActive(true); }, UiKit.Style.Quiet, 34);
        // The card with the arrows or the pad's cross too; the highlight starts on Close.
        var cardGrid = card.AddComponent<UiFocusGrid>();
        cardGrid.AddRow(menu);
        cardGrid.AddRow(suicide);
        cardGrid.AddRow(settingsButton, close);
        cardGrid.FocusOn(2, 1);

        panel.SetActive(false);

        var button = UiKit.Button(w, canvas, "HomeButton", "Trang chủ", "Home", UiKit.At(UiRect.Anchor.TopRight, -40, 30, 240, 90),
                                  () => panel.SetActive(true), UiKit.Style.Quiet, 36);
        // Escape opens the panel, and once it is open (the home button covered) closes it.
        button.Action = InputAction.Home;
        close.Action = InputAction.Home;
        var homeKey = w.Input.Bindings.KeyOf(InputAction.Home);
        UiKit.KeyHint(w, button, homeKey);
        UiKit.KeyHint(w, close, homeKey);
        return new HomeButton(button, panel, service, menu, suicide, close);
    }
}
