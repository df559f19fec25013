using System.Collections;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Story;

/// <summary>
/// The end of the journey, at the temple's altar. With all seven stones it tells the last story and offers
/// the two endings; choosing one ends this game: the save is wiped but for the language, the marriages and
/// the endings seen, and the ending plays. Without every stone it only shows a notice.
/// </summary>
public sealed class FinalStory : Component
{
    /// <summary>Game seconds between the choice and the ending scene.</summary>
    public const float EndingAfter = 1.5f;

    public GameObject? notEnoughNoti;
    public GameObject? openStory;
    public GameObject? fadeOut;
    public AudioSource? voice;

    /// <summary>True once an ending was chosen (a second press changes nothing).</summary>
    public bool chosen { get; private set; }

    protected override void Start()
    {
        var store = World.Store;
        foreach (var stone in Keys.ApisStones)
        {
            if (store.ReadInt(stone) >= 1) continue;
            notEnoughNoti?.SetActive(true);
            return;
        }
        World.FindWithTag(Tags.Canvas)?.SetActive(false);
        World.FindWithTag(Tags.Player)?.SetActive(false);
        if (World.FindWithTag(Tags.GameMaster)?.GetComponent<PanelScript>() is { } panels) panels.ChangeOriPanSta(true);
        openStory?.SetActive(true);
        voice?.Play();
    }

    /// <summary>An ending button: 0 the good ending, anything else the evil one.</summary>
    public void Ending(int kind)
    {
        if (chosen) return;
        chosen = true;
        StartSequence(Choose(kind));
    }

    private IEnumerator Choose(int kind)
    {
        fadeOut?.SetActive(true);
        // The hero is only hidden and the game master runs on through the wait: its saves would bring the
        // old hero's health, place and scene back into the wiped store.
        World.FindWithTag(Tags.GameMaster)?.GetComponent<TransformMaster>()?.StopSaving();
        Wipe(World.Store, kind);
        yield return Wait.Seconds(EndingAfter);
        World.Scenes.Load(EndingScene.SceneOf(kind));
    }

    /// <summary>The end of a game: every key goes but the language, the marriages and the endings seen; this one is added.</summary>
    public static void Wipe(Engine.Storage.PrefsStore store, int kind)
    {
        var language = store.ReadInt(Keys.Language);
        var katie = store.ReadInt(Keys.KatieMarry);
        var emmy = store.ReadInt(Keys.EmmyMarry);
        var feather = store.ReadInt(Keys.FeatherMarry);
        var otherKey = kind == 0 ? Keys.EndingEvilOpen : Keys.EndingGoodOpen;
        var other = store.ReadInt(otherKey);
        store.DeleteAll();
        store.WriteInt(kind == 0 ? Keys.EndingGoodOpen : Keys.EndingEvilOpen, 1);
        if (other == 1) store.WriteInt(otherKey, 1);
        store.WriteInt(Keys.Language, language);
        store.WriteInt(Keys.KatieMarry, katie);
        store.WriteInt(Keys.EmmyMarry, emmy);
        store.WriteInt(Keys.FeatherMarry, feather);
        store.WriteInt(Keys.FirstTimeInGame, 1);
        store.Flush();
    }
}
