using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Player;

namespace Ashvale.Game.Story;

/// <summary>
/// A close-up scene (a talk, a cut scene): the main camera is shut to a sliver of depth so it shows nothing of
/// the world, the close-up camera is shown over it (and glides in, when it has a <see cref="CloseUpCamera"/>),
/// the gameplay canvas is hidden and the hero is held still, keys and pad included. <see cref="Leave"/> undoes
/// it: the close-up camera glides back and hides, the main camera gets the view distance it is given, the
/// canvas shows again and the hero is free.
/// </summary>
public static class CloseUp
{
    /// <summary>The main camera's near and far clipping distances while a close-up shows.</summary>
    public const float ShutNear = 1.3f, ShutFar = 1.4f;

    /// <summary>The near clipping distance a close-up leaves the main camera with.</summary>
    public const float OpenNear = 1.3f;

    /// <summary>
    /// Starts a close-up through <paramref name="camera"/> (skipped when null). Returns the gameplay canvas it
    /// hid (the shown object tagged "Canvas"), to be handed back to <see cref="Leave"/>; null when there is none.
    /// </summary>
    /// <param name="hideHero">Hides the hero's figure while it shows (a talk face to face, where he would stand in the picture).</param>
    public static GameObject? Enter(World world, GameObject? camera, bool hideHero = false)
    {
        if (Camera.Main(world) is { } main)
        {
            main.NearClip = ShutNear;
            main.FarClip = ShutFar;
        }
        camera?.SetActive(true);
        var canvas = world.FindWithTag(Tags.Canvas);
        canvas?.SetActive(false);
        Hold(world, true);
        if (hideHero) ShowHero(world, false);
        return canvas;
    }

    /// <summary>
    /// Ends a close-up: the main camera's clipping becomes <see cref="OpenNear"/> to <paramref name="far"/>, the
    /// close-up camera glides back (or hides at once), <paramref name="canvas"/> shows and the hero is let go.
    /// </summary>
    public static void Leave(World world, GameObject? camera, GameObject? canvas, float far)
    {
        if (Camera.Main(world) is { } main)
        {
            main.NearClip = OpenNear;
            main.FarClip = far;
        }
        if (camera is not null)
        {
            if (camera.GetComponent<CloseUpCamera>() is { } glide && camera.ActiveInHierarchy) glide.MoveOut();
            else camera.SetActive(false);
        }
        canvas?.SetActive(true);
        Hold(world, false);
        ShowHero(world, true);
    }

    private static void ShowHero(World world, bool shown)
    {
        var hero = world.FindWithTag(Tags.Player);
        if (hero?.GetComponentInChildren<MeshGroup>(includeHidden: true) is { } figure && figure.GameObject != hero) figure.GameObject.SetActive(shown);
    }

    /// <summary>Holds the hero still (or lets him go): no walking, no rolling, and no key or pad orders.</summary>
    public static void Hold(World world, bool held)
    {
        var hero = world.FindWithTag(Tags.Player);
        if (hero is null) return;
        if (hero.GetComponent<Movement>() is { } move) move.isStanding = held;
        if (hero.GetComponent<ActionKeys>() is { } keys) keys.Enabled = !held;
        if (hero.GetComponent<CharacterAnimator>() is { } anim)
        {
            anim.held = held;
            if (held)
            {
                anim.attack = false;
                anim.spell = false;
            }
        }
    }
}
