using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Platform.Scene;

/// <summary>A behaviour with every kind of field a copy has to deal with, and a note of what it saw at Awake.</summary>
internal sealed class Holder : Behaviour
{
    public int Number;
    public string Label = "";
    public SceneNode? Target;
    public Holder? Peer;
    public SceneNode[] Nodes = [];
    public List<Holder> Peers = [];
    public Curve? Curve;
    public float[] Samples = [];
    public object? Anything;

    public int NumberAtAwake = -1;
    public Vec3 PositionAtAwake = new(float.NaN);
    public SceneNode? TargetAtAwake;

    private int _privateCount;

    public int PrivateCount => _privateCount;

    public void Bump() => _privateCount++;

    protected internal override void Awake()
    {
        NumberAtAwake = Number;
        PositionAtAwake = Node.Position;
        TargetAtAwake = Target;
    }
}
