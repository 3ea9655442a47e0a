using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>A car of the player's train: its doors on each side, its coupling points and its neighbours in the chain.</summary>
public class TrainCar : Behaviour
{
    /// <summary>Doorways on the right-hand side, facing the direction of travel.</summary>
    public Door[] RightDoors = [];

    /// <summary>Doorways on the left-hand side.</summary>
    public Door[] LeftDoors = [];

    /// <summary>Rear coupling point: the car behind stands with its origin on it.</summary>
    public SceneNode? RearCoupling;

    /// <summary>The point the car behind faces.</summary>
    public SceneNode? LookTarget;

    /// <summary>The car in front (towards the cab).</summary>
    public TrainCar? Next;

    /// <summary>The car behind.</summary>
    public TrainCar? Prev;

    public Door[] GetDoors(bool isRight) => isRight ? RightDoors : LeftDoors;

    /// <summary>
    /// A following car hangs on the rear coupling of the car in front; the call runs down the chain. Where the cab has
    /// already run over the track behind it, each car stands with both couplings on that track, as a car on rails
    /// does through a curve; until then (just after the train was put on the track, which stands it straight) it hangs
    /// on the rear coupling of the car in front and faces that car.
    /// </summary>
    public virtual void Move(float moveSpeed, SceneNode? target)
    {
        if (Next is not null)
        {
            if (Next.RearOnTrack(out Vec3 front) && RearOnTrack(front, out Vec3 rear))
            {
                Node.Position = front;
                Node.Rotation = MathUtil.LookRotation(front - rear);
            }
            else
            {
                Node.Position = Next.Backward.Position;
                Node.LookAt(Next.LookTransform.Position);
            }
        }
        Prev?.Move(moveSpeed, RearCoupling);
    }

    /// <summary>Where this car's rear coupling meets the track the cab ran over, with its front where it stands now.</summary>
    private bool RearOnTrack(out Vec3 rear) => RearOnTrack(Node.Position, out rear);

    private protected bool RearOnTrack(Vec3 front, out Vec3 rear)
    {
        rear = default;
        var trail = Cab?.Trail;
        float length = RearCoupling is null ? 0f : RearCoupling.LocalPosition.Length();
        if (trail is null || length <= 0f) return false;
        return trail.PointBehind(front, length, 0.9f * DistanceFromCab, out rear) && Vec3.DistanceSquared(rear, front) > 1e-6f;
    }

    private MainTrain? _cab;
    private float _distanceFromCab = -1f;

    /// <summary>How far this car's front coupling stands behind the cab along the train, metres.</summary>
    private float DistanceFromCab
    {
        get
        {
            if (_distanceFromCab >= 0f) return _distanceFromCab;
            float d = 0f;
            for (var t = Next; t is not null; t = t.Next) d += t.Backward.LocalPosition.Length();
            return _distanceFromCab = d;
        }
    }

    /// <summary>The cab at the head of this car's chain.</summary>
    private MainTrain? Cab
    {
        get
        {
            if (_cab is not null) return _cab;
            TrainCar t = this;
            while (t.Next is not null) t = t.Next;
            return _cab = t as MainTrain;
        }
    }

    public virtual void OpenDoors(bool right)
    {
        foreach (var d in GetDoors(right)) d.Open();
    }

    public virtual void CloseDoors(bool right)
    {
        foreach (var d in GetDoors(right)) d.Close();
    }

    internal SceneNode Backward => RearCoupling ?? throw new InvalidOperationException($"car {Name} has no rear coupling");
    internal SceneNode LookTransform => LookTarget ?? Node;
}
