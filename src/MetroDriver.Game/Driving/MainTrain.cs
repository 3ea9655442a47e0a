using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>The cab: the lead car, which drives toward the target point and carries the camera settings.</summary>
public sealed class MainTrain : TrainCar
{
    /// <summary>Height of the cab camera above the cab's origin, metres.</summary>
    public float Height;

    /// <summary>Turning rate at standstill.</summary>
    public float MinCamRotationSpeed = 5f;

    /// <summary>Turning rate at top speed.</summary>
    public float MaxCamRotationSpeed = 20f;

    /// <summary>The track the cab has run over, for the cars behind it.</summary>
    public TrackTrail Trail { get; } = new();

    /// <summary>Stands the cab on start facing next and lines the cars up behind it.</summary>
    public void Init(SceneNode start, SceneNode next)
    {
        Node.Position = start.Position;
        Node.LookAt(next.Position);
        Trail.Clear();
        // The train stands straight on the track behind the cab: that is the first stretch of its trail.
        float length = 0f;
        for (TrainCar car = this; car.Prev is not null; car = car.Prev) length += car.Backward.LocalPosition.Length();
        Vec3 back = -Node.Forward;
        for (float d = length + 1f; d > 0f; d -= 0.5f) Trail.Record(Node.Position + back * d);
        Trail.Record(Node.Position);
        for (TrainCar car = this; car.Prev is not null; car = car.Prev)
        {
            car.Prev.Node.Rotation = car.Node.Rotation;
            car.Prev.Node.Position = car.Backward.Position;
        }
    }

    public override void Move(float speed, SceneNode? target)
    {
        if (target is null) return;
        Node.Position = MathUtil.MoveTowards(Node.Position, target.Position, speed);
        Node.LookAt(target.Position);
        Trail.Record(Node.Position);
        StandOnTrack(target.Position);
        Prev?.Move(speed, RearCoupling);
    }

    /// <summary>
    /// Most the cab's body may lag the way to its target, degrees. A curve so tight that the body along its rails would
    /// lag more (tighter than any the line has) leaves the cab facing its target, so the route ahead stays ahead of it.
    /// </summary>
    public const float MaxBodyLag = 40f;

    /// <summary>
    /// The cab rides the rails as its cars do: front coupling where it stands, rear coupling on the track it ran over.
    /// Faced at its target it would swing its rear off the track in a curve, away from the first car.
    /// </summary>
    public void StandOnTrack(Vec3 target)
    {
        if (!RearOnTrack(Node.Position, out Vec3 rear)) return;
        Vec3 along = Vec3.Normalize(Node.Position - rear);
        Vec3 ahead = target - Node.Position;
        if (ahead.LengthSquared() > 1e-6f && Vec3.Dot(along, Vec3.Normalize(ahead)) < MathF.Cos(MaxBodyLag * MathF.PI / 180f)) return;
        Node.Rotation = MathUtil.LookRotation(along);
    }

    public override void OpenDoors(bool right)
    {
        for (var car = Prev; car is not null; car = car.Prev) car.OpenDoors(right);
    }

    public override void CloseDoors(bool right)
    {
        for (var car = Prev; car is not null; car = car.Prev) car.CloseDoors(right);
    }

    /// <summary>Every door of a side behind the cab, car by car from the second car.</summary>
    public Door[] GetAllDoors(bool right)
    {
        var all = new List<Door>();
        for (var car = Prev; car is not null; car = car.Prev) all.AddRange(car.GetDoors(right));
        return all.ToArray();
    }

    /// <summary>The first door of either side of the car behind the cab is sliding.</summary>
    public bool DoorsIsAnimating
    {
        get
        {
            var car = Prev ?? throw new InvalidOperationException("the cab has no car behind it");
            return car.RightDoors[0].Animating || car.LeftDoors[0].Animating;
        }
    }

    public void DoorsTestOpen()
    {
        OpenDoors(true);
        OpenDoors(false);
    }

    public void DoorsTestClose()
    {
        CloseDoors(true);
        CloseDoors(false);
    }
}
