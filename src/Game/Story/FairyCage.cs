using System.Collections;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;

namespace Ashvale.Game.Story;

/// <summary>
/// The fairy's cage. The first touch plays a short scene in which she speaks; once the hero carries the
/// key found in the opening, a touch plays the rescue: the cage goes, the fairy is free to follow him and
/// the scene opens again.
/// </summary>
public sealed class FairyCage : Component
{
    public const int Untouched = 0, Met = 1, Rescued = 3;

    /// <summary>Game seconds from the touch to the first scene's lines.</summary>
    public const float StoryStartAfter = 2f;

    /// <summary>Game seconds from the rescue's fade to the reload.</summary>
    public const float ReloadAfter = 1.5f;

    /// <summary>The view distance the main camera gets back after a cage scene.</summary>
    public const float FarAfter = 120f;

    /// <summary>The close-up camera on the cage.</summary>
    public GameObject? cam;

    /// <summary>The main camera.</summary>
    public Camera? mainCam;

    public EffectPanel? panelEffect;

    /// <summary>The hero's movement (held through the scenes).</summary>
    public Movement? move;

    /// <summary>The visible cage.</summary>
    public GameObject? mesh;

    /// <summary>The gameplay controls.</summary>
    public GameObject? canvasSet;

    public GameObject? storyStart;
    public GameObject? storyEnd;

    /// <summary>True while one of the cage's scenes shows.</summary>
    public bool inScene { get; private set; }

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (inScene || !other.GameObject.CompareTag(Tags.Player)) return;
        var store = World.Store;
        if (store.ReadInt(Keys.CageOfFairy) == Untouched) FirstScene();
        else if (store.ReadInt(Keys.KeyAtOpening) >= 1) RescueScene();
    }

    private void FirstScene()
    {
        Enter();
        StartSequence(ShowStart());
    }

    private IEnumerator ShowStart()
    {
        yield return Wait.Seconds(StoryStartAfter);
        storyStart?.SetActive(true);
    }

    private void RescueScene()
    {
        mesh?.SetActive(false);
        Enter();
        storyEnd?.SetActive(true);
    }

    private void Enter()
    {
        inScene = true;
        canvasSet ??= World.FindWithTag(Tags.Canvas);
        CloseUp.Enter(World, cam);
        canvasSet?.SetActive(false);
        if (move is not null) move.isStanding = true;
    }

    /// <summary>The button that closes a cage scene: back to play, the fairy met.</summary>
    public void ReturnGameplay()
    {
        storyStart?.SetActive(false);
        storyEnd?.SetActive(false);
        CloseUp.Leave(World, cam, canvasSet, FarAfter);
        canvasSet?.SetActive(true);
        if (move is not null) move.isStanding = false;
        World.Store.WriteInt(Keys.CageOfFairy, Met);
        inScene = false;
    }

    /// <summary>The rescue's last button: the fairy is free, and the scene opens again.</summary>
    public void EndStoryFairyLine() => StartSequence(Free());

    private IEnumerator Free()
    {
        var store = World.Store;
        store.WriteInt(Keys.CageOfFairy, Rescued);
        store.WriteInt(Keys.FairyUnlock, 1);
        panelEffect?.OutOn();
        yield return Wait.Seconds(ReloadAfter);
        World.Scenes.Load(World.Scenes.Current);
    }
}
