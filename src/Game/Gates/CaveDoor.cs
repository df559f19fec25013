using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Gates;

/// <summary>
/// A locked door: while its key flag is 0 the hero standing at it sees a hint; once the flag is set his next
/// touch opens it, and it stays open until the scene is loaded again.
/// </summary>
public sealed class CaveDoor : Component
{
    public const string OpenParameter = "Open";

    /// <summary>The hint shown while the hero stands at the locked door.</summary>
    public GameObject? beforeObj;

    /// <summary>The door's animation (bool "Open").</summary>
    public Animator? ani;

    /// <summary>Store key that must be non-zero to open.</summary>
    public string prefCheck = "";

    /// <summary>The opening sound.</summary>
    public AudioSource? sfx;

    public bool isOpened;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isOpened || !other.GameObject.CompareTag(Tags.Player)) return;
        if (World.Store.ReadInt(prefCheck) == 0)
        {
            beforeObj?.SetActive(true);
            return;
        }
        ani?.SetBool(OpenParameter, true);
        sfx?.Play();
        isOpened = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) beforeObj?.SetActive(false);
    }
}
