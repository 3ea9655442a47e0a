/// <summary>An editor probe between two objects: their distance, whether they share a mesh, and a direction ray.</summary>
public sealed class PrintDist : Behaviour
{
    public SceneNode? t1;
    public SceneNode? t2;

    /// <summary>A direction in t1's local space, drawn from t1 every frame.</summary>
    public Vec3 local_dir;

    private static readonly Rgba RayColor = new(1, 0, 0, 1);

    public void PrintDistance() => Log.Info(Vec3.Distance(T1.Position, T2.Position).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>"True" when both objects draw the very same mesh object.</summary>
    public void CheckMesh()
    {
        var a = T1.GetComponent<MeshRenderer>()?.mesh;
        var b = T2.GetComponent<MeshRenderer>()?.mesh;
        Log.Info(a is not null && ReferenceEquals(a, b) ? "True" : "False");
    }

    protected override void Update()
    {
        if (t1 is null) return;
        DebugDraw.Ray(t1.Position, t1.TransformDirection(local_dir), RayColor);
    }

    private SceneNode T1 => t1 ?? throw new InvalidOperationException($"{Name}: t1 is not set");
    private SceneNode T2 => t2 ?? throw new InvalidOperationException($"{Name}: t2 is not set");
}
