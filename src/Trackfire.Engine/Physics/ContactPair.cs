using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Two colliders in touch during one step, the lower creation id first. The epochs pin the
/// colliders' attachments: once either collider is detached the pair is a different one.
/// </summary>
internal struct ContactPair : IComparable<ContactPair>
{
    public Collider a, b;
    public long idA, idB;
    public int epochA, epochB;
    /// <summary>Solid contacts only: a contact point, and the normal from a towards b.</summary>
    public Vector3 point, normal;

    public ContactPair(Collider x, Collider y)
    {
        if (x.id < y.id)
        {
            a = x;
            b = y;
        }
        else
        {
            a = y;
            b = x;
        }
        idA = a.id;
        idB = b.id;
        epochA = a.epoch;
        epochB = b.epoch;
        point = default;
        normal = default;
    }

    public readonly bool SameKey(in ContactPair o) => idA == o.idA && idB == o.idB;

    public readonly bool SameEpochs(in ContactPair o) => epochA == o.epochA && epochB == o.epochB;

    /// <summary>Both colliders are still attached as they were when the pair was found.</summary>
    public readonly bool Current => a.epoch == epochA && b.epoch == epochB;

    public readonly int CompareTo(ContactPair other)
    {
        int c = idA.CompareTo(other.idA);
        return c != 0 ? c : idB.CompareTo(other.idB);
    }
}
