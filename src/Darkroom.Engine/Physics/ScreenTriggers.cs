/*
 * Tracks which 2D rectangles overlap and turns changes between physics steps into enter and exit
 * events. Register and Unregister maintain the collider list, while Collect tests the pairs,
 * compares the result with the set kept from its previous run and appends two events per changed
 * pair. Pairs broken by Unregister wait in a pending list until the next Collect reports them.
 */
namespace Darkroom.Engine.Physics;

/// <summary>The 2D rectangles of screen puzzles and which pairs of them touch, evaluated each physics step.</summary>
internal sealed class ScreenTriggers
{
    private readonly List<Collider2D> _colliders = [];
    /// <summary>
    /// Refilled by each Collect in the order of _colliders, so one index serves both lists.
    /// </summary>
    private readonly List<OrientedRect> _rects = [];
    private readonly List<ContactPair<Collider2D>> _pendingExits = [];
    private readonly List<ContactPair<Collider2D>> _scratch = [];
    private HashSet<ContactPair<Collider2D>> _touching = [];
    private HashSet<ContactPair<Collider2D>> _next = [];
    private int _nextId;

    public void Register(Collider2D collider)
    {
        if (collider.IsRegistered) return;
        // An id of zero means none was given yet; a collider that registers again keeps its
        // number.
        if (collider.Id == 0) collider.Id = ++_nextId;
        collider.IsRegistered = true;
        _colliders.Add(collider);
    }

    /// <summary>A rectangle switched off or destroyed while touching another leaves it at the next step.</summary>
    public void Unregister(Collider2D collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        _scratch.Clear();
        foreach (var pair in _touching)
            if (pair.Contains(collider)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            _touching.Remove(pair);
            // The pair has also left _touching, so a collider registered again before the next
            // Collect and still overlapping gets an exit, then a new enter.
            _pendingExits.Add(pair);
        }
    }

    /// <summary>Finds the pairs that began or stopped touching and appends their hooks, exits first.</summary>
    public void Collect(List<ContactEvent> events)
    {
        _next.Clear();
        _rects.Clear();
        foreach (var c in _colliders) _rects.Add(c.WorldRect());
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (!a.IsStarted) continue;
            for (int j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                // At least one of the two must be a trigger, and rectangles on the same object are
                // not paired.
                if (!b.IsStarted || (!a.IsTrigger && !b.IsTrigger) || a.SceneObject == b.SceneObject) continue;
                if (_rects[i].Overlaps(_rects[j])) _next.Add(new ContactPair<Collider2D>(a, b));
            }
        }

        _scratch.Clear();
        _scratch.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (var pair in _touching)
            if (!_next.Contains(pair)) _scratch.Add(pair);
        AddEvents(events, _scratch, ContactKind.TriggerExit2D);

        _scratch.Clear();
        foreach (var pair in _next)
            if (!_touching.Contains(pair)) _scratch.Add(pair);
        AddEvents(events, _scratch, ContactKind.TriggerEnter2D);

        (_touching, _next) = (_next, _touching);
    }

    private static void AddEvents(List<ContactEvent> events, List<ContactPair<Collider2D>> pairs, ContactKind kind)
    {
        // Hash sets promise no enumeration order, so the pairs are sorted before their events are
        // appended.
        pairs.Sort(ContactPair<Collider2D>.Compare);
        foreach (var pair in pairs)
        {
            events.Add(new ContactEvent(kind, pair.A.SceneObject, pair.B));
            events.Add(new ContactEvent(kind, pair.B.SceneObject, pair.A));
        }
    }
}
