namespace Ashvale.Engine.Physics;

/// <summary>Two colliders that overlap, at least one of them a trigger; <see cref="A"/> has the lower id.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider x, Collider y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
        Key = ((long)A.Id << 32) | (uint)B.Id;
    }

    public readonly long Key;
    public readonly Collider A;
    public readonly Collider B;

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}

internal enum TriggerPhase { Enter, Stay, Exit }

internal readonly record struct TriggerEvent(TriggerPhase Phase, Collider A, Collider B);

/// <summary>
/// Orders for the physics' sorts, as cached delegates sorted over a span: a sort given an <c>IComparer</c> makes
/// a new delegate on every call, and the trigger pairs are sorted every step.
/// </summary>
internal static class PhysicsOrder
{
    public static readonly Comparison<TriggerPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
    public static readonly Comparison<Collider> ById = static (x, y) => x.Id.CompareTo(y.Id);
}
