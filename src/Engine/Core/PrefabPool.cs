using System.Numerics;

namespace Ashvale.Engine.Core;

/// <summary>
/// Short-lived copies of templates (hit flashes, bursts) kept for the next time instead of built and destroyed
/// each time: <see cref="Spawn"/> shows a copy at a place for a time in game seconds, then hides it and keeps
/// it. Only for templates whose components set themselves up again when shown (in <c>OnEnable</c>): a copy is
/// woken and started once and only shown and hidden after that. The copies belong to the scene and go with it.
/// </summary>
public sealed class PrefabPool
{
    private readonly World _world;
    private readonly Dictionary<Prefab, Stack<GameObject>> _free = new();
    private readonly List<(GameObject Copy, Prefab Template, float Remaining)> _shown = new();

    internal PrefabPool(World world) => _world = world;

    /// <summary>
    /// Whether copies are shown at all: with effects switched off in the settings a spawn shows nothing and
    /// returns null. It outlives scene changes.
    /// </summary>
    public bool EffectsShown { get; set; } = true;

    /// <summary>Copies shown now (spawned and not yet put away).</summary>
    public int ShownCount => _shown.Count;

    /// <summary>Copies of <paramref name="template"/> put away and ready.</summary>
    public int FreeCount(Prefab template) => _free.TryGetValue(template, out var free) ? free.Count : 0;

    /// <summary>Shows a copy of <paramref name="template"/> at a place for <paramref name="lifetime"/> game seconds (none while effects are off).</summary>
    public GameObject? Spawn(Prefab template, Vector3 position, Quaternion rotation, float lifetime) =>
        EffectsShown ? Show(template, position, rotation, lifetime) : null;

    /// <summary>
    /// Shows a copy of <paramref name="template"/> at a place for <paramref name="lifetime"/> game seconds (for ever
    /// at infinity) whether effects are shown or not: for what takes part in the play (a boss's shot, a trap's bolt).
    /// A template not marked <see cref="Prefab.Reusable"/> is made afresh and destroyed at the end of its time.
    /// </summary>
    public GameObject Take(Prefab template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (!template.Reusable)
        {
            var made = _world.Instantiate(template, position, rotation);
            if (float.IsFinite(lifetime)) _world.Destroy(made, lifetime);
            return made;
        }
        return Show(template, position, rotation, lifetime);
    }

    private GameObject Show(Prefab template, Vector3 position, Quaternion rotation, float lifetime)
    {
        GameObject? copy = null;
        if (_free.TryGetValue(template, out var free))
        {
            while (free.Count > 0 && copy is null)
            {
                var candidate = free.Pop();
                if (candidate.IsAlive) copy = candidate;
            }
        }
        if (copy is null)
        {
            copy = _world.Instantiate(template, position, rotation);
        }
        else
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
        }
        _shown.Add((copy, template, lifetime));
        return copy;
    }

    /// <summary>
    /// Puts away before its time the shown copy that <paramref name="part"/> is or belongs to (a shot that burst).
    /// False when it is no copy of this pool's: the caller destroys it as it would anything else.
    /// </summary>
    public bool PutAway(GameObject part)
    {
        for (var t = part.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = _shown.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(_shown[i].Copy, go)) continue;
                var template = _shown[i].Template;
                _shown.RemoveAt(i);
                Keep(go, template);
                return true;
            }
        }
        return false;
    }

    private void Keep(GameObject copy, Prefab template)
    {
        copy.SetActive(false);
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<GameObject>();
        free.Push(copy);
    }

    /// <summary>Counts down the shown copies in game time and puts away the ones whose time is over.</summary>
    internal void Tick(float deltaTime)
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var (copy, template, remaining) = _shown[i];
            remaining -= deltaTime;
            if (!copy.IsAlive)
            {
                _shown.RemoveAt(i);
            }
            else if (remaining <= 1e-5f)
            {
                _shown.RemoveAt(i);
                Keep(copy, template);
            }
            else
            {
                _shown[i] = (copy, template, remaining);
            }
        }
    }

    /// <summary>The scene is going, and its copies with it.</summary>
    internal void Clear()
    {
        _free.Clear();
        _shown.Clear();
    }
}
