using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>
/// The wedding: a first shot for 3 s, a fade into the second, and 4 s later the wedding's words with the button
/// that closes it; closing fades out and opens the way back into the game.
/// </summary>
public sealed class MarryScene : Component
{
    public const float FirstShotSeconds = 3f;
    public const float WordsAfterSeconds = 4f;

    public GameObject? opening;
    public GameObject? fadein;
    public GameObject? canvasThings;
    public GameObject? fade;
    public GameObject? door;

    protected override void Start() => StartSequence(Play());

    private IEnumerator Play()
    {
        yield return Wait.Seconds(FirstShotSeconds);
        opening?.SetActive(false);
        fadein?.SetActive(true);
        yield return Wait.Seconds(WordsAfterSeconds);
        canvasThings?.SetActive(true);
    }

    public void DoneMarry()
    {
        fade?.SetActive(true);
        door?.SetActive(true);
    }
}
