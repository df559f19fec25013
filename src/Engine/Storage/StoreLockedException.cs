namespace Ashvale.Engine.Storage;

/// <summary>
/// Thrown by <see cref="PrefsStore.Open"/> when another running copy of the game holds the save
/// folder. Two copies writing one save would overwrite each other's progress, so the second one
/// must refuse to start.
/// </summary>
public sealed class StoreLockedException : IOException
{
    public StoreLockedException(string folder, Exception? inner = null)
        : base($"another copy of Ashvale is already using the save folder {folder}", inner)
    {
        Folder = folder;
    }

    /// <summary>The save folder that is in use.</summary>
    public string Folder { get; }
}
