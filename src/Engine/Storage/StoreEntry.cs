namespace Ashvale.Engine.Storage;

/// <summary>The three kinds of value a save key can hold.</summary>
internal enum StoreValueKind : byte { Int, Float, String }

/// <summary>
/// One key's value. Kept as a mutable slot so that writing a key that already exists changes the
/// slot in place and allocates nothing.
/// </summary>
internal sealed class StoreEntry
{
    public StoreValueKind Kind;
    public int Int;
    public float Float;
    public string String = "";

    /// <summary>This entry as the save file holds it (<c>"key": value</c>), kept until the value changes so a flush copies it.</summary>
    public byte[]? Encoded;
    public int EncodedLength = -1;

    /// <summary>True when the key or the text has a lone surrogate and goes to the file's "utf16" list; valid with <see cref="Encoded"/>.</summary>
    public bool Odd;

    public void Changed() => EncodedLength = -1;

    public object Boxed => Kind switch
    {
        StoreValueKind.Int => Int,
        StoreValueKind.Float => Float,
        _ => String,
    };
}
