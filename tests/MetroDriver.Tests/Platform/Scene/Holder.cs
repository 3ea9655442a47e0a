using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Scene;

/// <summary>A behaviour with every kind of field a copy has to deal with, and a note of what it saw at Awake.</summary>
internal sealed class Holder : Behaviour
{
    public int number;
    public string label = "";
    public SceneNode? target;
    public Holder? peer;
    public SceneNode[] nodes = [];
    public List<Holder> peers = [];
    public Curve? curve;
    public float[] samples = [];
    public object? anything;

    public int numberAtAwake = -1;
    public Vec3 positionAtAwake = new(float.NaN);
    public SceneNode? targetAtAwake;

    private int privateCount;

    public int PrivateCount => privateCount;

    public void Bump() => privateCount++;

    protected internal override void Awake()
    {
        numberAtAwake = number;
        positionAtAwake = Node.Position;
        targetAtAwake = target;
    }
}
