using System.Runtime.InteropServices;

namespace FareRun.Engine.Physics;

/// <summary>
/// Enter and exit from one step to the next: the pairs found overlapping during a step are compared with the
/// pairs that were inside after the last one. New pairs are enters, missing pairs are exits, so each
/// crossing fires once, whatever the shapes' rotation.
/// </summary>
internal sealed class TriggerTracker
{
    private List<TriggerPair> _found = new(256);
    private List<TriggerPair> _inside = new(256);

    /// <summary>Called from the broad phase during the step.</summary>
    public void Record(Collider a, Collider b) => _found.Add(new TriggerPair(a, b));

    /// <summary>
    /// Closes the step: queues exits then enters, each in creation-id order, and makes this step's pairs the
    /// inside set.
    /// </summary>
    public void Diff(List<PhysicsEvent> events)
    {
        var found = CollectionsMarshal.AsSpan(_found);
        found.Sort();
        int unique = 0;
        for (int i = 0; i < found.Length; i++)
            if (unique == 0 || found[unique - 1].Key != found[i].Key) found[unique++] = found[i];
        _found.RemoveRange(unique, _found.Count - unique);
        found = CollectionsMarshal.AsSpan(_found);

        var inside = CollectionsMarshal.AsSpan(_inside);
        int f = 0;
        for (int p = 0; p < inside.Length; p++)
        {
            while (f < found.Length && found[f].Key < inside[p].Key) f++;
            if (f < found.Length && found[f].Key == inside[p].Key)
            {
                // Still inside: keep who heard the enter.
                found[f].EnteredA = inside[p].EnteredA;
                found[f].EnteredB = inside[p].EnteredB;
            }
            else
            {
                events.Add(PhysicsEvent.Exit(inside[p]));
            }
        }

        int q = 0;
        for (int i = 0; i < found.Length; i++)
        {
            while (q < inside.Length && inside[q].Key < found[i].Key) q++;
            bool stillInside = q < inside.Length && inside[q].Key == found[i].Key;
            // A side that missed the enter (switched off by a handler before its turn, on again since) hears it now.
            if (!stillInside || !found[i].EnteredA || !found[i].EnteredB) events.Add(PhysicsEvent.Enter(found[i]));
        }

        (_inside, _found) = (_found, _inside);
        _found.Clear();
    }

    /// <summary>Notes who heard an enter; a pair nobody heard is not inside.</summary>
    public void EnterDelivered(long key, bool heardA, bool heardB)
    {
        int index = IndexOf(key);
        if (index < 0) return;
        if (!heardA && !heardB)
        {
            _inside.RemoveAt(index);
            return;
        }
        var span = CollectionsMarshal.AsSpan(_inside);
        span[index].EnteredA = heardA;
        span[index].EnteredB = heardB;
    }

    private int IndexOf(long key)
    {
        var span = CollectionsMarshal.AsSpan(_inside);
        int lo = 0, hi = span.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long k = span[mid].Key;
            if (k == key) return mid;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }
}
