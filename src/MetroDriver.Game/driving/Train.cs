/// <summary>A car of the player's train: its doors on each side, its coupling points and its neighbours in the chain.</summary>
public class Train : Behaviour
{
    /// <summary>Doorways on the right-hand side, facing the direction of travel.</summary>
    public Door[] direct_doors = [];

    /// <summary>Doorways on the left-hand side.</summary>
    public Door[] reward_doors = [];

    /// <summary>Rear coupling point: the car behind stands with its origin on it.</summary>
    public SceneNode? backward;

    /// <summary>The point the car behind faces.</summary>
    public SceneNode? look_transform;

    /// <summary>The car in front (towards the cab).</summary>
    public Train? next;

    /// <summary>The car behind.</summary>
    public Train? prev;

    public Door[] GetDoors(bool is_right) => is_right ? direct_doors : reward_doors;

    /// <summary>A following car hangs on the rear coupling of the car in front and faces it; the call runs down the chain.</summary>
    public virtual void Move(float move_speed, SceneNode? target)
    {
        if (next is not null)
        {
            Node.Position = next.Backward.Position;
            Node.LookAt(next.LookTransform.Position);
        }
        prev?.Move(move_speed, backward);
    }

    public virtual void OpenDoors(bool right)
    {
        foreach (var d in GetDoors(right)) d.Open();
    }

    public virtual void CloseDoors(bool right)
    {
        foreach (var d in GetDoors(right)) d.Close();
    }

    internal SceneNode Backward => backward ?? throw new InvalidOperationException($"car {Name} has no rear coupling");
    internal SceneNode LookTransform => look_transform ?? Node;
}
