using System.Numerics;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Replays;

/// <summary>
/// Puts the ghost of a mission's best run into each "Game" scene that has one: a translucent copy of the player's
/// train that follows the best run's poses (<see cref="GhostTrain"/>), and the gap to the best run at each stop
/// (<see cref="GapReadout"/>). Free ride has no best run, and a mission without one gets no ghost.
/// </summary>
public sealed class GhostSetup
{
    private readonly World _world;
    private readonly GameContext _context;
    private readonly SceneLinks _scenes;
    private readonly BestRuns _bestRuns;

    /// <summary>The ghost's look: pale blue, a third opaque, unlit so it reads in the dark tunnels too.</summary>
    public static readonly Rgba GhostColor = new(0.55f, 0.82f, 1f, 0.32f);

    /// <summary>Parts of a car smaller than this across (metres) are left out of the ghost: handles, seats, lamps.</summary>
    public const float SmallestPart = 1.5f;

    public GhostSetup(World world, GameContext context, SceneLinks scenes, BestRuns bestRuns)
    {
        _world = world;
        _context = context;
        _scenes = scenes;
        _bestRuns = bestRuns;
        world.SceneLoaded += Loaded;
    }

    /// <summary>The ghost of the scene last built, or none.</summary>
    public GhostTrain? Ghost { get; private set; }

    /// <summary>The gap readout of the scene last built, or none.</summary>
    public GapReadout? Readout { get; private set; }

    private void Loaded(string scene)
    {
        Ghost = null;
        Readout = null;
        if (scene != GameScene.Name || _context.Run.Level < 1 || _scenes.Drive is not { } mc) return;
        if (_bestRuns.Load(ReplayLines.IdOf(_context.Run), _context.Run.Level) is not { } best) return;
        using var current = _world.MakeCurrent();
        double start = _world.Clock.GameTime;
        Ghost = Build(_world, mc, best, start);
        Ghost.Settings = _context.Settings;
        Readout = GapReadout.Build(mc, best, start, _context.Settings);
    }

    /// <summary>A ghost of <paramref name="best"/> made from the player's train in <paramref name="mc"/>'s scene, posed at the run's start.</summary>
    public static GhostTrain Build(World world, MainController mc, Replay best, double startTime)
    {
        var material = new Material(GhostColor, emissive: true, name: "ghost");
        var root = new SceneNode("Ghost train");
        var cars = new List<SceneNode>();
        var boxes = new List<Bounds>();
        var renderers = new List<MeshRenderer>();
        foreach (var car in ReplayRecorder.CarsOf(mc))
        {
            var ghostCar = root.AddChild($"Ghost {car.Name}");
            ghostCar.Position = car.Position;
            ghostCar.Rotation = car.Rotation;
            renderers.Clear();
            car.GetComponentsInChildren(renderers);
            Bounds? box = null;
            foreach (var r in renderers)
            {
                if (r.Mesh is null || r.Mesh.Bounds.Size.Length() < SmallestPart) continue;
                var part = ghostCar.AddChild(r.Node.Name);
                // Where the part sits in its car, so it keeps that place in the ghost's car.
                part.LocalPosition = car.InverseTransformPoint(r.Node.Position);
                part.LocalRotation = Quaternion.Inverse(car.Rotation) * r.Node.Rotation;
                part.LocalScale = r.Node.LocalScale;
                var copy = part.AddComponent<MeshRenderer>();
                copy.Mesh = r.Mesh;
                copy.Material = material;
                var inCar = r.Mesh.Bounds.Transformed(Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition));
                box = box is { } b ? new Bounds(Vec3.Min(b.Min, inCar.Min), Vec3.Max(b.Max, inCar.Max)) : inCar;
            }
            cars.Add(ghostCar);
            boxes.Add(box ?? default);
        }
        var ghost = root.AddComponent<GhostTrain>();
        ghost.Best = best;
        ghost.Cars = [.. cars];
        ghost.StartTime = startTime;
        ghost.CarBoxes = [.. boxes];
        ghost.Viewer = mc.ViewCamera.Node;
        ghost.PoseAt(0);
        return ghost;
    }
}
