/*
 * Checks how World.Instantiate turns a template tree into live nodes. The constructor builds a car
 * template with a door and a handle, whose Holder fields point inside the tree, at a live depot
 * node outside it and at a shared curve. The tests then compare copies with that template: tree
 * shape, remapped references, separate collections, fresh private state and pose. Holder also
 * notes what it saw in Awake, which shows that fields and pose are set before the copy wakes.
 */
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before any node is
    /// made.
    /// </summary>
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _template, _templateDoor, _depot;
    private readonly Holder _carHolder, _doorHolder, _depotHolder;
    private readonly Curve _sharedCurve = Curve.Linear(0, 0, 1, 1);

    // A car template whose holders point at each other, at a live node outside it, and at a shared curve.
    public InstantiateTests()
    {
        _depot = new SceneNode("Depot");
        _depotHolder = _depot.AddComponent<Holder>();

        _template = SceneNode.CreateTemplate("Car");
        _templateDoor = _template.AddChild("Door");
        _templateDoor.LocalPosition = new Vec3(1, 2, 3);
        _templateDoor.LocalRotation = MathUtil.Euler(0, 90, 0);
        _templateDoor.LocalScale = new Vec3(1, 2, 1);
        _templateDoor.Tag = "door";
        var handle = _templateDoor.AddChild("Handle");
        // An inactive node deep in the tree, to show that the copy keeps the flag and still
        // includes such nodes.
        handle.SetActive(false);

        _carHolder = _template.AddComponent<Holder>();
        _doorHolder = _templateDoor.AddComponent<Holder>();
        _carHolder.Number = 7;
        _carHolder.Label = "car";
        _carHolder.Target = _templateDoor;
        _carHolder.Peer = _doorHolder;
        // One entry inside the tree and one outside: in a copy the first must become the copy's
        // own door, the second must stay this same depot.
        _carHolder.Nodes = [_templateDoor, _depot];
        _carHolder.Peers = [_doorHolder, _depotHolder];
        _carHolder.Curve = _sharedCurve;
        _carHolder.Samples = [1f, 2f];
        // The field is declared as object, so remapping has to go by the value it holds rather
        // than by the declared type.
        _carHolder.Anything = _templateDoor;
        // Raises the private counter to 1, which sets the template apart from a copy that starts
        // at 0.
        _carHolder.Bump();
        // Closes a loop, car to door and back, so a copy can't be finished by walking the
        // references in one direction only.
        _doorHolder.Peer = _carHolder;
        _doorHolder.Target = _depot;
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_copy_is_a_deep_copy_of_the_tree_in_the_world()
    {
        var copy = _fx.World.Instantiate(_template);

        Assert.NotSame(_template, copy);
        Assert.False(copy.IsTemplate);
        Assert.True(_template.IsTemplate);
        Assert.Contains(copy, _fx.World.Roots);
        Assert.DoesNotContain(_template, _fx.World.Roots);
        var door = copy.Find("Door")!;
        Assert.NotSame(_templateDoor, door);
        Assert.Equal(_templateDoor.LocalPosition, door.LocalPosition);
        Assert.Equal(_templateDoor.LocalRotation, door.LocalRotation);
        Assert.Equal(_templateDoor.LocalScale, door.LocalScale);
        Assert.Equal("door", door.Tag);
        Assert.False(door.Find("Handle")!.ActiveSelf);
        // A node two levels down and inactive must belong to the world too, not just the copied
        // root.
        Assert.Same(_fx.World, door.Find("Handle")!.World);
    }

    [Fact]
    public void Public_fields_are_copied_with_references_into_the_tree_remapped_and_the_rest_shared()
    {
        var copy = _fx.World.Instantiate(_template);
        var car = copy.GetComponent<Holder>()!;
        var door = copy.Find("Door")!;
        var doorCopy = door.GetComponent<Holder>()!;

        Assert.Equal(7, car.Number);
        Assert.Equal("car", car.Label);
        Assert.Same(door, car.Target);
        Assert.Same(doorCopy, car.Peer);
        Assert.Same(car, doorCopy.Peer);
        Assert.Same(door, car.Anything);
        // The array keeps its order and length while its entries are treated one by one: door
        // remapped, depot shared.
        Assert.Equal([door, _depot], car.Nodes);
        Assert.Equal([doorCopy, _depotHolder], car.Peers);
        Assert.Same(_depot, doorCopy.Target);
        // A Curve is not part of the node tree, so the copy holds the very same object.
        Assert.Same(_sharedCurve, car.Curve);
        Assert.Equal([1f, 2f], car.Samples);
    }

    [Fact]
    public void Changing_the_copys_lists_leaves_the_template_alone()
    {
        var car = _fx.World.Instantiate(_template).GetComponent<Holder>()!;

        // Covers an array of references, a list and an array of plain numbers; each must be a new
        // collection in the copy, or these writes would reach the template.
        car.Nodes[0] = _depot;
        car.Peers.Clear();
        car.Samples[0] = 99f;

        Assert.Same(_templateDoor, _carHolder.Nodes[0]);
        Assert.Equal(2, _carHolder.Peers.Count);
        Assert.Equal(1f, _carHolder.Samples[0]);
    }

    [Fact]
    public void Private_fields_start_fresh_and_Awake_sees_the_copied_public_fields()
    {
        var copy = _fx.World.Instantiate(_template);
        var car = copy.GetComponent<Holder>()!;

        Assert.Equal(1, _carHolder.PrivateCount);
        Assert.Equal(0, car.PrivateCount);
        // Seeing 7 rather than 0 means the fields were filled in before Awake ran.
        Assert.Equal(7, car.NumberAtAwake);
        // The reference was already remapped to the copy's own door by then, not still pointing at
        // the template's.
        Assert.Same(copy.Find("Door"), car.TargetAtAwake);
        Assert.Equal(-1, _carHolder.NumberAtAwake); // a template never wakes
    }

    [Fact]
    public void A_copied_sound_and_button_keep_their_scene_data()
    {
        var template = SceneNode.CreateTemplate("Horn panel");
        var clip = new AudioClip("horn", new float[100]);
        // Built-in components rather than Holder: their settings have to survive copying as well.
        // Each value is set explicitly so the copy can be compared with it.
        var horn = template.AddComponent<AudioSource>();
        (horn.Clip, horn.Loop, horn.Volume, horn.Pitch) = (clip, true, 0.4f, 1.5f);
        var button = template.AddChild("Button").AddComponent<Button>();
        button.Interactable = false;

        var copy = _fx.World.Instantiate(template);
        var copiedHorn = copy.GetComponent<AudioSource>()!;

        Assert.Equal((clip, true, 0.4f, 1.5f), (copiedHorn.Clip, copiedHorn.Loop, copiedHorn.Volume, copiedHorn.Pitch));
        Assert.False(copy.Find("Button")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Two_copies_are_independent()
    {
        var first = _fx.World.Instantiate(_template);
        var second = _fx.World.Instantiate(_template);

        Assert.NotSame(first.GetComponent<Holder>()!.Target, second.GetComponent<Holder>()!.Target);
        // Guards against the second copy being wired to the first one's door, as could happen if
        // the remapping were kept between calls.
        Assert.Same(second.Find("Door"), second.GetComponent<Holder>()!.Target);
    }

    [Fact]
    public void A_copy_placed_at_a_pose_under_a_parent_is_there_when_it_wakes()
    {
        // Moved and turned so that world and local pose differ: to stand at (5, 1, -20) in the
        // world, the copy needs the local position (95, 1, 20).
        var parent = new SceneNode("Train") { LocalPosition = new Vec3(100, 0, 0), LocalRotation = MathUtil.Euler(0, 180, 0) };
        var at = new Vec3(5, 1, -20);
        Quaternion facing = MathUtil.Euler(0, 30, 0);

        var copy = _fx.World.Instantiate(_template, at, facing, parent);

        Assert.Same(parent, copy.Parent);
        VecAssert.Near(at, copy.Position);
        VecAssert.SameRotation(facing, copy.Rotation);
        // The pose must be in place before Awake; a copy woken first and moved afterwards would
        // have noted another position.
        VecAssert.Near(at, copy.GetComponent<Holder>()!.PositionAtAwake);
        // Children must see their final world position in Awake too, which needs the root to be
        // placed and parented before any of them wakes.
        VecAssert.Near(copy.Find("Door")!.Position, copy.Find("Door")!.GetComponent<Holder>()!.PositionAtAwake);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_templates_local_pose()
    {
        // With no pose passed in, this is taken as local to the parent: the parent's (10, 0, 0)
        // plus (0, 0, 4) gives (10, 0, 4) in the world.
        _template.LocalPosition = new Vec3(0, 0, 4);
        var parent = new SceneNode("Train") { LocalPosition = new Vec3(10, 0, 0) };

        var copy = _fx.World.Instantiate(_template, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vec3(0, 0, 4), copy.LocalPosition);
        VecAssert.Near(new Vec3(10, 0, 4), copy.Position);
    }
}
