using System.Collections;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>
/// One page of a conversation, a story panel or a cut scene. Pages form a chain through <see cref="next"/>: a
/// page's button shows the next and hides its own, or a clip of the page does the same after the page's
/// duration. Each wait is a sequence of the page, so hiding the page ends it: a page hidden before its next
/// was due never shows it.
/// </summary>
public sealed class NextText : Component
{
    public GameObject? next;
    public AudioSource? bgm;

    public void NextTarget() => next?.SetActive(true);

    public void TurnOffThis() => GameObject.SetActive(false);

    public void NextTargetAfterWait(float t) => StartSequence(ShowNextAfter(t));

    public void TurnOffAfterWait(float t) => StartSequence(HideAfter(t));

    public void AudioOn() => bgm?.Play();

    public void AudioOff() => bgm?.Stop();

    public void ChangeVolume(float a)
    {
        if (bgm is not null) bgm.Volume = Math.Clamp(a, 0f, 1f);
    }

    private IEnumerator ShowNextAfter(float t)
    {
        yield return Wait.Seconds(t);
        NextTarget();
    }

    private IEnumerator HideAfter(float t)
    {
        yield return Wait.Seconds(t);
        TurnOffThis();
    }
}
