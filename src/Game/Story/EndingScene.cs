using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>
/// An ending: it records that this ending was seen and clears the marriages, plays its first shot, cuts to
/// the second after 15 s, and after 53 s more shows the button back to the start menu.
/// </summary>
public sealed class EndingScene : Component
{
    /// <summary>Game seconds of the first shot.</summary>
    public const float FirstShot = 15f;

    /// <summary>Game seconds of the second shot before the menu button shows.</summary>
    public const float SecondShot = 53f;

    public GameObject? opening;
    public GameObject? fadein;
    public GameObject? cam;
    public GameObject? oldcam;
    public GameObject? menuButton;

    /// <summary>0 the good ending, anything else the evil one.</summary>
    public int kindOfEnding;

    /// <summary>The ending scene of a kind: 0 the good one.</summary>
    public static string SceneOf(int kind) => kind == 0 ? SceneNames.Ending : SceneNames.EndingBad;

    protected override void Start()
    {
        var store = World.Store;
        store.WriteInt(kindOfEnding != 0 ? Keys.EndingEvilOpen : Keys.EndingGoodOpen, 1);
        store.WriteInt(Keys.KatieMarry, 0);
        store.WriteInt(Keys.EmmyMarry, 0);
        store.WriteInt(Keys.FeatherMarry, 0);
        store.Flush();
        StartSequence(Shots());
    }

    private IEnumerator Shots()
    {
        yield return Wait.Seconds(FirstShot);
        opening?.SetActive(false);
        fadein?.SetActive(true);
        cam?.SetActive(true);
        oldcam?.SetActive(false);
        yield return Wait.Seconds(SecondShot);
        menuButton?.SetActive(true);
    }

    /// <summary>The menu button.</summary>
    public void MenuButton() => World.Scenes.Load(SceneNames.Menu);
}
