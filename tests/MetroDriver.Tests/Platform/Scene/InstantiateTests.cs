/*
 * Checks how World.Instantiate copies a template tree into the live world. The constructor builds
 * one template whose Holder fields point inside the tree, outside it and at a shared object, and
 * each test copies it and compares the copy with the source. Holder also notes what it saw in
 * Awake, which shows that fields and pose were in place before the copy woke.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class InstantiateTests : IDisposable
{
    private readonly WorldFixture fx = new();
    /// <summary>
    /// The template and its door stay out of the world's roots; depot is a live node that copies
    /// must keep pointing at.
    /// </summary>
    private readonly SceneNode template, templateDoor, depot;
    private readonly Holder carHolder, doorHolder, depotHolder;
    private readonly Curve sharedCurve = Curve.Linear(0, 0, 1, 1);

    // A car template whose holders point at each other, at a live node outside it, and at a shared curve.
    public InstantiateTests()
    {
        depot = new SceneNode("Depot");
        depotHolder = depot.AddComponent<Holder>();

        template = SceneNode.CreateTemplate("Car");
        templateDoor = template.AddChild("Door");
        templateDoor.LocalPosition = new Vec3(1, 2, 3);
        templateDoor.LocalRotation = MathUtil.Euler(0, 90, 0);
        templateDoor.LocalScale = new Vec3(1, 2, 1);
        templateDoor.Tag = "door";
        var handle = templateDoor.AddChild("Handle");
        // An inactive grandchild, to show that the copy carries over each node's own active
        // switch.
        handle.SetActive(false);

        carHolder = template.AddComponent<Holder>();
        doorHolder = templateDoor.AddComponent<Holder>();
        carHolder.number = 7;
        carHolder.label = "car";
        carHolder.target = templateDoor;
        carHolder.peer = doorHolder;
        // Mixes a node inside the tree with one outside, so remapping has to be decided element by
        // element.
        carHolder.nodes = [templateDoor, depot];
        carHolder.peers = [doorHolder, depotHolder];
        carHolder.curve = sharedCurve;
        carHolder.samples = [1f, 2f];
        // Declared as object, so the copy must go by the value held and not by the field's type.
        carHolder.anything = templateDoor;
        // Raises the private count to 1, so that a copy starting at 0 can be told from one that
        // took the value over.
        carHolder.Bump();
        // Closes a loop between the two holders: each one's copy must point at the other's copy.
        doorHolder.peer = carHolder;
        doorHolder.target = depot;
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_copy_is_a_deep_copy_of_the_tree_in_the_world()
    {
        var copy = fx.World.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.False(copy.IsTemplate);
        Assert.True(template.IsTemplate);
        Assert.Contains(copy, fx.World.Roots);
        Assert.DoesNotContain(template, fx.World.Roots);
        var door = copy.Find("Door")!;
        Assert.NotSame(templateDoor, door);
        Assert.Equal(templateDoor.LocalPosition, door.LocalPosition);
        Assert.Equal(templateDoor.LocalRotation, door.LocalRotation);
        Assert.Equal(templateDoor.LocalScale, door.LocalScale);
        Assert.Equal("door", door.Tag);
        Assert.False(door.Find("Handle")!.ActiveSelf);
        Assert.Same(fx.World, door.Find("Handle")!.World);
    }

    [Fact]
    public void Public_fields_are_copied_with_references_into_the_tree_remapped_and_the_rest_shared()
    {
        var copy = fx.World.Instantiate(template);
        var car = copy.GetComponent<Holder>()!;
        var door = copy.Find("Door")!;
        var doorCopy = door.GetComponent<Holder>()!;

        Assert.Equal(7, car.number);
        Assert.Equal("car", car.label);
        Assert.Same(door, car.target);
        Assert.Same(doorCopy, car.peer);
        Assert.Same(car, doorCopy.peer);
        Assert.Same(door, car.anything);
        // The door entry becomes the copied door, while depot stays the same live node.
        Assert.Equal([door, depot], car.nodes);
        Assert.Equal([doorCopy, depotHolder], car.peers);
        Assert.Same(depot, doorCopy.target);
        Assert.Same(sharedCurve, car.curve);
        Assert.Equal([1f, 2f], car.samples);
    }

    [Fact]
    public void Changing_the_copys_lists_leaves_the_template_alone()
    {
        var car = fx.World.Instantiate(template).GetComponent<Holder>()!;

        // Changes the containers themselves: had the copy shared them, the template would now show
        // depot, an empty list and 99.
        car.nodes[0] = depot;
        car.peers.Clear();
        car.samples[0] = 99f;

        Assert.Same(templateDoor, carHolder.nodes[0]);
        Assert.Equal(2, carHolder.peers.Count);
        Assert.Equal(1f, carHolder.samples[0]);
    }

    [Fact]
    public void Private_fields_start_fresh_and_Awake_sees_the_copied_public_fields()
    {
        var copy = fx.World.Instantiate(template);
        var car = copy.GetComponent<Holder>()!;

        Assert.Equal(1, carHolder.PrivateCount);
        Assert.Equal(0, car.PrivateCount);
        Assert.Equal(7, car.numberAtAwake);
        // Awake already saw the copied door, so references are remapped before the copy wakes.
        Assert.Same(copy.Find("Door"), car.targetAtAwake);
        Assert.Equal(-1, carHolder.numberAtAwake); // a template never wakes
    }

    [Fact]
    public void Two_copies_are_independent()
    {
        var first = fx.World.Instantiate(template);
        var second = fx.World.Instantiate(template);

        // Each copy needs its own door; a shared target would tie the two trees together.
        Assert.NotSame(first.GetComponent<Holder>()!.target, second.GetComponent<Holder>()!.target);
        Assert.Same(second.Find("Door"), second.GetComponent<Holder>()!.target);
    }

    [Fact]
    public void A_copy_placed_at_a_pose_under_a_parent_is_there_when_it_wakes()
    {
        // The parent is moved and turned so that world and local pose differ. Read as local, (5,
        // 1, -20) would end up at (95, 1, 20) in the world.
        var parent = new SceneNode("Train") { LocalPosition = new Vec3(100, 0, 0), LocalRotation = MathUtil.Euler(0, 180, 0) };
        var at = new Vec3(5, 1, -20);
        Quaternion facing = MathUtil.Euler(0, 30, 0);

        var copy = fx.World.Instantiate(template, at, facing, parent);

        Assert.Same(parent, copy.Parent);
        VecAssert.Near(at, copy.Position);
        VecAssert.SameRotation(facing, copy.Rotation);
        // The noted position starts as NaN, so a match proves that Awake ran after the copy was
        // placed.
        VecAssert.Near(at, copy.GetComponent<Holder>()!.positionAtAwake);
        VecAssert.Near(copy.Find("Door")!.Position, copy.Find("Door")!.GetComponent<Holder>()!.positionAtAwake);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_templates_local_pose()
    {
        template.LocalPosition = new Vec3(0, 0, 4);
        var parent = new SceneNode("Train") { LocalPosition = new Vec3(10, 0, 0) };

        // Without a given pose the template's own is kept as local: z = 4 under a parent at x = 10
        // gives (10, 0, 4).
        var copy = fx.World.Instantiate(template, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vec3(0, 0, 4), copy.LocalPosition);
        VecAssert.Near(new Vec3(10, 0, 4), copy.Position);
    }
}
