namespace Ashvale.Engine.Storage;

/// <summary>
/// What went wrong, if anything, when the save was loaded at start-up. The start menu tells the
/// player once when it is not <see cref="None"/>.
/// </summary>
public enum StoreLoadProblem
{
    /// <summary>The save loaded as it was last written (or there was none yet: a new game).</summary>
    None,

    /// <summary>The save file was damaged; the previous save (the backup) was loaded instead.</summary>
    RestoredFromBackup,

    /// <summary>The save file was damaged and there was no good backup: the game starts afresh.</summary>
    StartedEmpty,
}
