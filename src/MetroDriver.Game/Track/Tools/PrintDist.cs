using MetroDriver.Platform.Debug;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Track.Tools;

/// <summary>An editor probe between two objects: their distance, whether they share a mesh, and a direction ray.</summary>
public sealed class PrintDist : Behaviour
{
    public SceneNode? From;
    public SceneNode? To;

    /// <summary>A direction in From's local space, drawn from From every frame.</summary>
    public Vec3 LocalDir;

    private static readonly Rgba RayColor = new(1, 0, 0, 1);

    public void PrintDistance() => Log.Info(Vec3.Distance(T1.Position, T2.Position).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>"True" when both objects draw the very same mesh object.</summary>
    public void CheckMesh()
    {
        var a = T1.GetComponent<MeshRenderer>()?.Mesh;
        var b = T2.GetComponent<MeshRenderer>()?.Mesh;
        Log.Info(a is not null && ReferenceEquals(a, b) ? "True" : "False");
    }

    protected override void Update()
    {
        if (From is null) return;
        DebugDraw.Ray(From.Position, From.TransformDirection(LocalDir), RayColor);
    }

    private SceneNode T1 => From ?? throw new InvalidOperationException($"{Name}: t1 is not set");
    private SceneNode T2 => To ?? throw new InvalidOperationException($"{Name}: t2 is not set");
}
