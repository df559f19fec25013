using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>
/// On the death screen: five seconds after it shows, the scene of the last White Flame opens. Before the
/// first rest there is no such scene; the hero then goes back to the last scene he played, or to the
/// opening.
/// </summary>
public sealed class LoadSceneAfterDeath : Component
{
    /// <summary>How long the death screen shows.</summary>
    public const float ShowSeconds = 5f;

    protected override void Start() => StartSequence(ChangeScene());

    private IEnumerator ChangeScene()
    {
        yield return Wait.Seconds(ShowSeconds);
        World.Scenes.Load(ReturnScene());
    }

    /// <summary>The last White Flame's scene; else the last scene played; else the opening.</summary>
    private string ReturnScene()
    {
        var scenes = World.Scenes.Registry;
        var store = World.Store;
        var flame = store.ReadString(Keys.LastWhiteFlame);
        if (SceneNames.IsPlace(scenes, flame)) return flame;
        var last = store.ReadString(Keys.LastScene);
        if (SceneNames.IsPlace(scenes, last)) return last;
        World.Log.Warn($"no White Flame scene '{flame}' to return to after death; going to {SceneNames.Opening}");
        return SceneNames.Opening;
    }
}
