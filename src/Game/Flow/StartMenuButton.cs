using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>
/// The start-up card and the start menu's start button. On the start-up card (<see cref="preload"/> true)
/// it waits, fades out and opens the menu. On the menu it runs the first-run set-up (language from the
/// system, the screen height) or applies the resolution the player chose, and its start button continues
/// the saved game or begins a new one at the name screen.
/// </summary>
public sealed class StartMenuButton : Component
{
    private const string MenuScene = SceneNames.Menu;
    private const string NameScene = SceneNames.NameChoose;
    private const string FallbackScene = SceneNames.Opening;

    /// <summary>Full-screen fade-out panel, hidden until this component shows it.</summary>
    public GameObject? fadeOutPanel;

    /// <summary>True on the start-up card, false on the menu.</summary>
    public bool preload;

    private bool _starting;

    /// <summary>The scene the start button chose, once pressed.</summary>
    public string? chosenScene { get; private set; }

    protected override void Awake()
    {
        if (preload)
        {
            StartSequence(PreloadScene());
            return;
        }
        var store = World.Store;
        var device = World.Device;
        var w = device.ScreenWidth;
        var h = device.ScreenHeight;
        if (store.ReadInt(Keys.FirstTimeInGame) != 0)
        {
            // The height the first start recorded was only that window's: on the desktop the 3D view follows
            // the window unless the player chose a height.
            if (store.ReadInt(Keys.ResolutionChosen) == 0) return;
            var r = store.ReadInt(Keys.LastResolution, h);
            if (h > 0 && r > 0) device.SetResolution((int)((long)w * r / h), r, fullScreen: true);
            return;
        }
        store.WriteInt(Keys.Language, device.SystemLanguageIsVietnamese ? Lang.Vietnamese : Lang.English);
        store.WriteInt(Keys.FirstTimeInGame, 1);
        store.WriteInt(Keys.LastResolution, h);
        store.Flush();
    }

    /// <summary>The start button: fade out, then the name screen for a new game or the saved scene.</summary>
    public void StartButton()
    {
        // A second press while the first one is fading out changes nothing.
        if (_starting) return;
        _starting = true;
        var firstTime = World.Store.ReadInt(Keys.FirstTime);
        StartSequence(FadeOutAfter());
        chosenScene = firstTime == 0 ? NameScene : ContinueScene();
        StartSequence(ChangeSceneAfter(chosenScene));
    }

    /// <summary>
    /// Where a saved game continues: the last scene; if that names no scene of the game, the scene of the
    /// last White Flame; failing both, the opening. Only places in the world count: a save naming the menu
    /// or the start-up card would bring the player straight back to the menu.
    /// </summary>
    private string ContinueScene()
    {
        var scenes = World.Scenes.Registry;
        var last = World.Store.ReadString(Keys.LastScene);
        if (SceneNames.IsPlace(scenes, last)) return last;
        var flame = World.Store.ReadString(Keys.LastWhiteFlame);
        if (SceneNames.IsPlace(scenes, flame)) return flame;
        if (!string.IsNullOrEmpty(last)) World.Log.Warn($"saved scene '{last}' does not exist; continuing in {FallbackScene}");
        return FallbackScene;
    }

    private IEnumerator PreloadScene()
    {
        yield return Wait.Seconds(3.5f);
        fadeOutPanel?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        World.Scenes.Load(MenuScene);
    }

    private IEnumerator FadeOutAfter()
    {
        yield return Wait.Seconds(0.5f);
        fadeOutPanel?.SetActive(true);
    }

    private IEnumerator ChangeSceneAfter(string sceneName)
    {
        yield return Wait.Seconds(2f);
        World.Scenes.Load(sceneName);
    }
}
