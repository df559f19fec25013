using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>A button target: opens a scene, or shows a fade, after a number of seconds.</summary>
public sealed class SceneManagement : Component
{
    /// <summary>The scene to open.</summary>
    public string sceneName = "";

    /// <summary>The fade panel to show.</summary>
    public GameObject? fadeOut;

    /// <summary>Opens <see cref="sceneName"/> after <paramref name="t"/> seconds (0: on the next frame).</summary>
    public void ChangeScene(int t) => StartSequence(ChangeSceneAfter(t));

    /// <summary>Shows <see cref="fadeOut"/> after <paramref name="t"/> seconds.</summary>
    public void FadeOut(int t) => StartSequence(FadeOutAfter(t));

    private IEnumerator ChangeSceneAfter(int t)
    {
        yield return Wait.Seconds(t);
        World.Scenes.Load(sceneName);
    }

    private IEnumerator FadeOutAfter(int t)
    {
        yield return Wait.Seconds(t);
        fadeOut?.SetActive(true);
    }
}
