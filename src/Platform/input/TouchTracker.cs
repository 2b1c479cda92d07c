using System.Numerics;
using System.Runtime.InteropServices;

namespace MakeupFactory.Platform;

/// <summary>
/// Turns the fingers that are down each frame (id and position, as a device reports them) into
/// touches with phases: a new id has begun, a moved one has moved, one that is no longer reported
/// has ended, and one taken away has been cancelled.
/// </summary>
public sealed class TouchTracker
{
    private readonly List<Finger> fingers = [];

    /// <summary>A finger is down at this position this frame.</summary>
    public void Contact(int fingerId, Vector2 position)
    {
        var span = CollectionsMarshal.AsSpan(fingers);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Id == fingerId)
            {
                span[i].Position = position;
                span[i].Seen = true;
                return;
            }
        }
        fingers.Add(new Finger { Id = fingerId, Position = position, LastPosition = position, Seen = true, IsNew = true });
    }

    /// <summary>The finger's touch is taken away: it reports as cancelled this frame, not as ended.</summary>
    public void Cancel(int fingerId)
    {
        var span = CollectionsMarshal.AsSpan(fingers);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Id == fingerId)
            {
                span[i].Canceled = true;
            }
        }
    }

    /// <summary>Adds this frame's touches to the snapshot and gets ready for the next frame.</summary>
    public void Write(InputSnapshot snapshot)
    {
        var kept = 0;
        var span = CollectionsMarshal.AsSpan(fingers);
        for (var i = 0; i < span.Length; i++)
        {
            ref var finger = ref span[i];
            TouchPhase phase;
            if (finger.Canceled)
            {
                phase = TouchPhase.Canceled;
            }
            else if (!finger.Seen)
            {
                phase = TouchPhase.Ended;
            }
            else if (finger.IsNew)
            {
                phase = TouchPhase.Began;
            }
            else
            {
                phase = finger.Position == finger.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            snapshot.AddTouch(new Touch(finger.Id, phase, finger.Position));
            if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            finger.IsNew = false;
            finger.Seen = false;
            finger.LastPosition = finger.Position;
            span[kept++] = finger;
        }
        fingers.RemoveRange(kept, fingers.Count - kept);
    }

    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool Seen;
        public bool IsNew;
        public bool Canceled;
    }
}
