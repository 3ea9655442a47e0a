using System.Collections;

/// <summary>A doorway of a car: two leaves that slide open and shut over several frames of game time.</summary>
public sealed class Door : Behaviour
{
    /// <summary>Sliding speed of each leaf, local units per second.</summary>
    public float speed = 0.5f;
    public Vec3 left_door_open_position = new(0.8f, 0f, -0.3f);
    public Vec3 right_door_open_position = new(-0.8f, 0f, -0.3f);
    public Vec3 left_door_close_position = Vec3.Zero;
    public Vec3 right_door_close_position = Vec3.Zero;
    public SceneNode? left;
    public SceneNode? right;

    private bool animating;

    /// <summary>The doorway's centre.</summary>
    public SceneNode Center => Node;

    public bool Animating => animating;

    protected override void Start()
    {
        Left.LocalPosition = left_door_close_position;
        Right.LocalPosition = right_door_close_position;
    }

    public void Open() => StartRoutine(nameof(cr_OpenDoor), cr_OpenDoor());

    public void Close() => StartRoutine(nameof(cr_CloseDoor), cr_CloseDoor());

    private IEnumerator cr_OpenDoor() => Slide(left_door_open_position, right_door_open_position);

    private IEnumerator cr_CloseDoor() => Slide(left_door_close_position, right_door_close_position);

    /// <summary>Both leaves move by the left leaf's way; a slide starts from wherever the leaves are.</summary>
    private IEnumerator Slide(Vec3 leftEnd, Vec3 rightEnd)
    {
        animating = true;
        float way = Vec3.Distance(left_door_close_position, left_door_open_position);
        float passed = 0f;
        while (way > passed)
        {
            float step = speed * Clock.DeltaTime;
            passed += step;
            Left.LocalPosition = MathUtil.MoveTowards(Left.LocalPosition, leftEnd, step);
            Right.LocalPosition = MathUtil.MoveTowards(Right.LocalPosition, rightEnd, step);
            yield return null;
        }
        Left.LocalPosition = leftEnd;
        Right.LocalPosition = rightEnd;
        animating = false;
    }

    private SceneNode Left => left ?? throw new InvalidOperationException($"door {Name} has no left leaf");
    private SceneNode Right => right ?? throw new InvalidOperationException($"door {Name} has no right leaf");
}
