using System.Collections;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;

namespace Ashvale.Game.Story;

/// <summary>
/// The opening's teacher and director. Its panels explain the controls and stop the game while they show;
/// it plays the fall into the abyss, the timed cut scene after it, and the first White Flame's lesson,
/// which on a new game makes that flame the place the journey continues from.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>Game seconds from the abyss to the fade-out.</summary>
    public const float AbyssFadeAfter = 1f;

    /// <summary>Game seconds from the fade-out to the next scene.</summary>
    public const float AbyssLoadAfter = 2.5f;

    /// <summary>The cut scene's beats: the effect, the closing panel, the last panel.</summary>
    public const float CutEffectAt = 8f, CutEndPanelAfter = 10f, CutLastPanelAfter = 2f;

    /// <summary>Game seconds before the first White Flame's lesson opens.</summary>
    public const float FlameTutoAfter = 2f;

    /// <summary>Where the fall into the abyss leads.</summary>
    public const string AbyssScene = SceneNames.Opening3;

    /// <summary>The tutorial panels, by number.</summary>
    public GameObject?[] panel = [];

    /// <summary>The camera of the abyss cut scene.</summary>
    public GameObject? subCamera;

    /// <summary>The touch controls, hidden in the abyss cut scene.</summary>
    public GameObject? controlCanvas;

    /// <summary>The abyss animation (bool "Start").</summary>
    public Animator? aniAbyss;

    /// <summary>The scene's fades.</summary>
    public EffectPanel? effect;

    /// <summary>The falling rock's sound.</summary>
    public AudioSource? rock;

    /// <summary>The footsteps, stopped when a panel opens.</summary>
    public AudioSource? move;

    /// <summary>The hero's movement: held in the abyss.</summary>
    public Movement? movement;

    /// <summary>The main camera (taken when this starts, unless it runs the flame's lesson).</summary>
    public Camera? mainCam;

    /// <summary>This scene plays the timed cut scene.</summary>
    public bool hairCutscene;

    /// <summary>This scene holds the first White Flame's lesson.</summary>
    public bool flameTuto;

    /// <summary>Shown near the end of the cut scene.</summary>
    public GameObject? endPanel;

    /// <summary>The cut scene's effect.</summary>
    public GameObject? pEffect;

    /// <summary>The game master that records the new game.</summary>
    public TransformMaster? master;

    /// <summary>True once the abyss has begun (walking into it again starts nothing more).</summary>
    public bool inAbyss { get; private set; }

    protected override void Start()
    {
        if (!flameTuto) mainCam ??= Camera.Main(World);
        if (hairCutscene) StartSequence(CutScene());
        if (flameTuto && NewGameUnsaved(World.Store)) StartSequence(FlameTutorial());
    }

    /// <summary>
    /// Whether the first White Flame's lesson is due: the game came down the opening's gorge and has not kept
    /// a save point since. (Its ways out mark "FirstTime" on the way, so that key alone cannot tell.)
    /// </summary>
    public static bool NewGameUnsaved(Engine.Storage.PrefsStore store) => store.ReadInt(Keys.FirstFlameDue) == 1;

    /// <summary>The lesson that stopped the game last and is still open (-1: none); the pad's A or Start closes it.</summary>
    public int openLesson { get; private set; } = -1;

    /// <summary>Shows panel <paramref name="a"/> and stops the game.</summary>
    public void TutoOn(int a)
    {
        Panel(a)?.SetActive(true);
        openLesson = a;
        Time.TimeScale = 0f;
        move?.Stop();
    }

    /// <summary>Hides panel <paramref name="a"/> and lets the game run again (a panel's close button).</summary>
    public void TutoOff(int a)
    {
        Panel(a)?.SetActive(false);
        if (openLesson == a) openLesson = -1;
        Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        // A player on the pad has no pointer for the close button.
        if (openLesson < 0) return;
        var input = World.Input;
        if (input.IsGamepadPressed(GamepadButton.A) || input.IsGamepadPressed(GamepadButton.Start)) TutoOff(openLesson);
    }

    /// <summary>The fall: the world's camera shut, the cut scene's camera on, the hero held, then the next scene.</summary>
    public void Abyss()
    {
        if (inAbyss) return;
        inAbyss = true;
        mainCam ??= Camera.Main(World);
        if (mainCam is not null)
        {
            mainCam.NearClip = CloseUp.ShutNear;
            mainCam.FarClip = CloseUp.ShutFar;
        }
        subCamera?.SetActive(true);
        if (aniAbyss is not null && aniAbyss.HasParameter("Start")) aniAbyss.SetBool("Start", true);
        controlCanvas?.SetActive(false);
        if (movement is not null) movement.speed = 0f;
        rock?.Play();
        // From here on the game is a new one on its way to its first White Flame.
        World.Store.WriteInt(Keys.FirstFlameDue, 1);
        StartSequence(AbyssFall());
    }

    private IEnumerator AbyssFall()
    {
        yield return Wait.Seconds(AbyssFadeAfter);
        effect?.OutOn();
        yield return Wait.Seconds(AbyssLoadAfter);
        World.Scenes.Load(AbyssScene);
    }

    private IEnumerator CutScene()
    {
        yield return Wait.Seconds(CutEffectAt);
        pEffect?.SetActive(true);
        yield return Wait.Seconds(CutEndPanelAfter);
        endPanel?.SetActive(true);
        yield return Wait.Seconds(CutLastPanelAfter);
        // The last panel only tells the way on: the game goes on under it.
        Panel(0)?.SetActive(true);
    }

    private IEnumerator FlameTutorial()
    {
        yield return Wait.Seconds(FlameTutoAfter);
        TutoOn(0);
        master?.NewGame();
        World.Store.WriteInt(Keys.FirstTime, 1);
        World.Store.WriteInt(Keys.FirstFlameDue, 0);
    }

    private GameObject? Panel(int a) => a >= 0 && a < panel.Length ? panel[a] : null;
}
