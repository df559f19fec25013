using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Gates;

/// <summary>
/// The four-plate puzzle: the plates must be stepped 1, 2, 3, 4 (a wrong plate is ignored, though it lights
/// up); the fourth right one sets "Done" and the key is revealed. Stepping into the puzzle's own zone puts
/// every plate out and starts it over; once done it stays done.
/// </summary>
public sealed class CaveKeyAtTemple : Component
{
    public const int Plates = 4;
    public const string DoneParameter = "Done";

    /// <summary>Plates stepped in the right order so far.</summary>
    public int status;

    /// <summary>The reveal's animation (bool "Done").</summary>
    public Animator? ani;

    /// <summary>The plates.</summary>
    public TemplePuzzleToGetCaveKey?[] keys = new TemplePuzzleToGetCaveKey?[Plates];

    /// <summary>Whether the last right plate has been stepped in this load.</summary>
    public bool IsDone { get; private set; }

    public void ChangeStep(int a)
    {
        if (a == status + 1) status = a;
        if (status == Plates)
        {
            ani?.SetBool(DoneParameter, true);
            IsDone = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        foreach (var plate in keys) plate?.PutOut();
        status = 0;
    }
}
