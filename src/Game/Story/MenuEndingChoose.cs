using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>The start menu's endings tab: a replay button for every ending seen, or a notice that none was.</summary>
public sealed class MenuEndingChoose : Component
{
    public GameObject? hunterEnd;
    public GameObject? kingEnd;
    public GameObject? notEnd;

    protected override void Start()
    {
        var store = World.Store;
        var good = store.ReadInt(Keys.EndingGoodOpen) == 1;
        var evil = store.ReadInt(Keys.EndingEvilOpen) == 1;
        hunterEnd?.SetActive(good);
        kingEnd?.SetActive(evil);
        notEnd?.SetActive(!good && !evil);
    }

    /// <summary>A replay button: the ending plays again, the save untouched (0 the good one).</summary>
    public void Ending(int kind) => StartSequence(Replay(kind));

    private IEnumerator Replay(int kind)
    {
        yield return Wait.Seconds(0f);
        World.Scenes.Load(EndingScene.SceneOf(kind));
    }
}
