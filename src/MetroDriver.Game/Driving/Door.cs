using System.Collections;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>A doorway of a car: two leaves that slide open and shut over several frames of game time.</summary>
public sealed class Door : Behaviour
{
    /// <summary>Sliding speed of each leaf, local units per second.</summary>
    public float Speed = 0.5f;
    public Vec3 LeftDoorOpenPosition = new(0.8f, 0f, -0.3f);
    public Vec3 RightDoorOpenPosition = new(-0.8f, 0f, -0.3f);
    public Vec3 LeftDoorClosePosition = Vec3.Zero;
    public Vec3 RightDoorClosePosition = Vec3.Zero;
    public SceneNode? LeftLeaf;
    public SceneNode? RightLeaf;

    private bool _animating;

    /// <summary>The doorway's centre.</summary>
    public SceneNode Center => Node;

    public bool Animating => _animating;

    protected override void Start()
    {
        Left.LocalPosition = LeftDoorClosePosition;
        Right.LocalPosition = RightDoorClosePosition;
    }

    public void Open() => StartRoutine(nameof(OpenDoorRoutine), OpenDoorRoutine());

    public void Close() => StartRoutine(nameof(CloseDoorRoutine), CloseDoorRoutine());

    private IEnumerator OpenDoorRoutine() => Slide(LeftDoorOpenPosition, RightDoorOpenPosition);

    private IEnumerator CloseDoorRoutine() => Slide(LeftDoorClosePosition, RightDoorClosePosition);

    /// <summary>Both leaves move by the left leaf's way; a slide starts from wherever the leaves are.</summary>
    private IEnumerator Slide(Vec3 leftEnd, Vec3 rightEnd)
    {
        _animating = true;
        float way = Vec3.Distance(LeftDoorClosePosition, LeftDoorOpenPosition);
        float passed = 0f;
        while (way > passed)
        {
            float step = Speed * Clock.DeltaTime;
            passed += step;
            Left.LocalPosition = MathUtil.MoveTowards(Left.LocalPosition, leftEnd, step);
            Right.LocalPosition = MathUtil.MoveTowards(Right.LocalPosition, rightEnd, step);
            yield return null;
        }
        Left.LocalPosition = leftEnd;
        Right.LocalPosition = rightEnd;
        _animating = false;
    }

    private SceneNode Left => LeftLeaf ?? throw new InvalidOperationException($"door {Name} has no left leaf");
    private SceneNode Right => RightLeaf ?? throw new InvalidOperationException($"door {Name} has no right leaf");
}
