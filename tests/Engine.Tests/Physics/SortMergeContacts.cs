/*
 * Works out which colliders touch in a frame, compares them with the frame before and tells the
 * handlers. Tick gathers the active colliders, takes candidate pairs from the broad phase, narrows
 * them to real contacts and merges these with the previous list into exits, enters and stays,
 * which Deliver passes on in that order. The current list then becomes the previous one, so the
 * contacts and their entered flags carry over until Reset.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The contact step as it was first written, kept as the reference the engine's step is compared with: every
/// contact of the frame sorted by key and merged with the last frame's sorted list, every ongoing contact walked; the
/// pairs of layers that do not meet are left out one by one after the grid.
/// It reads the engine's collider list and runs in the trigger slot in place of the engine's step.
/// </summary>
sealed class SortMergeContacts : IFrameSystem
{
    readonly BroadPhase _broadPhase = new();
    readonly List<long> _pairs = new();
    readonly List<Contact> _exits = new();
    readonly List<int> _enters = new(), _stays = new();
    List<Contact> _previous = new(), _current = new();
    readonly List<Collider> _active = new();
    readonly List<Footprint> _shapes = new();
    readonly List<FloorBounds> _bounds = new();

    public void Tick(FramePhase phase)
    {
        _active.Clear();
        _shapes.Clear();
        _bounds.Clear();
        var colliders = TriggerSystem.Instance.Colliders;
        colliders.Compact();
        // The three lists are filled together, so one index names the same collider, shape and
        // bounds; the pairs found below carry these indexes.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            _active.Add(c);
            _shapes.Add(c.WorldFootprint);
            _bounds.Add(FloorBounds.Of(c.WorldFootprint));
        }
        // Every pair of rectangles; the layers are looked at pair by pair below.
        _broadPhase.FindPairs(_bounds.ToArray(), new int[_bounds.Count], new LayerMatrix(), _pairs);

        _current.Clear();
        foreach (long pair in _pairs)
        {
            // The upper 32 bits hold one index and the lower 32 the other: (3 << 32) | 7 unpacks
            // to 3 and 7.
            int i = (int)(pair >> 32), j = (int)(pair & 0xFFFFFFFF);
            var a = _active[i];
            var b = _active[j];
            if (a.GameObject == b.GameObject || !_shapes[i].Overlaps(_shapes[j])) continue;
            if (!TriggerSystem.Instance.Layers.Meets(a.GameObject.Layer, b.GameObject.Layer)) continue;
            // The lower id goes first, so a pair has the same key in every frame whichever way
            // round the grid reports it; the merge relies on that.
            _current.Add(a.Id < b.Id ? new Contact(a, b) : new Contact(b, a));
        }
        _current.Sort((x, y) => x.Key.CompareTo(y.Key));

        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        int p = 0, q = 0;
        // Walks both sorted lists at once, a finished list counting as MaxValue. With previous
        // keys 1, 3 and current keys 3, 4, key 1 exits, 3 is in both and 4 enters.
        while (p < _previous.Count || q < _current.Count)
        {
            long before = p < _previous.Count ? _previous[p].Key : long.MaxValue;
            long now = q < _current.Count ? _current[q].Key : long.MaxValue;
            if (before < now) QueueExit(_previous[p++]);
            else if (now < before) _enters.Add(q++);
            else
            {
                var old = _previous[p++];
                var contact = _current[q];
                // A contact goes on only if neither collider was enabled anew since and at least
                // one side was told of it. Otherwise it ends and begins again, so a pair skipped
                // during the last dispatch gets its enter now.
                if (old.SameEnables(contact) && (old.EnteredA || old.EnteredB))
                {
                    contact.EnteredA = old.EnteredA;
                    contact.EnteredB = old.EnteredB;
                    _stays.Add(q);
                }
                else
                {
                    QueueExit(old);
                    _enters.Add(q);
                }
                q++;
            }
        }

        // Handlers run only after all three queues are complete, so what they switch cannot alter
        // the merge. Exits are told without asking IsLive, as a side switched off is itself a
        // reason for ending.
        foreach (var c in _exits)
        {
            if (c.EnteredA) Deliver(c.A, c.B, 0);
            if (c.EnteredB) Deliver(c.B, c.A, 0);
        }
        foreach (int index in _enters)
        {
            var c = _current[index];
            if (!c.IsLive) continue;
            // Set before the call, so this side is owed an exit even if its own handler ends the
            // contact. The other side is checked again and, if skipped, hears neither enter nor
            // exit.
            c.EnteredA = true;
            Deliver(c.A, c.B, 1);
            if (!c.IsLive) continue;
            c.EnteredB = true;
            Deliver(c.B, c.A, 1);
        }
        foreach (int index in _stays)
        {
            var c = _current[index];
            if (c.EnteredA && c.IsLive) Deliver(c.A, c.B, 2);
            if (c.EnteredB && c.IsLive) Deliver(c.B, c.A, 2);
        }
        (_previous, _current) = (_current, _previous);
    }

    void QueueExit(Contact c)
    {
        if (c.EnteredA || c.EnteredB) _exits.Add(c);
    }

    /// <summary>
    /// Phase 0 is exit, 1 enter and 2 stay. Count is read on each turn, so a component that a
    /// handler appends to this object is still reached in the same walk.
    /// </summary>
    static void Deliver(Collider self, Collider other, int phase)
    {
        var go = self.GameObjectOrNull;
        if (go == null) return;
        var components = go.ComponentList;
        for (int k = 0; k < components.Count; k++)
        {
            var component = components[k];
            if (!component.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case 0 when component is ITriggerHandler h: h.OnTriggerExit(other); break;
                case 1 when component is ITriggerHandler h: h.OnTriggerEnter(other); break;
                case 2 when component is ITriggerStayHandler h: h.OnTriggerStay(other); break;
            }
        }
    }

    /// <summary>
    /// Drops the contacts without telling any handler that they ended.
    /// </summary>
    public void Reset()
    {
        _previous.Clear();
        _current.Clear();
    }

    sealed class Contact(Collider a, Collider b)
    {
        public readonly Collider A = a, B = b;
        /// <summary>
        /// Sorts by the first id, then the second; the uint cast keeps a negative id from spreading
        /// its sign into the upper half.
        /// </summary>
        public readonly long Key = ((long)a.Id << 32) | (uint)b.Id;
        /// <summary>
        /// Taken when the contact is found, so IsLive also notices a collider switched off and on
        /// again during the dispatch.
        /// </summary>
        readonly int _enablesA = a.EnableCount, _enablesB = b.EnableCount;
        public bool EnteredA, EnteredB;

        public bool SameEnables(Contact other) => _enablesA == other._enablesA && _enablesB == other._enablesB;

        public bool IsLive => A.IsActiveAndEnabled && B.IsActiveAndEnabled && A.EnableCount == _enablesA && B.EnableCount == _enablesB;
    }
}
